using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Accessibility;

/// <summary>No effect of the game flashes more than three times in any second, measured from what every graphic draws.</summary>
public class FlashRateTests
{
    private const int MostFlashesASecond = 3;

    [Theory]
    [InlineData(2f, 2)]
    [InlineData(3f, 3)]
    [InlineData(4f, 4)]
    [InlineData(6f, 6)]
    public void TheMeterCountsABlinkingPanelsFlashesInASecond(float perSecond, int flashes)
    {
        using var t = TestRun.Start();
        var panel = Panels(t, "Blinker")[0];
        using var meter = new FlashMeter(t, Color.Black);
        var half = 1f / (2f * perSecond);
        var clock = 0f;
        for (var i = 0; i < 90; i++)
        {
            clock += TestRun.FrameDelta;
            panel.Enabled = clock % (2f * half) < half;
            t.Step();
        }

        Assert.Equal(flashes, meter.MostInASecond().Flashes);
    }

    [Fact]
    public void ASlowFadeAndAPanelThatStaysAreNoFlashes()
    {
        using var t = TestRun.Start();
        var fading = Panels(t, "Fading", "Still")[0];
        using var meter = new FlashMeter(t, Color.Black);
        for (var i = 0; i < 60; i++)
        {
            fading.Color = Color.White with { A = i / 59f };
            t.Step();
        }

        Assert.Equal(0, meter.MostInASecond().Flashes);
    }

    /// <summary>The animated controls of the hints light their pressed part: at most three flashes in any second of their loop.</summary>
    [Theory]
    [InlineData(ControlAnimation.Motion.Click)]
    [InlineData(ControlAnimation.Motion.DoubleClick)]
    [InlineData(ControlAnimation.Motion.Press)]
    [InlineData(ControlAnimation.Motion.Drag)]
    [InlineData(ControlAnimation.Motion.Circle)]
    [InlineData(ControlAnimation.Motion.Wheel)]
    [InlineData(ControlAnimation.Motion.Jiggle)]
    [InlineData(ControlAnimation.Motion.HandOver)]
    public void AnAnimatedControlLightsAtMostThreeTimesInAnySecond(ControlAnimation.Motion motion)
    {
        using var t = TestRun.Start();
        var animation = t.Spawn("Control").AddComponent<ControlAnimation>();
        animation.motion = motion;

        // Its lit part in thousandths of a second over three rounds, as on and off changes.
        const int steps = 1000;
        var changes = new List<int>();
        var lit = false;
        for (var ms = 0; ms < 3 * ControlAnimation.CYCLE * steps; ms++)
        {
            var pressed = animation.IsPressed(ms / (float)steps % ControlAnimation.CYCLE / ControlAnimation.CYCLE);
            if (pressed != lit)
            {
                changes.Add(ms);
                lit = pressed;
            }
        }
        var most = changes.Select((at, i) => changes.Skip(i).TakeWhile(c => c - at < steps).Count() / 2).DefaultIfEmpty(0).Max();

        Assert.InRange(most, 0, MostFlashesASecond);
    }

    // White panels side by side on a canvas of their own.
    private static List<Image> Panels(TestRun t, params string[] names)
    {
        var panels = new List<Image>();
        t.LoadScene("Panels", scene =>
        {
            var canvas = scene.CreateRoot("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < names.Length; i++)
            {
                var image = UiBuilder.Place(canvas, names[i], new Box(i * 300f, 0f, 200f, 200f)).AddComponent<Image>();
                image.Color = Color.White;
                panels.Add(image);
            }
        });
        return panels;
    }

    /// <summary>
    /// A session through every effect of the game: the menu, the instructions' practice with its
    /// animated controls, the countdown, prompts with their first-time hints, a pause with its
    /// resume countdown, a turn running out, the extra-life offer and a new best's confetti.
    /// </summary>
    [Fact]
    public void NoGraphicOfAWholeSessionFlashesMoreThanThreeTimesInASecond()
    {
        using var s = new MainSceneSession(seed: 51);
        using var meter = new FlashMeter(s.T, Theme.BackdropTop);
        s.T.RunSeconds(2f);
        s.T.Click("InstructionsBtn");
        s.WaitFor(App.States.Instructions);
        s.T.Click("PracticeBtn");
        s.T.RunSeconds(4f);
        s.T.Click("EndPracticeBtn");
        s.T.RunSeconds(0.5f);
        s.T.Click("BackBtn");
        s.WaitFor(App.States.MainMenu);

        s.Play("StartBtn");
        s.WaitForPlay();
        s.Score(6);
        s.T.Input.KeyDown(Engine.Input.Key.P);
        s.T.Step();
        s.T.Input.KeyUp(Engine.Input.Key.P);
        s.T.RunSeconds(1f);
        s.T.Click("ResumeBtn");
        s.T.StepUntil(() => !s.App.isPaused, 300);
        s.Score(2);
        s.Lose();
        s.WaitFor(App.States.ExtraLife);
        s.T.Click("NoBtn");
        s.WaitFor(App.States.PostGame);
        s.T.RunSeconds(3f);

        Assert.True(meter.Frames > 600, $"the session was sampled over {meter.Frames} frames");
        var (flashes, where) = meter.MostInASecond();
        Assert.True(flashes <= MostFlashesASecond, $"{where} flashes {flashes} times in a second.");
    }
}
