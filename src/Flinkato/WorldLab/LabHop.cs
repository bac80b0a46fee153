using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.Game;

namespace Flinkato.WorldLab;

/// <summary>Has its object's <see cref="PhysicsBodyAddForce"/> push once a second, after a first delay, so the lab's balls hop in turn.</summary>
internal sealed class LabHop : Behaviour
{
    private const float Every = 1f;

    private PhysicsBodyAddForce? push;
    private float wait;

    /// <summary>Seconds before the first push.</summary>
    public float Delay { get; set; }

    protected override void OnFirstFrame()
    {
        push = GetComponent<PhysicsBodyAddForce>();
        wait = Delay;
    }

    protected override void OnPhysicsStep()
    {
        if (push?.physicsBody is null)
        {
            return;
        }
        wait -= Clock.FixedDeltaTime;
        if (wait <= 0f)
        {
            wait += Every;
            push.ApplyForce();
        }
    }
}
