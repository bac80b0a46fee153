using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Physics;

namespace Flinkato.Engine.Tests.Physics;

/// <summary>Each force mode against its closed form, for the centre (forces) and the turn (torques).</summary>
public class ForceModeTests
{
    private const float Dt = PhysicsBench.Dt;

    private static readonly Vector3 Push = new(2f, 0f, -1f);

    // Per unit of the pushed vector: the velocity change at once, and over the next step.
    [Theory]
    [InlineData(ForceMode.Force, 4f, 0f, Dt / 4f)]
    [InlineData(ForceMode.Force, 0.5f, 0f, Dt / 0.5f)]
    [InlineData(ForceMode.Acceleration, 4f, 0f, Dt)]
    [InlineData(ForceMode.Impulse, 4f, 1f / 4f, 0f)]
    [InlineData(ForceMode.Impulse, 0.5f, 1f / 0.5f, 0f)]
    [InlineData(ForceMode.VelocityChange, 4f, 1f, 0f)]
    public void AForceChangesTheVelocityAsItsModeSays(ForceMode mode, float mass, float atOnce, float overStep)
    {
        using var bench = new PhysicsBench();
        var body = bench.Body(mass: mass);

        body.AddForce(Push, mode);
        PhysicsBench.Close(Push * atOnce, body.Velocity);

        bench.Steps(1);
        var velocity = Push * (atOnce + overStep);
        PhysicsBench.Close(velocity, body.Velocity);

        // Semi-implicit Euler: the step moves by the new velocity.
        PhysicsBench.Close(velocity * Dt, body.Transform.Position);

        // A force acts in one step only; the body then coasts.
        bench.Steps(1);
        PhysicsBench.Close(velocity, body.Velocity);
        PhysicsBench.Close(velocity * 2f * Dt, body.Transform.Position);
    }

    // A box of edges (1, 2, 3) and mass 6 has the inertia (6.5, 5, 2.5) about its own axes.
    [Theory]
    [InlineData(ForceMode.Force, 0f, Dt / 5f)]
    [InlineData(ForceMode.Acceleration, 0f, Dt)]
    [InlineData(ForceMode.Impulse, 1f / 5f, 0f)]
    [InlineData(ForceMode.VelocityChange, 1f, 0f)]
    public void ATorqueChangesTheSpinAsItsModeSays(ForceMode mode, float atOnce, float overStep)
    {
        using var bench = new PhysicsBench();
        var body = bench.Body(mass: 6f);
        body.Size = new Vector3(1f, 2f, 3f);
        PhysicsBench.Close(new Vector3(6.5f, 5f, 2.5f), body.InertiaTensor);

        body.AddTorque(new Vector3(0f, 3f, 0f), mode);
        PhysicsBench.Close(new Vector3(0f, 3f * atOnce, 0f), body.AngularVelocity);

        bench.Steps(1);
        var spin = 3f * (atOnce + overStep);
        PhysicsBench.Close(new Vector3(0f, spin, 0f), body.AngularVelocity);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * Dt);
        PhysicsBench.Close(Vector3.Transform(Vector3.UnitZ, turned), body.Transform.Forward);
        PhysicsBench.Close(Vector3.Transform(Vector3.UnitX, turned), body.Transform.Right);
    }

    [Fact]
    public void ATorqueMeetsTheInertiaOfTheBodysOwnAxisThatLiesAlongIt()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body(mass: 6f);
        body.Size = new Vector3(1f, 2f, 3f);

        // A quarter turn about Z lays the box's own X axis (inertia 6.5) along the world's Y.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        body.AddTorque(new Vector3(0f, 13f, 0f), ForceMode.Impulse);

        PhysicsBench.Close(new Vector3(0f, 2f, 0f), body.AngularVelocity);
    }

    [Theory]
    [InlineData(BodyShape.Sphere, 5f, 1f, 1f, 1f, 0.5f)]
    [InlineData(BodyShape.Sphere, 5f, 2f, 1f, 1f, 2f)]
    [InlineData(BodyShape.Box, 12f, 1f, 1f, 1f, 2f)]
    [InlineData(BodyShape.Box, 12f, 2f, 2f, 2f, 8f)]
    public void TheInertiaComesFromTheShapeScaledWithItsObject(BodyShape shape, float mass, float sx, float sy, float sz, float expected)
    {
        using var bench = new PhysicsBench();
        var body = bench.Body(mass: mass);
        body.Shape = shape;
        body.Transform.LocalScale = new Vector3(sx, sy, sz);

        // Sphere: 2/5 · m · r², r = 0.5 · largest scale; unit cube: m/12 · (1 + 1) · scale².
        PhysicsBench.Close(new Vector3(expected), body.InertiaTensor);
    }

    [Fact]
    public void ASteadySpinTurnsByItsAngleOverTimeWithoutDrift()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body();
        body.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);

        // One second: a quarter turn about Y brings forward (+Z) round to the right (+X).
        bench.Steps(50);

        PhysicsBench.Close(Vector3.UnitX, body.Transform.Forward);
        PhysicsBench.Close(new Vector3(0f, 90f, 0f), MathUtil.EulerAngles(body.Transform.Rotation), 1e-3f);
    }

    [Fact]
    public void AngularDragDampsTheSpinLikeDragDampsTheVelocity()
    {
        using var bench = new PhysicsBench();
        var body = bench.Body();
        body.AngularDrag = 2f;
        body.AngularVelocity = new Vector3(4f, 0f, 0f);

        bench.Steps(25);

        PhysicsBench.Close(4f / MathF.Pow(1f + (2f * Dt), 25), body.AngularVelocity.X);
    }
}
