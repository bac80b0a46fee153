namespace Flinkato.Engine.Physics;

/// <summary>The shape a <see cref="PhysicsBody"/> takes its inertia from (and its extent above a ground plane).</summary>
public enum BodyShape
{
    /// <summary>A solid box of <see cref="PhysicsBody.Size"/>.</summary>
    Box,

    /// <summary>A solid ball of <see cref="PhysicsBody.Radius"/>.</summary>
    Sphere,
}
