/*
 * Plays a seeded solo game in the real main scene, pauses it and checks how it comes back.
 * PausedWith does the shared setup: it steps the first prompt to a given share of its turn, then
 * clicks pause and hands over the session, which the test disposes. Each test then clicks resume
 * or menu and steps frames by hand, reading the countdown, the pause flag and the turn's
 * normalised time. That time is the yardstick: it must stand still until the countdown has run
 * out.
 */
using Flinkato.Engine.Input;

namespace Flinkato.Game.Tests.Content;

/// <summary>The 3-2-1 between "Resume" and the game going on, in the real main scene.</summary>
public class ResumeCountdownTests
{
    /// <summary>
    /// Inactive objects are searched too, as the countdown may be hidden when a test asks for it.
    /// Single fails the test unless the pause view holds exactly one.
    /// </summary>
    private static ResumeCountdown Countdown(MainSceneSession s) =>
        s.App.pauseGameView!.GetComponentsInChildren<ResumeCountdown>(includeInactive: true).Single();

    /// <summary>A solo game whose first prompt has used <paramref name="turnShare"/> of its turn, then paused.</summary>
    private static MainSceneSession PausedWith(float turnShare)
    {
        var s = new MainSceneSession(seed: 21);
        s.Play("StartBtn");
        s.WaitForPlay();
        // The wait ends on the first frame at or past the share, so the turn may have used
        // slightly more. Tests therefore read the standing time afterwards instead of relying on
        // the argument.
        s.T.StepUntil(() => s.Manager.normalisedTurnTime >= turnShare, 300);
        s.T.Click(PauseController.PAUSE_BUTTON);
        Assert.True(s.App.isPaused);
        return s;
    }

    [Fact]
    public void ResumeCountsThreeTwoOneInRealTimeWhileTheTurnTimerStands()
    {
        using var s = PausedWith(0.5f);
        var countdown = Countdown(s);
        var standing = s.Manager.normalisedTurnTime;

        s.T.Click(PauseController.RESUME_BUTTON);

        var shown = new List<int>();
        while (countdown.isCounting)
        {
            // A number is added only when it changes, so the many frames that show 3 leave one
            // entry.
            if (shown.Count == 0 || shown[^1] != countdown.shown)
            {
                shown.Add(countdown.shown);
            }
            Assert.True(s.App.isPaused, "the app stays paused until the countdown ends");
            Assert.Equal(0f, s.T.TimeScale);
            Assert.Equal(standing, s.Manager.normalisedTurnTime);
            Assert.False(s.T.CanClick(PauseController.RESUME_BUTTON), "the pause card gives way to the countdown");
            s.T.Step();
        }

        Assert.Equal([3, 2, 1], shown);
        Assert.False(s.App.isPaused);
        Assert.Equal(1f, s.T.TimeScale);
        Assert.False(s.App.pauseGameView!.SceneObject.ActiveSelf);
        Assert.True(s.Manager.isPlaying);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void ThePromptOnScreenIsStillThereToAnswerAfterTheCountdownHowLittleTimeItHadLeft()
    {
        using var s = PausedWith(0.75f);
        var prompt = s.Manager.currentGameAction!;
        var left = (1f - s.Manager.normalisedTurnTime) * s.Manager.gameMode!.GetMaxTurnTime(s.Manager.turnTimeScore);
        var countdown = Countdown(s);
        // Guards the premise: at a share of 0.75 a quarter of the turn is left, about 0.75 s of a
        // 3 s turn. If the countdown were shorter than that, the test would prove nothing.
        Assert.True(left < countdown.from * countdown.stepSeconds, $"{left} s of the turn are left, less than the countdown");
        var started = s.T.Time.RealTime;

        s.T.Click(PauseController.RESUME_BUTTON);
        s.T.StepUntil(() => !s.App.isPaused, 120);

        // Longer than what was left of the turn, yet the prompt is still on and can be answered.
        Assert.InRange(s.T.Time.RealTime - started, 1.4f, 1.8f);
        Assert.True(s.Manager.isPlaying);
        Assert.Same(prompt, s.Manager.currentGameAction);
        s.Player.Answer(prompt, 0f);
        s.T.StepUntil(() => s.Manager.currentGameAction != prompt || !s.Manager.isPlaying, 60);
        Assert.Equal(1, s.Manager.Score);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("focus")]
    public void AKeyOrALostFocusDuringTheCountdownBringsThePauseChoiceBack(string how)
    {
        using var s = PausedWith(0.3f);
        var standing = s.Manager.normalisedTurnTime;
        s.T.Click(PauseController.RESUME_BUTTON);
        s.T.RunSeconds(0.6f);
        // Makes sure 0.6 s falls inside the countdown, so that what follows interrupts one still
        // running.
        Assert.True(s.T.Run.Scenes.FindAll<PauseController>().Single().isResuming);

        if (how == "key")
        {
            s.T.Input.KeyDown(Key.Escape);
            s.T.Step();
            s.T.Input.KeyUp(Key.Escape);
            s.T.Step();
        }
        else
        {
            // Focus goes and returns with no frame between, so the cancelling cannot depend on a
            // frame run while away.
            s.T.Run.SetPaused(true);
            s.T.Run.SetPaused(false);
            s.T.Step();
        }

        Assert.False(Countdown(s).isCounting);
        Assert.True(s.App.isPaused);
        Assert.True(s.T.CanClick(PauseController.RESUME_BUTTON));
        // Longer than the whole countdown, so one still running unseen would end here and let the
        // turn time move.
        s.T.RunSeconds(3f);
        Assert.Equal(standing, s.Manager.normalisedTurnTime);

        // A second resume counts from 3 again.
        s.T.Click(PauseController.RESUME_BUTTON);
        Assert.Equal(3, Countdown(s).shown);
        s.T.StepUntil(() => !s.App.isPaused, 120);
        Assert.True(s.Manager.isPlaying);
    }

    [Fact]
    public void MenuFromThePauseScreenLeavesAtOnceWithoutACountdown()
    {
        using var s = PausedWith(0.3f);

        s.T.Click(PauseController.MENU_BUTTON);

        Assert.False(Countdown(s).isCounting);
        Assert.False(s.App.isPaused);
        s.WaitFor(App.States.MainMenu);
    }
}
