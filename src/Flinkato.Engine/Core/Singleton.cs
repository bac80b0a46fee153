namespace Flinkato.Engine.Core;

/// <summary>
/// A singleton's static <c>Instance</c>, kept in the current run's statics (so a new run starts
/// without one) and registered by the rules its design gives it. The component calls
/// <see cref="Register"/> when it is created and <see cref="Release"/> when it is destroyed.
/// </summary>
public sealed class Singleton<T>
    where T : Component
{
    public Singleton(SingletonRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        Rules = rules;
    }

    public SingletonRules Rules { get; }

    /// <summary>The instance of the current run; null before one registered, after it was cleared, or with no run current.</summary>
    public T? Instance => EngineRun.Current?.Statics.Get<T>();

    /// <summary>Whether <paramref name="component"/> is the instance.</summary>
    public bool Holds(T component) => ReferenceEquals(Instance, component);

    /// <summary>
    /// Makes <paramref name="component"/> the instance, or, when an earlier one turns it away,
    /// destroys its whole object as the rules say. Returns false for a duplicate turned away;
    /// what it still does then is the caller's rule.
    /// </summary>
    public bool Register(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var statics = EngineRun.Require().Statics;
        if (Rules.Duplicates != DuplicateRule.LastWins
            && statics.Get<T>() is { } earlier
            && !ReferenceEquals(earlier, component)
            && (earlier.IsAlive || Rules.DestroyedInstanceCounts))
        {
            if (Rules.Duplicates == DuplicateRule.DestroyAtOnce)
            {
                component.SceneObject.DestroyImmediate();
            }
            else
            {
                component.SceneObject.Destroy();
            }
            return false;
        }
        statics.Set(component);
        if (Rules.KeepAcrossLoads)
        {
            component.SceneObject.KeepAcrossLoads();
        }
        return true;
    }

    /// <summary>Clears <c>Instance</c> when the rules say so and <paramref name="component"/> holds it.</summary>
    public void Release(T component)
    {
        if (Rules.ClearOnDestroy && Holds(component))
        {
            EngineRun.Require().Statics.Set<T>(null);
        }
    }
}
