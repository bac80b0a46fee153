/*
 * Checks which keys, pad buttons, sticks and triggers complete which prompt, and which must leave
 * it alone. Each test sets up a PromptTable on one template, picked by its name in Templates,
 * feeds raw input through the table's run, steps frames and then reads Done or the time from
 * Within. The keyboard tests share the rows of Scheme, once with the right key and once with the
 * other prompts' keys. The pad tests connect the pad before they use it, and many put one row just
 * short of a threshold and another just past it.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Game.Content;

namespace Flinkato.Game.Tests.Controls;

/// <summary>
/// Every prompt answered from the keyboard alone by its own key, in about a second, and by a game
/// pad, with the pad's gestures tried on both sides of the prompts' thresholds.
/// </summary>
public class PromptControlsTests
{
    /// <summary>
    /// How Start works a key. Held is the one case that leaves the key down when Start returns, so
    /// letting go is up to the caller.
    /// </summary>
    public enum Press
    {
        /// <summary>Pressed and let go within a frame.</summary>
        Once,

        /// <summary>Pressed twice, a tenth of a second apart.</summary>
        Twice,

        /// <summary>Held until the prompt is answered.</summary>
        Held,
    }

    /// <summary>
    /// The names are those used in the test data, and one that is missing here throws at the
    /// lookup. The values are functions because the templates are read only when PromptTable passes
    /// in the current set.
    /// </summary>
    private static readonly Dictionary<string, Func<PromptTemplates, Template<BaseGameAction>>> Templates = new()
    {
        ["Tap"] = p => p.Tap,
        ["DoubleTap"] = p => p.DoubleTap,
        ["Hold"] = p => p.Hold,
        ["SwipeLeft"] = p => p.SwipeLeft,
        ["SwipeRight"] = p => p.SwipeRight,
        ["SwipeUp"] = p => p.SwipeUp,
        ["SwipeDown"] = p => p.SwipeDown,
        ["Flick"] = p => p.Flick,
        ["SpinLeft"] = p => p.SpinLeft,
        ["SpinRight"] = p => p.SpinRight,
        ["Tilt"] = p => p.Tilt,
        ["Shake"] = p => p.Shake,
    };

    /// <summary>The keyboard's scheme: the README's table.</summary>
    public static TheoryData<string, Key, Press> Scheme => new()
    {
        { "Tap", Key.T, Press.Once },
        { "DoubleTap", Key.G, Press.Twice },
        { "Hold", Key.H, Press.Held },
        { "SwipeLeft", Key.J, Press.Once },
        { "SwipeRight", Key.L, Press.Once },
        { "SwipeUp", Key.I, Press.Once },
        { "SwipeDown", Key.K, Press.Once },
        { "Flick", Key.F, Press.Once },
        { "SpinLeft", Key.Z, Press.Held },
        { "SpinRight", Key.C, Press.Held },
        { "Tilt", Key.Q, Press.Held },
        { "Tilt", Key.E, Press.Held },
        { "Shake", Key.V, Press.Held },
    };

    /// <summary>
    /// The keys of Scheme, once each. A key added to Scheme has to be added here as well, or the
    /// other prompts are not tried against it.
    /// </summary>
    private static readonly Key[] SchemeKeys = [Key.T, Key.G, Key.H, Key.J, Key.L, Key.I, Key.K, Key.F, Key.Z, Key.C, Key.Q, Key.E, Key.V];

    private static void Start(PromptTable table, Key key, Press press)
    {
        var input = table.T.Input;
        switch (press)
        {
            case Press.Once:
                input.KeyDown(key).KeyUp(key);
                break;
            case Press.Twice:
                input.KeyDown(key).KeyUp(key);
                // Three frames at 30 a second make the tenth of a second between the presses.
                table.T.Frames(3);
                input.KeyDown(key).KeyUp(key);
                break;
            case Press.Held:
                input.KeyDown(key);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Scheme))]
    public void EachPromptIsAnsweredByItsKeyWithinASecond(string kind, Key key, Press press)
    {
        using var table = new PromptTable(Templates[kind]);

        // Clear of the run's first moments, which the double tap's window counts from.
        table.T.RunSeconds(1f);
        var start = table.T.Time.RealTime;
        Start(table, key, press);
        // The 0.05 s on top of the second is slack of one and a half frames.
        var took = table.Within(1.05f);
        Assert.True(took is not null, $"{kind} was not answered by {key} within a second.");
        // Within starts counting when Start has returned, and a double press spends three frames
        // inside Start. This measures the whole time, from before the first press.
        Assert.True(table.T.Time.RealTime - start <= 1.05f, $"{kind} took {table.T.Time.RealTime - start:0.00} s.");
        Assert.Equal(1, table.Completions);

        // What the keys made is not the mouse's doing: the hints go on naming the keys.
        Assert.Equal(InputDevice.Keyboard, table.T.Run.Input.LastDevice);
    }

    [Theory]
    [MemberData(nameof(Scheme))]
    public void NoOtherPromptsKeyAnswersIt(string kind, Key key, Press press)
    {
        // The rows of Scheme have three columns, so the parameter must be there. The way of
        // pressing is not needed, as each wrong key is tried in several ways.
        _ = press;
        using var table = new PromptTable(Templates[kind]);
        // Tilt has two rows, Q and E, and either key answers it, so both are left out of the wrong
        // keys whichever row is running.
        var right = kind == "Tilt" ? [Key.Q, Key.E] : new[] { key };
        foreach (var other in SchemeKeys.Except(right))
        {
            // Two quick presses and then a hold cover the three ways of pressing. The hold of 1.2
            // s is longer than the 1.05 s in which the right key must answer.
            Start(table, other, Press.Twice);
            table.T.Frames(3);
            table.T.Input.KeyDown(other);
            table.T.RunSeconds(1.2f);
            table.T.Input.KeyUp(other);
            table.T.Frames(3);
        }
        table.T.Input.KeyDown(Key.Enter).KeyUp(Key.Enter).KeyDown(Key.Space).KeyUp(Key.Space);
        table.T.Frames(5);
        Assert.False(table.Done, $"{kind} was answered by another prompt's key.");
    }

    [Fact]
    public void KeysDoNothingWhileTheGameIsPaused()
    {
        using var table = new PromptTable(Templates["Tap"]);
        table.App.Pause();
        table.T.PressKey(Key.T);
        table.T.Frames(3);
        Assert.False(table.Done);
        // The same key answers once the game goes on, which shows that the pause was what kept the
        // first press from counting.
        table.App.Resume();
        table.T.PressKey(Key.T);
        table.T.Frames(2);
        Assert.True(table.Done);
    }

    [Theory]
    [InlineData("Tap")]
    [InlineData("Hold")]
    public void ThePadsAIsTheFinger(string kind)
    {
        using var table = new PromptTable(Templates[kind]);
        table.T.Input.PadConnected(true).PadDown(GamepadButton.A);
        // A tap may be answered by the press or by the release, so A is let go only if 0.1 s of
        // holding brought nothing. For the hold, A stays down for the whole wait.
        Assert.NotNull(kind == "Tap" ? table.Within(0.1f) ?? PressUp(table) : table.Within(1.05f));
        Assert.Equal(InputDevice.Gamepad, table.T.Run.Input.LastDevice);
    }

    private static float? PressUp(PromptTable table)
    {
        table.T.Input.PadUp(GamepadButton.A);
        return table.Within(0.1f);
    }

    [Theory]
    [InlineData(0.26f, true)]
    [InlineData(0.34f, false)]
    public void TwoPressesOfAAnswerTheDoubleTapOnlyWithinItsWindow(float gap, bool answers)
    {
        using var table = new PromptTable(Templates["DoubleTap"]);
        table.T.Input.PadConnected(true);

        // Clear of the run's first moments, which the window counts from.
        table.T.RunSeconds(1f);
        table.T.PressPad(GamepadButton.A);
        // One frame of the gap is left for the press itself. A gap of 0.26 s waits about 0.227 s
        // here, and one of 0.34 s about 0.307 s.
        table.T.RunSeconds(gap - (1f / 30f), 1f / 30f);
        table.T.PressPad(GamepadButton.A);
        table.T.Frames(2);
        Assert.Equal(answers, table.Done);
    }

    [Theory]
    [InlineData(-0.05f, false)]
    [InlineData(0.05f, true)]
    public void HoldingAAnswersTheHoldOnlyOnceItsTimeIsUp(float beyond, bool answers)
    {
        using var table = new PromptTable(Templates["Hold"]);
        table.T.Input.PadConnected(true).PadDown(GamepadButton.A);
        table.T.RunSeconds(TouchPromptTemplates.HoldSeconds + beyond);
        // A is let go before the check in both rows, so a release 0.05 s too early must not
        // complete the hold either.
        table.T.Input.PadUp(GamepadButton.A);
        table.T.Frames(2);
        Assert.Equal(answers, table.Done);
    }

    // The stick's raw lean: 0.83 reads 0.79 past the dead zone, short of a flick; 0.85 reads 0.81.
    [Theory]
    [InlineData("SwipeLeft", -0.85f, 0f, true)]
    [InlineData("SwipeLeft", -0.83f, 0f, false)]
    [InlineData("SwipeLeft", 0.85f, 0f, false)]
    [InlineData("SwipeUp", 0.2f, 0.9f, true)]
    [InlineData("SwipeDown", 0.3f, -0.95f, true)]
    [InlineData("SwipeRight", 0.6f, 0.65f, false)]
    [InlineData("SwipeRight", 0.7f, 0.6f, true)]
    [InlineData("Flick", 0.6f, 0.6f, true)]
    [InlineData("Flick", -0.85f, 0f, true)]
    [InlineData("Flick", 0f, 0.83f, false)]
    public void AFlickOfTheLeftStickSwipesAndFlicksOnlyWhenItLeansFarEnough(string kind, float x, float y, bool answers)
    {
        using var table = new PromptTable(Templates[kind]);
        // The length of the lean decides whether it counts, and its larger axis gives the
        // direction. (0.6, 0.65) is 0.88 long but leans more up than right, so SwipeRight stays
        // unanswered, while (0.7, 0.6), 0.92 long, answers it. Flick takes any direction, so (0.6,
        // 0.6), 0.85 long, is enough.
        table.T.Input.PadConnected(true).PadSticks(new Vector2(x, y), Vector2.Zero);
        table.T.Step();
        // The stick leans for a single frame. The answer may come after it is back in the middle,
        // which is why the check below waits up to 0.6 s.
        table.T.Input.PadSticks(Vector2.Zero, Vector2.Zero);
        Assert.Equal(answers, table.Within(0.6f) is not null);
    }

    [Theory]
    [InlineData("SwipeLeft", GamepadButton.DpadLeft, true)]
    [InlineData("SwipeLeft", GamepadButton.DpadRight, false)]
    [InlineData("SwipeDown", GamepadButton.DpadDown, true)]
    [InlineData("SwipeUp", GamepadButton.DpadDown, false)]
    public void TheDpadSwipesItsWay(string kind, GamepadButton button, bool answers)
    {
        using var table = new PromptTable(Templates[kind]);
        table.T.Input.PadConnected(true);
        table.T.PressPad(button);
        // A press the opposite way must leave the prompt unanswered for the full 0.6 s.
        Assert.Equal(answers, table.Within(0.6f) is not null);
    }

    // The right stick's angle is the finger's place on a circle round the middle, where the spin turns.
    [Theory]
    [InlineData("SpinLeft", 85f, false)]
    [InlineData("SpinLeft", 95f, true)]
    [InlineData("SpinLeft", -120f, false)]
    [InlineData("SpinRight", -95f, true)]
    [InlineData("SpinRight", -85f, false)]
    public void CirclingTheRightStickSpinsAsFarAsItTurns(string kind, float degrees, bool answers)
    {
        using var table = new PromptTable(Templates[kind]);
        table.T.Input.PadConnected(true);
        const int steps = 19;
        for (var i = 0; i <= steps; i++)
        {
            // The stick starts straight up at 90 degrees and turns in 19 equal moves over 20
            // frames, anticlockwise for positive degrees. With 95 it goes 5 degrees a frame and
            // ends at 185, which is enough for SpinLeft; with 85 it ends at 175 and falls short.
            var angle = (90f + (degrees * i / steps)) * MathF.PI / 180f;
            table.T.Input.PadSticks(Vector2.Zero, new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            table.T.Step();
        }
        table.T.Input.PadSticks(Vector2.Zero, Vector2.Zero);
        table.T.Frames(2);
        Assert.Equal(answers, table.Done);
    }

    // Q's turn reads 2 a frame, and the tilt wants more than 50: 25 frames fall just short, the 26th answers.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATriggerHeldTurnsTheDeviceTillItIsAnsweredOnTheFrameItPassesTheThreshold(bool left)
    {
        using var table = new PromptTable(Templates["Tilt"]);
        // One trigger is pulled fully and the other left alone. Both rows share the frame count
        // below, so left and right must turn at the same rate.
        table.T.Input.PadConnected(true).PadTriggers(left ? 1f : 0f, left ? 0f : 1f);
        table.T.Frames(25);
        Assert.False(table.Done);
        table.T.Step();
        Assert.True(table.Done);
    }

    [Fact]
    public void ATriggerPulledOnlyHalfWayTurnsNothing()
    {
        using var table = new PromptTable(Templates["Tilt"]);
        table.T.Input.PadConnected(true).PadTriggers(0.5f, 0.5f);
        // Two seconds are 60 frames at 30 a second, more than twice the 26 that a full pull takes.
        table.T.RunSeconds(2f);
        Assert.False(table.Done);
    }

    [Fact]
    public void AWiggleOfTheLeftStickShakesButOneLeanHeldDoesNot()
    {
        using var leaned = new PromptTable(Templates["Shake"]);
        leaned.T.Input.PadConnected(true).PadSticks(new Vector2(1f, 0f), Vector2.Zero);
        // Pushing the stick over is one sudden move, and it must not pass for a shake, however
        // long the lean is then held.
        Assert.Null(leaned.Within(1.5f));

        using var wiggled = new PromptTable(Templates["Shake"]);
        wiggled.T.Input.PadConnected(true);
        var took = 0f;
        // The stick changes sides every two frames until the prompt is answered. Twelve swings are
        // 24 frames, or 0.8 s at most.
        for (var swing = 0; swing < 12 && !wiggled.Done; swing++)
        {
            wiggled.T.Input.PadSticks(new Vector2(swing % 2 == 0 ? 1f : -1f, 0f), Vector2.Zero);
            wiggled.T.Frames(2);
            took += 2f / 30f;
        }
        Assert.True(wiggled.Done, "Wiggling the stick did not shake the device.");
        Assert.True(took <= 1f, $"The wiggle took {took:0.00} s.");
    }
}
