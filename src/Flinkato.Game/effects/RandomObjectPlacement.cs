using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Game;

/// <summary>Scatters objects around its own position with random offsets and turns, when the scene asks.</summary>
public sealed class RandomObjectPlacement : Component
{
    public Vector3 maxPosition;

    public Vector3 minPosition;

    /// <summary>Euler degrees.</summary>
    public Vector3 maxRotation;

    /// <summary>Euler degrees.</summary>
    public Vector3 minRotation;

    public Transform[]? parts;

    /// <summary>Places each part in order: position x, y, z then rotation x, y, z are drawn for one part before the next.</summary>
    public void RandomPlacements()
    {
        if (parts is null)
        {
            return;
        }
        var origin = Transform.Position;
        foreach (var part in parts)
        {
            part.Position = origin + PhysicsBodyAddForce.RandomBetween(minPosition, maxPosition);
            part.Rotation = MathUtil.FromEuler(PhysicsBodyAddForce.RandomBetween(minRotation, maxRotation));
        }
    }
}
