/*
 * Checks how a body's velocity and position build up over many physics steps under force, gravity
 * and drag, and how a parent's transform or a stopped game clock affects them. Each test makes its
 * own PhysicsBench, sets up its bodies, runs the steps and then compares the result with a worked
 * sum. Bench bodies start without gravity or angular drag, so a test switches on only the effects
 * it measures. Pusher works from inside the step loop and counts the steps, which gives the first
 * test its n.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Physics;

namespace Flinkato.Engine.Tests.Physics;

/// <summary>Bodies over many steps against the sums that semi-implicit Euler gives.</summary>
public class BodyMotionTests
{
    private const float Dt = PhysicsBench.Dt;

    [Fact]
    public void AForceAddedAtEveryStepAcceleratesSteadily()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body(mass: 2f);
        var pusher = body.SceneObject.AddComponent(new Pusher(body, new Vector3(0f, 0f, 8f), ForceMode.Force));

        // At the game's 30 frames per second: one second holds 50 physics steps.
        bench.Test.Frames(30);

        // With a = F/m = 4 and n steps: vₙ = n·a·Δt, xₙ = a·Δt²·n(n + 1)/2.
        var n = pusher.Steps;
        Assert.Equal(50, n);
        // With n = 50 the speed is 50 · 4 · 0.02 = 4 and the distance 4 · 0.0004 · 1275 = 2.04.
        // The continuous formula ½·a·t² would give 2, far outside the tolerance, so the position
        // also proves the order: velocity first, then position.
        PhysicsBench.Close(new Vector3(0f, 0f, n * 4f * Dt), body.Velocity);
        PhysicsBench.Close(new Vector3(0f, 0f, 4f * Dt * Dt * n * (n + 1) / 2f), body.Transform.Position);
    }

    [Fact]
    public void GravityPullsEveryBodyThatUsesItAndTheWorldCanTurnIt()
    {
        using var bench = new PhysicsBench();
        var falling = bench.Body("Falling", mass: 3f, gravity: true);
        var floating = bench.Body("Floating", gravity: false);
        bench.Steps(40);

        // The default pull, whatever the mass: yₙ = g·Δt²·n(n + 1)/2.
        PhysicsBench.Close(new Vector3(0f, -9.81f * 40 * Dt, 0f), falling.Velocity);
        PhysicsBench.Close(new Vector3(0f, -9.81f * Dt * Dt * 40 * 41 / 2f, 0f), falling.Transform.Position);
        Assert.Equal(Vector3.Zero, floating.Transform.Position);

        // The new pull replaces the old one from the next step on but leaves the speed already
        // gained, so Y stays as it was while Z grows by 5 · 10 · 0.02 = 1.
        bench.World.Gravity = new Vector3(0f, 0f, 5f);
        var before = falling.Velocity;
        bench.Steps(10);
        PhysicsBench.Close(before + new Vector3(0f, 0f, 5f * 10 * Dt), falling.Velocity);
    }

    [Fact]
    public void DragDividesTheVelocityAtEveryStep()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body();
        body.Drag = 5f;
        body.Velocity = new Vector3(10f, 0f, 0f);
        bench.Steps(30);

        // q = 1 / (1 + drag·Δt): vₙ = v₀·qⁿ, and xₙ = v₀·Δt·q·(1 − qⁿ)/(1 − q).
        var q = 1f / (1f + (5f * Dt));
        PhysicsBench.Close(10f * MathF.Pow(q, 30), body.Velocity.X);
        // Sums the geometric series q + q² + … + qⁿ, since each step moves by the velocity that
        // drag has already reduced. Here q = 1/1.1, which gives about 1.885 units.
        PhysicsBench.Close(10f * Dt * q * (1f - MathF.Pow(q, 30)) / (1f - q), body.Transform.Position.X);
    }

    [Fact]
    public void DragAndGravityTogetherApproachTheTerminalSpeed()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body(gravity: true);
        body.Drag = 2f;
        bench.Steps(100);

        // vₙ = (g / drag)·(1 − qⁿ): the fall levels off at 9.81 / 2 units per second.
        var q = 1f / (1f + (2f * Dt));
        PhysicsBench.Close(-9.81f / 2f * (1f - MathF.Pow(q, 100)), body.Velocity.Y);
    }

    [Fact]
    public void TheBodyMovesInWorldSpaceUnderAMovedAndTurnedParent()
    {
        using var bench = new PhysicsBench();
        var parent = bench.Test.Spawn("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var body = bench.Body();
        body.Transform.SetParent(parent.Transform);
        // Puts the body on its parent at (10, 0, 0). If the velocity were read in the parent's
        // turned space, one second would end at (10, 0, -1) instead of (11, 0, 0).
        body.Transform.LocalPosition = Vector3.Zero;
        body.Velocity = new Vector3(1f, 0f, 0f);

        bench.Steps(50);

        PhysicsBench.Close(new Vector3(11f, 0f, 0f), body.Transform.Position);
        Assert.Same(parent.Transform, body.Transform.Parent);
    }

    [Fact]
    public void NothingMovesWhileGameTimeStandsStill()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body(gravity: true);
        body.Velocity = new Vector3(1f, 0f, 0f);
        bench.Test.TimeScale = 0f;

        bench.Steps(20);

        // Exact comparison is meant: gravity is on, so a single step would already change Y.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), body.Velocity);
    }

    /// <summary>Adds a force at every physics step, as a scene's pushing component does.</summary>
    private sealed class Pusher(PhysicsBody body, Vector3 force, ForceMode mode) : Behaviour
    {
        public int Steps { get; private set; }

        /// <summary>
        /// The closed form counts n forces after n steps, so a force added here has to act within
        /// the same step.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            Steps++;
            body.AddForce(force, mode);
        }
    }
}
