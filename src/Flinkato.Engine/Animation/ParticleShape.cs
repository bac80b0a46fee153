namespace Flinkato.Engine.Animation;

/// <summary>Where new particles start and which way they fly, in the system's XY plane (the canvas plane).</summary>
public enum ParticleShape
{
    /// <summary>From the system's origin, in any direction.</summary>
    Point,

    /// <summary>From anywhere inside a circle of the shape's radius, outwards from its centre.</summary>
    Circle,

    /// <summary>From a base line of the shape's radius on each side, up along +Y, spread by up to the shape's angle either way.</summary>
    Cone,
}
