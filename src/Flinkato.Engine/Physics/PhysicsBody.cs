using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Physics;

/// <summary>
/// A rigid body that moves its object's transform in world space. While it is enabled, the run's
/// <see cref="PhysicsWorld"/> advances it at every fixed step, after the components' physics
/// steps, so a force added there acts in the same step. Bodies do not collide with each other;
/// the world's optional ground plane is the only thing they meet.
/// <para>
/// Velocities are in world space: <see cref="Velocity"/> in units per second,
/// <see cref="AngularVelocity"/> in radians per second about its own direction, turning the way
/// Euler angles do (a positive Y turns forward, +Z, towards right, +X).
/// </para>
/// </summary>
public sealed class PhysicsBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 size = Vector3.One;
    private float radius = 0.5f;
    private PhysicsWorld? world;

    // Force and acceleration wait for the next step; impulses and velocity changes never wait.
    private Vector3 pendingForce;
    private Vector3 pendingAcceleration;
    private Vector3 pendingTorque;
    private Vector3 pendingAngularAcceleration;

    /// <summary>Mass in kilograms; it divides forces and impulses (not accelerations or velocity changes).</summary>
    public float Mass
    {
        get => mass;
        set => mass = IsPositive(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), $"A body's mass must be positive, not {value}.");
    }

    /// <summary>
    /// Linear damping per second: every step multiplies the velocity by 1 / (1 + drag · Δt), so
    /// a free body's speed after n steps is v₀ / (1 + drag · Δt)ⁿ and it never turns back.
    /// </summary>
    public float Drag
    {
        get => drag;
        set => drag = CheckDamping(value);
    }

    /// <summary>Angular damping per second, applied to the angular velocity as <see cref="Drag"/> is to the velocity.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = CheckDamping(value);
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by whoever sets its transform: the world neither pushes nor moves it, and forces on it are ignored.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>The shape the inertia comes from: <see cref="Size"/> for a box, <see cref="Radius"/> for a sphere.</summary>
    public BodyShape Shape { get; set; } = BodyShape.Box;

    /// <summary>The box's edge lengths in the object's own units (the object's scale applies); a unit cube by default.</summary>
    public Vector3 Size
    {
        get => size;
        set => size = IsPositive(value.X) && IsPositive(value.Y) && IsPositive(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"A box's edges must all be positive, not {value}.");
    }

    /// <summary>The sphere's radius in the object's own units (its largest scale applies); 0.5, a unit ball, by default.</summary>
    public float Radius
    {
        get => radius;
        set => radius = IsPositive(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), $"A sphere's radius must be positive, not {value}.");
    }

    /// <summary>
    /// The diagonal of the inertia tensor about the body's own axes, from its mass, shape and the
    /// object's world scale: m/12 · (y² + z², x² + z², x² + y²) for a box, 2/5 · m · r² for a sphere.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            if (Shape == BodyShape.Sphere)
            {
                var r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                return new Vector3(0.4f * mass * r * r);
            }
            var s = size * scale;
            var sq = s * s;
            return mass / 12f * new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y);
        }
    }

    /// <summary>Pushes the body's centre: see <see cref="ForceMode"/> for how each mode reads the vector. A kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a force mode.");
        }
    }

    /// <summary>Turns the body about a world-space axis: see <see cref="ForceMode"/>; the inertia takes the place of the mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += ByInertia(torque, Transform.Rotation, InertiaTensor);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a force mode.");
        }
    }

    protected internal override void OnEnable()
    {
        world = EngineRun.Require().Physics;
        world.Add(this);
    }

    // Out of the world there is no next step for a waiting force to act in.
    protected internal override void OnDisable()
    {
        world?.Remove(this);
        ClearPending();
    }

    /// <summary>
    /// One step of semi-implicit Euler: the forces, gravity and drag change the velocities first,
    /// and the new velocities move and turn the body, so a steady push gives Δx = v₁Δt + v₂Δt + …
    /// with vₖ = k · a · Δt.
    /// </summary>
    internal void Step(float dt, Vector3 gravity, float? groundHeight)
    {
        if (IsKinematic)
        {
            ClearPending();
            return;
        }
        var transform = Transform;
        var rotation = transform.Rotation;

        var acceleration = (pendingForce / mass) + pendingAcceleration + (UseGravity ? gravity : Vector3.Zero);
        Velocity = (Velocity + (acceleration * dt)) / (1f + (drag * dt));
        var angularAcceleration = pendingAngularAcceleration;
        if (pendingTorque != Vector3.Zero)
        {
            angularAcceleration += ByInertia(pendingTorque, rotation, InertiaTensor);
        }
        AngularVelocity = (AngularVelocity + (angularAcceleration * dt)) / (1f + (angularDrag * dt));
        ClearPending();

        var position = transform.Position + (Velocity * dt);
        rotation = Turned(rotation, AngularVelocity * dt);
        if (groundHeight is { } ground)
        {
            var lowest = position.Y - ExtentBelow(rotation);
            if (lowest < ground)
            {
                // It lands and stays: no bounce, and nothing to slide it but its own speed.
                position.Y += ground - lowest;
                if (Velocity.Y < 0f)
                {
                    Velocity = Velocity with { Y = 0f };
                }
            }
        }
        transform.Position = position;
        transform.Rotation = rotation;
    }

    /// <summary>How far the body reaches below its centre, in world units, for the ground plane.</summary>
    private float ExtentBelow(Quaternion rotation)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        if (Shape == BodyShape.Sphere)
        {
            return radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
        var half = size * scale * 0.5f;
        return (MathF.Abs(Vector3.Transform(Vector3.UnitX, rotation).Y) * half.X)
            + (MathF.Abs(Vector3.Transform(Vector3.UnitY, rotation).Y) * half.Y)
            + (MathF.Abs(Vector3.Transform(Vector3.UnitZ, rotation).Y) * half.Z);
    }

    // A world-space torque divided by the inertia, which is diagonal about the body's own axes.
    private static Vector3 ByInertia(Vector3 torque, Quaternion rotation, Vector3 inertia)
    {
        var local = Vector3.Transform(torque, Quaternion.Conjugate(rotation));
        return Vector3.Transform(local / inertia, rotation);
    }

    // The step's turn is exact for its angular velocity (an axis and an angle), so a steady spin adds up without drift.
    private static Quaternion Turned(Quaternion rotation, Vector3 turn)
    {
        var angle = turn.Length();
        if (angle < 1e-9f)
        {
            return rotation;
        }
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(turn / angle, angle) * rotation);
    }

    private static bool IsPositive(float value) => float.IsFinite(value) && value > 0f;

    private static float CheckDamping(float value) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Damping must be zero or more, not {value}.");

    private void ClearPending()
    {
        pendingForce = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
    }
}
