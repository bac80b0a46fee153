using Flinkato.Engine.Core;

namespace Flinkato.Engine.Animation;

/// <summary>The enabled particle systems of one run, in the order they were enabled, for the renderer to draw.</summary>
public sealed class ParticleRegistry
{
    private readonly List<ParticleSystem> systems = [];

    internal ParticleRegistry()
    {
    }

    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>The run's registry (<see cref="EngineRun.Particles"/>).</summary>
    public static ParticleRegistry For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Particles;
    }

    internal void Add(ParticleSystem system)
    {
        if (!systems.Contains(system))
        {
            systems.Add(system);
        }
    }

    internal void Remove(ParticleSystem system) => systems.Remove(system);
}
