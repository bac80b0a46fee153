using System.Numerics;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Animation;

/// <summary>
/// One live particle, as a back end draws it. Position and velocity are in the system's
/// simulation space (see <see cref="ParticleSystem.ToWorld"/>); sizes are diameters.
/// </summary>
public readonly record struct Particle(
    Vector3 Position,
    Vector3 Velocity,
    float Age,
    float Lifetime,
    float StartSize,
    float Size,
    Color StartColor,
    Color Color)
{
    /// <summary>Age as a fraction of the lifetime: 0 at birth, 1 at death.</summary>
    public float NormalizedAge => Lifetime > 0f ? MathF.Min(Age / Lifetime, 1f) : 1f;
}
