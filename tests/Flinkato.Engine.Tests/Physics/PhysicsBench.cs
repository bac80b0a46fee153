using System.Numerics;
using Flinkato.Engine.Physics;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Physics;

/// <summary>A run whose frames each last one physics step (0.02 s), so step n of a closed form is frame n.</summary>
internal sealed class PhysicsBench : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsBench()
    {
        Test = TestRun.Start();
    }

    public TestRun Test { get; }

    public PhysicsWorld World => Test.Run.Physics;

    /// <summary>A body on a new root object at the origin, weightless and undamped unless the test says otherwise.</summary>
    public PhysicsBody Body(string name = "Body", float mass = 1f, bool gravity = false)
    {
        var body = Test.Spawn(name).AddComponent<PhysicsBody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        body.AngularDrag = 0f;
        return body;
    }

    public void Steps(int count) => Test.Frames(count, Dt);

    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        var off = Vector3.Distance(expected, actual);
        Assert.True(off <= tolerance * MathF.Max(1f, expected.Length()), $"Expected {expected}, got {actual} ({off} off).");
    }

    public static void Close(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance * MathF.Max(1f, MathF.Abs(expected)), $"Expected {expected}, got {actual}.");

    public void Dispose() => Test.Dispose();
}
