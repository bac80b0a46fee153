namespace Flinkato.Engine.Core;

/// <summary>Null-safe checks for objects that may have been destroyed.</summary>
public static class AliveExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive(this SceneObject? obj) => obj is { IsAlive: true };

    /// <summary>True when the reference is set and neither the component nor its object has been destroyed.</summary>
    public static bool Alive(this Component? component) => component is { IsAlive: true };
}
