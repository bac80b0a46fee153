using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;

namespace Flinkato.Engine.Physics;

/// <summary>
/// The run's simulated bodies: every enabled <see cref="PhysicsBody"/> joins when it is enabled
/// and leaves when it is disabled or destroyed. Each fixed step of the frame's physics phase
/// (0.02 s of game time) runs the components' physics steps and then moves every body here, so
/// nothing moves while game time stands still.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>The pull of a new world: 9.81 units per second² downwards.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly List<PhysicsBody> bodies = [];

    internal PhysicsWorld()
    {
    }

    /// <summary>The run's world (<see cref="EngineRun.Physics"/>).</summary>
    public static PhysicsWorld For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Physics;
    }

    /// <summary>The acceleration of every body that uses gravity, in units per second².</summary>
    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>
    /// The height of a flat floor that no body sinks through, or null for none (the default). A
    /// body that would go below it is set on it and loses its downward speed; its shape says how
    /// far it reaches down.
    /// </summary>
    public float? GroundHeight { get; set; }

    /// <summary>The enabled bodies, in the order they were enabled.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>One fixed step of every body; the frame calls it once per physics step, after the components' own.</summary>
    void IFrameSystem.RunFrame() => Step(FrameClock.FixedDeltaTime);

    internal void Step(float dt)
    {
        var gravity = Gravity;
        var ground = GroundHeight;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Step(dt, gravity, ground);
        }
    }

    internal void Add(PhysicsBody body)
    {
        if (!bodies.Contains(body))
        {
            bodies.Add(body);
        }
    }

    internal void Remove(PhysicsBody body) => bodies.Remove(body);
}
