using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Physics;
using Flinkato.Engine.Timing;

namespace Flinkato.WorldLab;

/// <summary>Gives its body an upward kick and a spin once a second, after a first delay, so the lab's balls hop in turn.</summary>
internal sealed class LabHop : Behaviour
{
    private const float Every = 1f;

    private static readonly Vector3 Kick = new(0f, 3.2f, 0f);
    private static readonly Vector3 Spin = new(0f, 0f, -4f);

    private PhysicsBody? body;
    private float wait;

    /// <summary>Seconds before the first kick.</summary>
    public float Delay { get; set; }

    protected override void OnFirstFrame()
    {
        body = GetComponent<PhysicsBody>();
        wait = Delay;
    }

    protected override void OnPhysicsStep()
    {
        if (body is null)
        {
            return;
        }
        wait -= Clock.FixedDeltaTime;
        if (wait <= 0f)
        {
            wait += Every;
            body.AddForce(Kick, ForceMode.VelocityChange);
            body.AddTorque(Spin, ForceMode.VelocityChange);
        }
    }
}
