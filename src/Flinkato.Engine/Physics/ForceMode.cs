namespace Flinkato.Engine.Physics;

/// <summary>
/// How <see cref="PhysicsBody.AddForce"/> and <see cref="PhysicsBody.AddTorque"/> read their vector.
/// A force and an acceleration act over the next physics step; an impulse and a velocity change
/// act at once. Mass (for torques, the inertia) divides a force and an impulse only.
/// </summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons (torque in newton metres), over the next step: Δv = F / m · Δt.</summary>
    Force,

    /// <summary>A continuous acceleration, over the next step, whatever the mass: Δv = a · Δt.</summary>
    Acceleration,

    /// <summary>A blow in newton seconds, at once: Δv = J / m.</summary>
    Impulse,

    /// <summary>A change of velocity, at once, whatever the mass: Δv = the vector.</summary>
    VelocityChange,
}
