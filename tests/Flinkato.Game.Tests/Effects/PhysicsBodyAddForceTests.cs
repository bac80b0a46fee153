/*
 * Checks what PhysicsBodyAddForce does to the velocity and spin of a body at rest. Pusher builds
 * the body without gravity or angular drag, lets the test set the component and puts both in the
 * scene. The tests then step frames or call ApplyForce directly and read the velocities from the
 * body. The last test builds its own objects, to see which body the component picks up.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Physics;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>Pushes at the start or at every physics step, in each force mode, with set or random vectors.</summary>
public class PhysicsBodyAddForceTests
{
    // A tenth of a second is five physics steps of 0.02 s; the body weighs 2.
    private const float Frame = 0.1f;
    private const int Steps = 5;
    private const float Mass = 2f;

    // Force: F/m·Δt a step; acceleration: a·Δt; impulse: J/m; velocity change: the vector itself.
    [Theory]
    [InlineData(ForceMode.Force, 4f * 0.02f / Mass)]
    [InlineData(ForceMode.Acceleration, 4f * 0.02f)]
    [InlineData(ForceMode.Impulse, 4f / Mass)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void APushOnUpdateActsOncePerPhysicsStepNotPerFrame(ForceMode mode, float perStep)
    {
        using var test = TestRun.Start();
        var push = Pusher(test, p =>
        {
            p.force = new Vector3(4f, 0f, 0f);
            p.forceMode = mode;
            p.angularForce = new Vector3(0f, 4f, 0f);
            // Under Force the spin gained would depend on the body's inertia, which is not set
            // here, so the spin is checked for VelocityChange alone.
            p.angularForceMode = mode == ForceMode.VelocityChange ? mode : ForceMode.Force;
            p.applyOnUpdate = true;
        });

        test.Step(Frame);
        test.Step(Frame);

        // Two frames hold ten steps: Force adds 4 · 0.02 / 2 = 0.04 a step and ends at 0.4,
        // VelocityChange ends at 40. One push per frame would give 0.08 and 8.
        Assert.Equal(2 * Steps * perStep, push.physicsBody!.Velocity.X, 1e-4f);
        if (mode == ForceMode.VelocityChange)
        {
            Assert.Equal(2 * Steps * 4f, push.physicsBody.AngularVelocity.Y, 1e-4f);
        }
    }

    [Fact]
    public void APushOnStartActsOnceOnTheFirstFrame()
    {
        using var test = TestRun.Start();
        var push = Pusher(test, p =>
        {
            p.force = new Vector3(0f, 3f, 0f);
            p.forceMode = ForceMode.VelocityChange;
            p.angularForce = new Vector3(1f, 0f, 0f);
            p.angularForceMode = ForceMode.VelocityChange;
            p.applyOnStart = true;
        });

        // Four frames are twenty physics steps, so a push repeated at each step would reach 60
        // instead of 3.
        test.Frames(4, Frame);

        Assert.Equal(new Vector3(0f, 3f, 0f), push.physicsBody!.Velocity);
        Assert.Equal(new Vector3(1f, 0f, 0f), push.physicsBody.AngularVelocity);
    }

    [Fact]
    public void RandomVectorsAreDrawnXYZForTheForceBeforeTheTorque()
    {
        using var test = TestRun.Start();
        var push = Pusher(test, p =>
        {
            p.randomForce = true;
            p.minForce = new Vector3(-1f, 2f, 10f);
            p.maxForce = new Vector3(1f, 3f, 20f);
            p.forceMode = ForceMode.VelocityChange;
            p.randomAngularForce = true;
            p.minAngularForce = new Vector3(0f, -5f, 0f);
            p.maxAngularForce = new Vector3(0.5f, 5f, 0f);
            p.angularForceMode = ForceMode.VelocityChange;
        });
        // Reseeded after the setup and right before the push, so draws made earlier cannot shift
        // the sequence.
        test.Run.Random.Reseed(42);

        // Called directly with no frame stepped, so the velocities come from this one push.
        push.ApplyForce();

        // A second source with the same seed replays the numbers. C# evaluates arguments left to
        // right, so the calls below run x, y, z for the force and then for the torque.
        var dice = new RandomSource(42);
        var force = new Vector3(dice.Range(-1f, 1f), dice.Range(2f, 3f), dice.Range(10f, 20f));
        var torque = new Vector3(dice.Range(0f, 0.5f), dice.Range(-5f, 5f), dice.Range(0f, 0f));
        Assert.Equal(force, push.physicsBody!.Velocity);
        Assert.Equal(torque, push.physicsBody.AngularVelocity);
    }

    [Fact]
    public void TheBodyIsTheOneOnItsObjectWhenItWasCreated()
    {
        using var test = TestRun.Start();
        var holder = test.Spawn("Rock");
        var body = holder.AddComponent<PhysicsBody>();
        var push = holder.AddComponent<PhysicsBodyAddForce>();

        // No frame has run, so the reference must already be set when AddComponent returns.
        Assert.Same(body, push.physicsBody);
        Assert.Null(test.Spawn("Bare").AddComponent<PhysicsBodyAddForce>().physicsBody);
    }

    /// <summary>
    /// The body goes on before the pusher, which looks for it when created, and the settings are
    /// applied before the object joins the scene, so a push at the start already uses them.
    /// </summary>
    private static PhysicsBodyAddForce Pusher(TestRun test, Action<PhysicsBodyAddForce> settings)
    {
        var holder = new SceneObject("Rock");
        var body = holder.AddComponent<PhysicsBody>();
        body.Mass = Mass;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        var push = holder.AddComponent<PhysicsBodyAddForce>();
        settings(push);
        test.Run.Scenes.ActiveScene.Add(holder);
        return push;
    }
}
