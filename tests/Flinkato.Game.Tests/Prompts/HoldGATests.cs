/*
 * Checks the hold prompt, which completes when its area is kept pressed for the hold time and
 * shows the progress in a fill bar. The Rig shows the prompt and drives it through Press, Hold and
 * Release, with HoldArea passing the pointer events on to it. Held time comes only from Hold,
 * since Press and Release use zero-length frames, so the expected times can be compared exactly.
 * The tests then read the completion count, the bar and the prompt's timer.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class HoldGATests
{
    // A binary-exact frame, so held times add up without rounding.
    private const float Frame = 0.125f;

    /// <summary>
    /// The bar is created full, so finding it empty after the prompt is shown proves that the
    /// prompt cleared it.
    /// </summary>
    private static Template<BaseGameAction> HoldPrompt(float holdTime) =>
        new("Hold", () =>
        {
            var obj = GestureStage.Stretched("HoldGA");
            obj.AddComponent<Image>();
            var prompt = obj.AddComponent<HoldGA>();
            prompt.holdTime = holdTime;
            prompt.analyticsID = "Hold";
            var bar = new SceneObject("Fill", rect: true);
            bar.Transform.SetParent(obj.Transform);
            prompt.fill = bar.AddComponent<Image>();
            prompt.fill.FillAmount = 1f;
            obj.AddComponent<HoldArea>().prompt = prompt;
            return obj;
        });

    private sealed class Rig
    {
        public Rig(TestRun run, float holdTime)
        {
            Run = run;
            Stage = new GestureStage(run);
            Prompt = Stage.Show<HoldGA>(HoldPrompt(holdTime));
            Prompt.onComplete += _ => Completions++;
        }

        public TestRun Run { get; }

        public GestureStage Stage { get; }

        public HoldGA Prompt { get; }

        public int Completions { get; private set; }

        public float Fill => Prompt.fill!.FillAmount;

        // Press and release land on zero-length frames, so only the frames in between count.
        public void Press()
        {
            // The point is given in canvas units and converted, because the pointer input takes
            // screen coordinates.
            var p = Stage.Screen(540f, 960f);
            Run.Input.PointerDown(p.X, p.Y);
            Run.Step(0f);
        }

        public void Release()
        {
            var p = Stage.Screen(540f, 960f);
            Run.Input.PointerUp(p.X, p.Y);
            Run.Step(0f);
            Run.Step(0f);
        }

        /// <summary>
        /// The cast drops any part of a frame: 0.875 gives 7 frames, but 0.3 would give 2 and hold
        /// for only 0.25 seconds. Pass multiples of the frame length.
        /// </summary>
        public void Hold(float seconds) => Run.Frames((int)(seconds / Frame), Frame);
    }

    [Fact]
    public void TheBarStartsEmpty()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, 1f);
        Assert.Equal(0f, rig.Fill);
    }

    /// <summary>
    /// Reaching the hold time exactly is enough: with a hold time of 1, the eighth frame completes
    /// and the seventh does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.75f, 0)]
    [InlineData(1f, 0.875f, 0)]
    [InlineData(1f, 1f, 1)]
    [InlineData(0.5f, 0.375f, 0)]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(2f, 1.875f, 0)]
    [InlineData(2f, 2f, 1)]
    public void HoldingForTheHoldTimeCompletes(float holdTime, float held, int expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, holdTime);
        rig.Press();
        rig.Hold(held);
        Assert.Equal(expected, rig.Completions);
    }

    /// <summary>
    /// The expected fill is held / holdTime + 0.1, capped at 1. Half of one second gives 0.6, and
    /// 1.875 of 2 seconds gives 1.0375, which shows as a full bar.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.1f)]
    [InlineData(1f, 0.5f, 0.6f)]
    [InlineData(1f, 0.875f, 0.975f)]
    [InlineData(2f, 1f, 0.6f)]
    [InlineData(2f, 1.875f, 1f)]
    public void TheBarShowsTheHeldShareWithAHeadStart(float holdTime, float held, float expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, holdTime);
        rig.Press();
        rig.Hold(held);
        // A zero-length frame redraws the bar whatever the order of the timer and the prompt.
        t.Step(0f);
        Assert.Equal(expected, rig.Fill, 4);
    }

    [Fact]
    public void AnEarlyReleaseCancelsAndEmptiesTheBar()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, 1f);
        rig.Press();
        rig.Hold(0.75f);
        rig.Release();
        Assert.Null(rig.Prompt.timer);
        Assert.Equal(0f, rig.Fill);
        // Two more seconds would finish the hold if the release had left anything running.
        rig.Hold(2f);
        Assert.Equal(0, rig.Completions);
    }

    /// <summary>
    /// If the first 0.75 seconds were carried over, the second press would complete after another
    /// 0.25. It has to last a full second by itself, 0.75 + 0.25.
    /// </summary>
    [Fact]
    public void ThePressAfterAnEarlyReleaseStartsFromZero()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, 1f);
        rig.Press();
        rig.Hold(0.75f);
        rig.Release();
        rig.Press();
        rig.Hold(0.75f);
        Assert.Equal(0, rig.Completions);
        rig.Hold(0.25f);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void CompletionEmptiesTheBarAndHappensOnce()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, 1f);
        rig.Press();
        rig.Hold(1f);
        Assert.True(rig.Prompt.wasActionCompleted);
        Assert.Equal(0f, rig.Fill);
        // Calling the completion again by hand must not notify the listeners a second time.
        rig.Prompt.ActionCompleted();
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void APauseWithTimeLeftKeepsItAndTheHoldGoesOnAfterTheResume()
    {
        using var t = TestRun.Start();
        var app = BareApp.Spawn(t);
        var rig = new Rig(t, 1f);
        rig.Press();
        rig.Hold(0.5f);
        // Game time keeps running here: only the prompt's own pause can hold the timer.
        app.Pause();
        rig.Hold(3f);
        Assert.Equal(0, rig.Completions);
        Assert.Equal(0.5f, rig.Prompt.timer!.timeRemaining, 4);
        app.Resume();
        // Of the 0.5 seconds kept over the pause, this leaves 0.125, so the hold completes only
        // with the next frame.
        rig.Hold(0.375f);
        Assert.Equal(0, rig.Completions);
        rig.Hold(0.125f);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void ADestroyedHoldStopsItsScheduledCompletion()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, 1f);
        rig.Press();
        rig.Hold(0.5f);
        // The timer is fetched before the destruction so that its remaining time can still be read
        // afterwards.
        var timer = rig.Prompt.timer!;
        Component.Destroy(rig.Prompt.SceneObject);
        // A zero-length frame lets the destruction take effect without using up any of the 0.5
        // seconds left.
        t.Step(0f);
        Assert.False(rig.Prompt.IsAlive);

        rig.Hold(2f);
        Assert.Equal(0, rig.Completions);
        // Stopped, so no longer counted down.
        Assert.Equal(0.5f, timer.timeRemaining, 4);
    }
}
