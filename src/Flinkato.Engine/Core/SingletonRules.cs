namespace Flinkato.Engine.Core;

/// <summary>The rules of one singleton's <c>Instance</c>, each stated by the singleton's own design.</summary>
/// <param name="Duplicates">What becomes of a later one of its kind.</param>
public sealed record SingletonRules(DuplicateRule Duplicates)
{
    /// <summary>Whether the instance's object moves to the persistent scene, so it outlives scene loads.</summary>
    public bool KeepAcrossLoads { get; init; }

    /// <summary>Whether destroying the instance clears <c>Instance</c>; a destroyed duplicate never clears it.</summary>
    public bool ClearOnDestroy { get; init; }

    /// <summary>
    /// Whether an instance that has been destroyed still turns newcomers away. Without it only a
    /// live instance does; with it, <c>Instance</c> once set is never given to another.
    /// </summary>
    public bool DestroyedInstanceCounts { get; init; }
}
