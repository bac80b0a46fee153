using System.Numerics;
using Flinkato.Engine.Input;
using Flinkato.Engine.Raylib.Input;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// A player who reads the prompt on screen, waits a set reaction time and then makes its gesture
/// through scripted input on the canvas, as briskly as a practised player would. On a phone the
/// device's motion is fed to its sensors; at a computer (<c>desktop</c>) the player uses the
/// desktop's stand-ins instead, through the engine's simulated sensors: Q held to turn the device,
/// the right button held and the mouse swung to shake it.
/// </summary>
internal sealed class ScriptedPlayer
{
    private static readonly Vector3 Resting = new(0f, -1f, 0f);

    private readonly TestRun run;
    private readonly CanvasFinger finger;
    private readonly bool desktop;

    public ScriptedPlayer(TestRun run, Canvas canvas, bool desktop = false)
    {
        this.run = run;
        finger = new CanvasFinger(run, canvas);
        this.desktop = desktop;
        if (desktop)
        {
            run.Run.Input.Motion = new DesktopMotion(run.Run.Application.HasGyroscope);
        }
        else
        {
            run.Input.Acceleration(Resting);
        }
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
            case RotateGA when desktop:
                run.Input.KeyDown(Key.Q);
                While(prompt, () => { }, 60);
                run.Input.KeyUp(Key.Q);
                run.Step();
                break;
            case RotateGA:
                run.Input.GyroRate(new Vector3(0f, 0f, 6f));
                While(prompt, () => { }, 30);
                run.Input.GyroRate(Vector3.Zero);
                break;
            case ShakeGA when desktop:
                Jiggle(prompt);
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

    /// <summary>Holds the right button and swings the mouse 160 canvas units left and right of the middle, a swing a frame.</summary>
    private void Jiggle(BaseGameAction prompt)
    {
        var side = 1f;
        run.Input.Queue(s => s.SetSecondary(true));
        While(prompt, () =>
        {
            var p = finger.Screen(Middle + new Vector2(side * 160f, 0f));
            side = -side;
            run.Input.PointerMove(p.X, p.Y);
        }, 60);
        run.Input.Queue(s => s.SetSecondary(false));
        run.Step();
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
