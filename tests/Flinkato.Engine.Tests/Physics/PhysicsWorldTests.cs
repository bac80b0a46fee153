/*
 * Covers which bodies the physics world steps, what becomes of forces on inactive or kinematic
 * bodies, landing on the ground plane, refused settings, defaults and allocation. Most tests drive
 * a PhysicsBench, whose frames last one physics step each, and read the outcome from the body or
 * from the world's list of bodies. The defaults test starts a plain TestRun instead, because the
 * bench overwrites several of the values it has to see. Shaker keeps the bodies of the allocation
 * test under changing load.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Physics;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Physics;

/// <summary>Which bodies the world moves, the kinematic ones it leaves alone, and its ground plane. Runs alone, so the steady steps' allocation count sees no other test's garbage.</summary>
[Collection(FrameAllocations.Collection)]
public class PhysicsWorldTests
{
    [Fact]
    public void ABodyIsSimulatedOnlyWhileItIsEnabled()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body();
        body.Velocity = new Vector3(1f, 0f, 0f);
        // The body is listed as soon as it is added, before any step has run.
        Assert.Equal([body], bench.World.Bodies);
        bench.Steps(10);

        body.SceneObject.SetActive(false);
        var stopped = body.Transform.Position;
        bench.Steps(10);
        Assert.Empty(bench.World.Bodies);
        Assert.Equal(stopped, body.Transform.Position);

        body.SceneObject.SetActive(true);
        bench.Steps(10);
        // Only 20 of the 30 steps count: ten before the switch-off and ten after the return, so 20
        // · 0.02 = 0.4 units. The velocity must therefore survive the pause without being set
        // again.
        PhysicsBench.Close(new Vector3(20f * PhysicsBench.Dt, 0f, 0f), body.Transform.Position);

        Component.Destroy(body);
        bench.Steps(1);
        Assert.Empty(bench.World.Bodies);
    }

    [Fact]
    public void AForceWaitingWhenItsBodyIsSwitchedOffIsDropped()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body();
        body.AddForce(new Vector3(100f, 0f, 0f));

        // No step runs between the two switches, so the waiting force has to be dropped by the
        // switching itself. If it were kept, the next step would give a speed of 100 · 0.02 = 2.
        body.SceneObject.SetActive(false);
        body.SceneObject.SetActive(true);
        bench.Steps(1);

        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void AKinematicBodyIsLeftWhereItsTransformPutsIt()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body(gravity: true);
        body.IsKinematic = true;
        // Impulse and VelocityChange would alter a moving body's velocity at once, while the plain
        // force below would wait for the next step. Both routes must be closed for a kinematic
        // body.
        body.AddForce(new Vector3(5f, 0f, 0f), ForceMode.Impulse);
        body.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        body.AddForce(new Vector3(5f, 0f, 0f));
        body.Transform.Position = new Vector3(0f, 3f, 0f);

        bench.Steps(10);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);

        // A force given while kinematic is not kept for later.
        body.IsKinematic = false;
        // With gravity left on, the step would add a fall of its own and hide whether an old force
        // came back.
        body.UseGravity = false;
        bench.Steps(1);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    // Half a unit cube's height; a cube on its edge (√2/2); a unit ball scaled twice (radius 1).
    [Theory]
    [InlineData(BodyShape.Box, 0f, 1f, 0.5f)]
    [InlineData(BodyShape.Box, 45f, 1f, 0.70710677f)]
    [InlineData(BodyShape.Sphere, 30f, 2f, 1f)]
    public void ABodyFallingOnTheGroundComesToRestOnItsLowestPoint(BodyShape shape, float tiltDegrees, float scale, float restHeight)
    {
        // From Y = 3 the unit box has 4.5 units to fall to its rest at -1.5, which takes about 48
        // steps; the rest of the 100 show that it stays there. The tilted box must also keep its
        // tilt, as its rest height of √2/2 holds only on the edge.
        using var bench = new PhysicsBench();
        bench.World.GroundHeight = -2f;
        var body = bench.Body(gravity: true);
        body.Shape = shape;
        body.Transform.LocalScale = new Vector3(scale);
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        body.Velocity = new Vector3(0.5f, 0f, 0f);

        bench.Steps(100);

        PhysicsBench.Close(-2f + restHeight, body.Transform.Position.Y);
        Assert.Equal(0f, body.Velocity.Y);

        // The floor only holds it up: the sideways speed goes on.
        PhysicsBench.Close(0.5f, body.Velocity.X);
    }

    [Fact]
    public void WithoutAGroundABodyFallsForEver()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body(gravity: true);

        bench.Steps(100);

        Assert.Null(bench.World.GroundHeight);
        // The sum gives -9.81 · 0.0004 · 5050, about -19.8, so -19 leaves room for rounding.
        Assert.True(body.Transform.Position.Y < -19f, $"The body should have fallen about 20 units, not to {body.Transform.Position.Y}.");
    }

    [Theory]
    [InlineData("Mass", 0f)]
    [InlineData("Mass", -1f)]
    [InlineData("Mass", float.NaN)]
    [InlineData("Drag", -0.5f)]
    [InlineData("AngularDrag", float.PositiveInfinity)]
    [InlineData("Radius", 0f)]
    [InlineData("Size", -1f)]
    public void ASettingThatWouldBreakTheIntegratorIsRefused(string setting, float value)
    {
        using var bench = new PhysicsBench();
        var body = bench.Body();
        // The setters run later, inside Assert.Throws. The last arm serves "Size" and spoils only
        // the Y edge, so one bad edge among good ones must be enough for a refusal. NaN is a case
        // of its own because it compares false with everything, so a check such as value <= 0
        // would let it through.
        Action set = setting switch
        {
            "Mass" => () => body.Mass = value,
            "Drag" => () => body.Drag = value,
            "AngularDrag" => () => body.AngularDrag = value,
            "Radius" => () => body.Radius = value,
            _ => () => body.Size = new Vector3(1f, value, 1f),
        };

        Assert.Throws<ArgumentOutOfRangeException>(set);
        // Mass and size must still hold their defaults in each case, which shows that a refused
        // value is not stored first.
        Assert.Equal(1f, body.Mass);
        Assert.Equal(Vector3.One, body.Size);
    }

    [Fact]
    public void ANewBodyHasTheUsualDefaults()
    {
        using var t = TestRun.Start();
        var body = t.Spawn().AddComponent<PhysicsBody>();

        Assert.Equal((1f, 0f, 0.05f, true, false), (body.Mass, body.Drag, body.AngularDrag, body.UseGravity, body.IsKinematic));
        Assert.Equal((BodyShape.Box, Vector3.One, 0.5f), (body.Shape, body.Size, body.Radius));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), t.Run.Physics.Gravity);
        Assert.Same(t.Run.Physics, PhysicsWorld.For(t.Run));
    }

    [Fact]
    public void SteadyStepsOfPushedAndFallingBodiesAllocateNothing()
    {
        using var bench = new PhysicsBench();
        bench.World.GroundHeight = 0f;
        for (var i = 0; i < 20; i++)
        {
            // Remainders by 2 and by 3 mix the cases: among the 20 bodies, boxes and spheres both
            // occur with and without gravity.
            var body = bench.Body("Body" + i, gravity: i % 2 == 0);
            body.Shape = i % 3 == 0 ? BodyShape.Sphere : BodyShape.Box;
            body.Drag = 0.5f;
            body.Transform.Position = new Vector3(i, 5f, 0f);
            body.SceneObject.AddComponent(new Shaker(body));
        }
        // Runs before measuring, so that one-time allocations of the first frames are not counted
        // against the steady ones.
        bench.Steps(60);

        var measured = FrameAllocations.Measure(bench.Test, 300);

        Assert.True(measured.Bytes == 0, $"Steady physics frames allocated: {measured}.");
    }

    /// <summary>Pushes and twists its body in every mode at each physics step.</summary>
    private sealed class Shaker(PhysicsBody body) : Behaviour
    {
        private int step;

        protected internal override void OnPhysicsStep()
        {
            // Cycles through 0, 1, 2, 3 and back to 0. The cast checks nothing, so a mode whose
            // value lies outside that range would not be exercised.
            var mode = (ForceMode)(step++ % 4);
            body.AddForce(new Vector3(0.1f, 0.2f, -0.1f), mode);
            body.AddTorque(new Vector3(0f, 0.3f, 0.1f), mode);
        }
    }
}
