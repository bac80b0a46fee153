/*
 * Checks the pass prompt, which needs no input: it counts down from its pass time once shown,
 * displays the seconds left and completes at zero. The Rig shows it under a canvas, Wait advances
 * game time in exact frames, and Shown reads the label. Showing the prompt takes a zero-length
 * frame, so the countdown is still whole when a test begins to wait. The pause tests spawn the app
 * first, as the prompt looks for pauses from its first frame on.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class PassGATests
{
    // A binary-exact frame, so game time adds up without rounding.
    private const float Frame = 0.125f;

    private static Template<BaseGameAction> Pass(float passTime) =>
        new("Pass", () =>
        {
            var obj = GestureStage.Stretched("PassGA");
            var prompt = obj.AddComponent<PassGA>();
            prompt.analyticsID = "Pass";
            prompt.passTime = passTime;
            var label = new SceneObject("TimerText", rect: true);
            label.Transform.SetParent(obj.Transform);
            prompt.timerText = label.AddComponent<Label>();
            // A text the countdown cannot produce, so a number read later must have been written
            // by the prompt.
            prompt.timerText.Text = "?";
            return obj;
        });

    private sealed class Rig
    {
        public Rig(TestRun run, float passTime = 5f)
        {
            Run = run;
            Stage = new GestureStage(run);
            Prompt = Stage.Show<PassGA>(Pass(passTime));
            Prompt.onComplete += _ => Completions++;
        }

        public TestRun Run { get; }

        public GestureStage Stage { get; }

        public PassGA Prompt { get; }

        public int Completions { get; private set; }

        /// <summary>The label after a zero-length frame, which redraws it whatever the order of the timer and the prompt.</summary>
        public string Shown
        {
            get
            {
                Run.Step(0f);
                return Prompt.timerText!.Text;
            }
        }

        /// <summary>
        /// A part of a frame is cut off by the cast, so use multiples of 0.125: 4.875 seconds is 39
        /// frames.
        /// </summary>
        public void Wait(float seconds) => Run.Frames((int)(seconds / Frame), Frame);
    }

    /// <summary>
    /// The label is the ceiling of the time left. After 0.875 of 5 seconds 4.125 remain and it
    /// still shows 5; after exactly 1 second it changes to 4. It shows 1 down to the last frame
    /// before the end.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, "5")]
    [InlineData(5f, 0.125f, "5")]
    [InlineData(5f, 0.875f, "5")]
    [InlineData(5f, 1f, "4")]
    [InlineData(5f, 2.5f, "3")]
    [InlineData(5f, 4.875f, "1")]
    [InlineData(2.5f, 0f, "3")]
    [InlineData(2.5f, 0.5f, "2")]
    [InlineData(0.5f, 0f, "1")]
    public void ItShowsTheWholeSecondsLeftRoundedUp(float passTime, float elapsed, string shown)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, passTime);
        rig.Wait(elapsed);
        Assert.Equal(shown, rig.Shown);
    }

    [Theory]
    [InlineData(5f, 4.875f, 0)]
    [InlineData(5f, 5f, 1)]
    [InlineData(2f, 1.875f, 0)]
    [InlineData(2f, 2f, 1)]
    [InlineData(0.5f, 0.375f, 0)]
    [InlineData(0.5f, 0.5f, 1)]
    public void ItCompletesByItselfAfterThePassTime(float passTime, float elapsed, int expected)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t, passTime);
        rig.Wait(elapsed);
        Assert.Equal(expected, rig.Completions);
    }

    [Fact]
    public void ItCompletesOnceAndShowsZeroAtTheEnd()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        // Waiting three seconds beyond the pass time shows that the number stops at 0 and that
        // completion is not repeated.
        rig.Wait(8f);
        rig.Prompt.ActionCompleted();
        Assert.Equal(1, rig.Completions);
        Assert.Equal("0", rig.Shown);
    }

    // The game manager also stops game time during a pause; the countdown must hold without it too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePauseHoldsTheCountdownAndTheNumberAndTheResumeGoesOn(bool gameTimeStops)
    {
        using var t = TestRun.Start();
        var app = BareApp.Spawn(t);
        var rig = new Rig(t);
        rig.Wait(2f);
        app.Pause();
        if (gameTimeStops)
        {
            t.TimeScale = 0f;
        }
        // Ten seconds is more than the whole pass time, so a countdown that ignored the pause
        // would complete here. With the time scale at 0 the same frames pass without moving game
        // time.
        rig.Wait(10f);
        Assert.Equal(0, rig.Completions);
        Assert.Equal("3", rig.Shown);
        // 5 - 2 leaves 3, compared without a tolerance because sums of 0.125 are exact.
        Assert.Equal(3f, rig.Prompt.timer!.timeRemaining);

        // Game time has to run again before the wait below, or the resumed countdown would stand
        // still. When it was not stopped this changes nothing.
        t.TimeScale = 1f;
        app.Resume();
        rig.Wait(2.875f);
        Assert.Equal(0, rig.Completions);
        Assert.Equal("1", rig.Shown);
        rig.Wait(0.125f);
        Assert.Equal(1, rig.Completions);
    }

    /// <summary>
    /// The pause is called before the prompt exists, so no pause event can reach it. It has to find
    /// the app already paused when it starts, yet still show its full time.
    /// </summary>
    [Fact]
    public void APromptThatStartsDuringAPauseWaitsForTheResume()
    {
        using var t = TestRun.Start();
        var app = BareApp.Spawn(t);
        app.Pause();
        var rig = new Rig(t);
        rig.Wait(10f);
        Assert.Equal(0, rig.Completions);
        Assert.Equal("5", rig.Shown);

        app.Resume();
        rig.Wait(4.875f);
        Assert.Equal(0, rig.Completions);
        rig.Wait(0.125f);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void APromptDestroyedEarlyNeverCompletesAndStopsListening()
    {
        using var t = TestRun.Start();
        var app = BareApp.Spawn(t);
        var rig = new Rig(t);
        rig.Wait(2f);
        var timer = rig.Prompt.timer!;
        Component.Destroy(rig.Prompt.SceneObject);
        t.Step(0f);
        Assert.False(rig.Prompt.IsAlive);

        // Only 3 seconds were left, so a countdown that survived the destruction would complete
        // within these 6.
        rig.Wait(6f);
        Assert.Equal(0, rig.Completions);
        Assert.False(rig.Prompt.wasActionCompleted);
        // Stopped, so no longer counted down.
        Assert.Equal(3f, timer.timeRemaining);
        // The timer would be marked as paused if the destroyed prompt still reacted to the app's
        // pause.
        app.Pause();
        Assert.False(timer.paused);
    }
}
