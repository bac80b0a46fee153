/*
 * Checks the timing of the double-tap prompt: two clicks complete it only when they are less than
 * DOUBLE_TAP_WINDOW apart in real time. Rig shows the prompt on a gesture stage and counts its
 * onComplete calls, while ClickAt moves the clock so that a click lands at a chosen moment. The
 * times given to ClickAt must therefore rise from one call to the next.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

// The folder shares the tests' root namespace: the existing Prompts template class owns the name.
namespace Flinkato.Game.Tests;

public class DoubleTapGATests
{
    private static Template<BaseGameAction> DoubleTap() =>
        new("DoubleTap", () =>
        {
            var obj = GestureStage.Stretched("DoubleTapGA");
            obj.AddComponent<Image>();
            var prompt = obj.AddComponent<DoubleTapGA>();
            prompt.button = obj.AddComponent<Button>();
            prompt.analyticsID = "DoubleTap";
            return obj;
        });

    private sealed class Rig
    {
        public Rig(TestRun run)
        {
            Run = run;
            Stage = new GestureStage(run);
            // Clicks start well past the first 0.3 seconds, where the initial last tap time of 0 would still count.
            run.Step(1f);
            Prompt = Stage.Show<DoubleTapGA>(DoubleTap());
            Prompt.onComplete += _ => Completions++;
        }

        public TestRun Run { get; }

        public GestureStage Stage { get; }

        public DoubleTapGA Prompt { get; }

        public int Completions { get; private set; }

        /// <summary>Clicks the centre so that the click lands exactly at real time <paramref name="at"/>.</summary>
        public void ClickAt(float at)
        {
            var p = Stage.Screen(540f, 960f);
            Run.Input.PointerDown(p.X, p.Y);
            // A frame of no length takes in the press without moving the clock, so the whole wait
            // falls in the frame of the release.
            Run.Step(0f);
            Run.Input.PointerUp(p.X, p.Y);
            Run.Step((float)(at - Run.Time.RealTimeExact));
            // Exact equality on purpose: a click that is off by a rounding error could fall on the
            // other side of the window.
            Assert.Equal(at, Run.Time.RealTime);
        }
    }

    [Theory]
    [InlineData(0.29f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.31f, 0)]
    [InlineData(0.6f, 0)]
    public void TwoClicksCompleteOnlyWhenLessThanTheWindowApart(float gap, int expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        var first = t.Time.RealTime + 0.5f;
        rig.ClickAt(first);
        Assert.Equal(0, rig.Completions);
        rig.ClickAt(first + gap);
        Assert.Equal(expected, rig.Completions);
        Assert.Equal(expected == 1, rig.Prompt.wasActionCompleted);
    }

    [Fact]
    public void TwoClicksExactlyTheWindowApartDoNotComplete()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        rig.ClickAt(t.Time.RealTime + 0.5f);
        // Built from the prompt's own lastTapTime and constant, so the gap is the window itself;
        // the limit does not belong to it.
        rig.ClickAt(rig.Prompt.lastTapTime + DoubleTapGA.DOUBLE_TAP_WINDOW);
        Assert.Equal(0, rig.Completions);
    }

    [Fact]
    public void TheSecondClickOfASlowPairOpensANewWindow()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        var first = t.Time.RealTime + 0.5f;
        rig.ClickAt(first);
        rig.ClickAt(first + 0.31f);
        Assert.Equal(0, rig.Completions);
        Assert.Equal(first + 0.31f, rig.Prompt.lastTapTime);
        // The clicks fall at 0, 0.31 and 0.45 s. The third is too late for the first but 0.14 s
        // after the second, so it completes only if the second click restarted the window.
        rig.ClickAt(first + 0.31f + 0.14f);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void TheWindowRunsOnRealTimeWhileTheGameIsPaused()
    {
        using var t = TestRun.Start();
        var app = BareApp.Spawn(t);
        var rig = new Rig(t);
        app.Pause();
        // Game time now stands still, so the 0.29 s between the clicks pass in real time only.
        t.TimeScale = 0f;
        var first = t.Time.RealTime + 0.5f;
        rig.ClickAt(first);
        rig.ClickAt(first + 0.29f);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void FurtherQuickClicksAfterCompletionRaiseNothing()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        var first = t.Time.RealTime + 0.5f;
        rig.ClickAt(first);
        rig.ClickAt(first + 0.1f);
        // This click and the next each come 0.1 s after the one before, close enough to form new
        // pairs if the completed prompt still listened.
        rig.ClickAt(first + 0.2f);
        rig.ClickAt(first + 0.3f);
        Assert.Equal(1, rig.Completions);
    }
}
