using System.Numerics;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// A player who reads the prompt on screen, waits a set reaction time and then makes its gesture
/// through scripted input on the canvas, as briskly as a practised player would.
/// </summary>
internal sealed class ScriptedPlayer
{
    private static readonly Vector3 Resting = new(0f, -1f, 0f);

    private readonly TestRun run;
    private readonly CanvasFinger finger;

    public ScriptedPlayer(TestRun run, Canvas canvas)
    {
        this.run = run;
        finger = new CanvasFinger(run, canvas);
        run.Input.Acceleration(Resting);
    }

    private static Vector2 Middle => new(540f, 960f);

    /// <summary>Waits the reaction time from the prompt's arrival, then makes its gesture until it completes.</summary>
    public void Answer(BaseGameAction prompt, float reactionSeconds)
    {
        run.RunSeconds(reactionSeconds);
        switch (prompt)
        {
            case TapGA:
                finger.Tap(Middle);
                break;
            case DoubleTapGA:
                finger.Tap(Middle);
                finger.Tap(Middle);
                break;
            case HoldGA:
                finger.Down(Middle);
                While(prompt, () => { }, 60);
                finger.Up();
                break;
            case SwipeGA swipe:
                Drag(prompt, SwipeWay(swipe.direction) * 320f, 6);
                break;
            case FlickGA:
                Drag(prompt, new Vector2(200f, 200f), 4);
                break;
            case SpinGA spin:
                Circle(prompt, spin.direction == SpinGA.Direction.Right ? -1f : 1f);
                break;
            case RotateGA:
                run.Input.GyroRate(new Vector3(0f, 0f, 6f));
                While(prompt, () => { }, 30);
                run.Input.GyroRate(Vector3.Zero);
                break;
            case ShakeGA:
                var flip = 1f;
                While(prompt, () => run.Input.Acceleration(Resting + new Vector3(flip = -flip, 0f, 0f)), 30);
                run.Input.Acceleration(Resting);
                break;
            case PassGA:
                While(prompt, () => { }, 300);
                break;
        }
    }

    private static Vector2 SwipeWay(SwipeGA.Direction direction) =>
        direction switch
        {
            SwipeGA.Direction.Left => -Vector2.UnitX,
            SwipeGA.Direction.Right => Vector2.UnitX,
            SwipeGA.Direction.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };

    /// <summary>Steps frames, doing <paramref name="each"/> before each, until the prompt is done or the frames run out.</summary>
    private void While(BaseGameAction prompt, Action each, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !prompt.wasActionCompleted; i++)
        {
            each();
            run.Step();
        }
    }

    private void Drag(BaseGameAction prompt, Vector2 by, int frames)
    {
        finger.Down(Middle);
        for (var i = 1; i <= frames && !prompt.wasActionCompleted; i++)
        {
            finger.Move(Middle + (by * ((float)i / frames)));
        }
        finger.Up();
    }

    /// <summary>Circles a finger around the middle from twelve o'clock, 15 degrees a frame, counter-clockwise for a positive sense.</summary>
    private void Circle(BaseGameAction prompt, float sense)
    {
        static Vector2 At(float degrees) => Middle + (new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * 300f);
        finger.Down(At(90f));
        for (var i = 1; i <= 16 && !prompt.wasActionCompleted; i++)
        {
            finger.Move(At(90f + (sense * 15f * i)));
        }
        finger.Up();
    }
}
