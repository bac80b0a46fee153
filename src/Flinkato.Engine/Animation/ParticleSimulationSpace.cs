namespace Flinkato.Engine.Animation;

/// <summary>The space particle positions are kept in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Relative to the system's transform: particles move with it.</summary>
    Local,

    /// <summary>In world space: particles stay where they were emitted when the system moves.</summary>
    World,
}
