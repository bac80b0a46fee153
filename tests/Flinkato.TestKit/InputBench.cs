using System.Numerics;
using Flinkato.Engine.Input;

namespace Flinkato.TestKit;

/// <summary>
/// Frames of input alone, read in the engine's order (clear, poll the script, finish the
/// poll), with the rotate and shake prompts' running totals kept as the game keeps them.
/// </summary>
public sealed class InputBench
{
    /// <summary>The rotate prompt completes above this sum of per-frame z rates.</summary>
    public const float RotateThreshold = 50f;

    /// <summary>The shake prompt completes above this sum of per-frame changes of acceleration, in g.</summary>
    public const float ShakeThreshold = 10f;

    private Vector3 previousAcceleration;

    public InputBench(IMotionSource? motion = null, bool gyroEnabled = true)
    {
        State.Motion = motion;
        State.GyroEnabled = gyroEnabled;
        previousAcceleration = State.Acceleration;
    }

    public InputState State { get; } = new();

    public ScriptedInput Script { get; } = new();

    /// <summary>Sum of the positive z rates, one per frame: what the prompt counts for "left".</summary>
    public float RotateLeftTotal { get; private set; }

    /// <summary>Sum of the sizes of the negative z rates: what the prompt counts for "right".</summary>
    public float RotateRightTotal { get; private set; }

    /// <summary>Sum of the sizes of the frame-to-frame changes of acceleration.</summary>
    public float ShakeTotal { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    public void Step(float delta)
    {
        State.BeginFrame();
        Script.Poll(State);
        State.EndPoll(delta);
        Frames++;

        var rate = State.GyroRotationRate.Z;
        RotateLeftTotal += rate > 0f ? rate : 0f;
        RotateRightTotal += rate < 0f ? -rate : 0f;
        var change = (State.Acceleration - previousAcceleration).Length();
        if (change > 0.000001f)
        {
            ShakeTotal += change;
        }
        previousAcceleration = State.Acceleration;
    }

    public void Steps(int count, float delta)
    {
        for (var i = 0; i < count; i++)
        {
            Step(delta);
        }
    }
}
