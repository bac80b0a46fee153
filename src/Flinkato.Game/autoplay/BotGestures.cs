using System.Numerics;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;
using static Flinkato.Game.BotHabits;

namespace Flinkato.Game;

/// <summary>
/// How the bot answers each kind of prompt with the desktop's controls (the README's table): the
/// left button taps, holds, swipes, flicks and spins, the wheel or Q and E turn the device, the
/// right button held while the mouse swings shakes it. Every gesture is a routine that yields the
/// seconds to wait before its next step (0: the next frame); it reads only what a player sees, the
/// kind of prompt, its direction, where its stage is and whether it has gone.
/// </summary>
internal sealed class BotGestures
{
    /// <summary>The middle of the canvas, which is the middle of the screen the spin prompts turn about.</summary>
    private static readonly Vector2 Middle = new(540f, 960f);

    private readonly BotDice dice;
    private readonly BotHand hand;
    private readonly Func<float> now;
    private readonly float reactionTime;

    public BotGestures(BotDice dice, BotHand hand, Func<float> now, float reactionTime)
    {
        this.dice = dice;
        this.hand = hand;
        this.now = now;
        this.reactionTime = reactionTime;
    }

    /// <summary>Attempts made since the bot started, and those that came after one that fell short.</summary>
    public int Attempts { get; private set; }

    public int Retries { get; private set; }

    /// <summary>Sees the prompt, then makes its gesture, and again after a fresh look for as long as the prompt is there.</summary>
    public IEnumerable<float> Answer(BaseGameAction prompt)
    {
        yield return Reaction();
        var first = true;
        while (true)
        {
            Attempts++;
            if (!first)
            {
                Retries++;
            }
            first = false;
            foreach (var wait in Gesture(prompt))
            {
                yield return wait;
            }
            hand.LetGo();
            yield return dice.LogNormal(Relook, RelookSpread);
        }
    }

    /// <summary>A reaction time: mostly near the median, skewed slow, with a rare lapse.</summary>
    public float Reaction()
    {
        var seen = Math.Max(FastestReaction, dice.LogNormal(reactionTime, ReactionSpread));
        return dice.Chance(LapseChance) ? seen + dice.Range(LapseMin, LapseMax) : seen;
    }

    /// <summary>A quick press and release at a canvas point.</summary>
    public IEnumerable<float> Tap(Vector2 at)
    {
        hand.Down(at);
        yield return dice.Range(TapPressMin, TapPressMax);
        hand.Up();
    }

    private IEnumerable<float> Gesture(BaseGameAction prompt) => prompt switch
    {
        TapGA => Tap(Aim(prompt)),
        DoubleTapGA => DoubleTap(Aim(prompt)),
        HoldGA => Hold(prompt, Aim(prompt)),
        SwipeGA swipe => Swipe(Aim(prompt), swipe.direction),
        FlickGA => Flick(Aim(prompt)),
        SpinGA spin => Spin(spin.direction),
        RotateGA rotate => Turn(prompt, rotate.direction),
        ShakeGA => Shake(prompt),

        // The pass prompt counts down by itself, and there is nothing to make of a kind the bot does not know.
        _ => Watch(),
    };

    /// <summary>The middle of the prompt's stage, where a person aims, give or take a little.</summary>
    private Vector2 Aim(BaseGameAction prompt)
    {
        var stage = prompt.Transform.FindDeep("Stage")?.SceneObject.RectTransform;
        var centre = stage?.GetCanvasBounds().Center ?? Middle;
        return centre + new Vector2(dice.Normal(0f, AimSpread), dice.Normal(0f, AimSpread));
    }

    private IEnumerable<float> DoubleTap(Vector2 at)
    {
        foreach (var wait in Tap(at))
        {
            yield return wait;
        }
        yield return dice.LogNormal(DoubleTapGap, DoubleTapGapSpread);
        foreach (var wait in Tap(at + new Vector2(dice.Normal(0f, AimSpread / 3f), dice.Normal(0f, AimSpread / 3f))))
        {
            yield return wait;
        }
    }

    private IEnumerable<float> Hold(BaseGameAction prompt, Vector2 at)
    {
        var letGoAt = dice.Chance(HoldSlipChance) ? dice.Range(HoldSlipMin, HoldSlipMax) : HoldLimit;
        hand.Down(at);
        var start = now();
        while (!prompt.wasActionCompleted && now() - start < letGoAt)
        {
            yield return 0f;
        }
        hand.Up();
    }

    private IEnumerable<float> Swipe(Vector2 from, SwipeGA.Direction direction)
    {
        var degrees = direction switch
        {
            SwipeGA.Direction.Left => 180f,
            SwipeGA.Direction.Up => 90f,
            SwipeGA.Direction.Down => 270f,
            _ => 0f,
        };
        var way = Heading(degrees + dice.Normal(0f, DragAngleSpread));
        var length = dice.LogNormal(SwipeLength, SwipeLengthSpread);
        return Drag(from, way * length, dice.Range(SwipeTimeMin, SwipeTimeMax));
    }

    private IEnumerable<float> Flick(Vector2 from)
    {
        var way = Heading(FlickAngle + dice.Normal(0f, FlickAngleSpread));
        var length = dice.LogNormal(FlickLength, FlickLengthSpread);
        return Drag(from, way * length, dice.Range(FlickTimeMin, FlickTimeMax));
    }

    /// <summary>Presses, moves along <paramref name="by"/> quickest in the middle, as a hand does, and lets go.</summary>
    private IEnumerable<float> Drag(Vector2 from, Vector2 by, float duration)
    {
        hand.Down(from);
        var start = now();
        yield return 0f;
        var done = 0f;
        while (done < 1f)
        {
            done = Math.Min(1f, (now() - start) / duration);
            hand.MoveTo(from + (by * (done * done * (3f - (2f * done)))));
            yield return 0f;
        }
        hand.Up();
    }

    /// <summary>A finger drawn round the middle of the screen, counter-clockwise for the left sense.</summary>
    private IEnumerable<float> Spin(SpinGA.Direction direction)
    {
        var sense = direction switch
        {
            SpinGA.Direction.Left => 1f,
            SpinGA.Direction.Right => -1f,
            _ => dice.Sign(),
        };
        var radius = Math.Max(80f, dice.Normal(SpinRadius, SpinRadiusSpread));
        var sweep = dice.LogNormal(SpinSweep, SpinSweepSpread);
        var speed = dice.LogNormal(SpinSpeed, SpinSpeedSpread);
        var startAngle = dice.Range(0f, 360f);
        Vector2 At(float degrees) => Middle + (Heading(degrees) * radius);

        hand.Down(At(startAngle));
        var start = now();
        yield return 0f;
        var turned = 0f;
        while (turned < sweep)
        {
            turned = Math.Min(sweep, (now() - start) * speed);
            hand.MoveTo(At(startAngle + (sense * turned)));
            yield return 0f;
        }
        hand.Up();
    }

    /// <summary>Turns the device like a steering wheel: wheel notches in a quick run, or Q or E held until it has turned.</summary>
    private IEnumerable<float> Turn(BaseGameAction prompt, RotateGA.Direction direction)
    {
        // Counter-clockwise, the left sense, is Q and the wheel turned away from the player.
        var sense = direction switch
        {
            RotateGA.Direction.Left => 1f,
            RotateGA.Direction.Right => -1f,
            _ => dice.Sign(),
        };
        if (dice.Chance(WheelChance))
        {
            var notches = Math.Max(1, (int)MathF.Round(dice.LogNormal(WheelNotches, WheelNotchesSpread)));
            for (var i = 0; i < notches && !prompt.wasActionCompleted; i++)
            {
                hand.Scroll(sense);
                yield return dice.Range(NotchGapMin, NotchGapMax);
            }
            yield break;
        }
        var key = sense > 0f ? Key.Q : Key.E;
        hand.KeyDown(key);
        var start = now();
        while (!prompt.wasActionCompleted && now() - start < TurnKeyLimit)
        {
            yield return 0f;
        }
        hand.KeyUp(key);
    }

    /// <summary>Holds the right button and swings the mouse sideways, back and forth, until the prompt has taken the shake.</summary>
    private IEnumerable<float> Shake(BaseGameAction prompt)
    {
        var swing = dice.LogNormal(ShakeSwing, ShakeSwingSpread);
        var half = dice.Range(ShakeHalfMin, ShakeHalfMax);
        var rest = BotHand.ToScreen(Middle);
        hand.MoveToPixel(rest);
        hand.Secondary(true);
        var start = now();
        yield return 0f;
        while (!prompt.wasActionCompleted && now() - start < ShakeLimit)
        {
            // A triangle wave about the middle: each sweep crosses the whole swing in one half.
            var phase = (((now() - start) / half) + 0.5f) % 2f;
            var offset = (phase < 1f ? phase : 2f - phase) - 0.5f;
            hand.MoveToPixel(rest + new Vector2(offset * swing, 0f));
            yield return 0f;
        }
        hand.Secondary(false);
    }

    private static IEnumerable<float> Watch()
    {
        while (true)
        {
            yield return 0.5f;
        }
    }

    /// <summary>A unit vector at <paramref name="degrees"/>, counter-clockwise from the right, y up.</summary>
    private static Vector2 Heading(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }
}
