using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Physics;

namespace Flinkato.Game;

/// <summary>Pushes and turns the physics body on its object, with set or random vectors, once at the start or at every physics step.</summary>
public sealed class PhysicsBodyAddForce : Behaviour
{
    public bool randomForce;

    public Vector3 force;

    public Vector3 minForce;

    public Vector3 maxForce;

    public ForceMode forceMode = ForceMode.Force;

    public bool randomAngularForce;

    public Vector3 angularForce;

    public Vector3 minAngularForce;

    public Vector3 maxAngularForce;

    public ForceMode angularForceMode = ForceMode.Force;

    public bool applyOnStart;

    /// <summary>Push at every physics step, not every frame, so the push does not depend on the frame rate.</summary>
    public bool applyOnUpdate;

    public PhysicsBody? physicsBody { get; private set; }

    /// <summary>Adds the force, then the torque; random components are drawn x, y, z, the force's before the torque's.</summary>
    public void ApplyForce()
    {
        var body = physicsBody!;
        body.AddForce(randomForce ? RandomBetween(minForce, maxForce) : force, forceMode);
        body.AddTorque(randomAngularForce ? RandomBetween(minAngularForce, maxAngularForce) : angularForce, angularForceMode);
    }

    protected override void OnCreate() => physicsBody = GetComponent<PhysicsBody>();

    protected override void OnFirstFrame()
    {
        if (applyOnStart)
        {
            ApplyForce();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (applyOnUpdate)
        {
            ApplyForce();
        }
    }

    /// <summary>Each component drawn in the closed range between the two vectors' components, x first.</summary>
    internal static Vector3 RandomBetween(Vector3 min, Vector3 max)
    {
        var x = Rand.Range(min.X, max.X);
        var y = Rand.Range(min.Y, max.Y);
        var z = Rand.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }
}
