/*
 * Checks what pauses a running game (keys, a pad's Start button, a pad change, the on-screen
 * button, loss of focus), what resumes it, and when a pause is refused. Most tests bring a scene
 * into a solo game, trigger a pause, and compare App.isPaused, the run's time scale and the pause
 * screen. A paused game has a time scale of 0, so RunSeconds then passes frames without moving the
 * turn on.
 */
using Flinkato.Engine.Input;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class PauseTests
{
    /// <summary>
    /// Holds the key for one frame and releases it in the next, so a press takes two frames and a
    /// second call counts as a new press.
    /// </summary>
    private static void Press(TestRun t, Key key)
    {
        t.Input.KeyDown(key);
        t.Step();
        t.Input.KeyUp(key);
        t.Step();
    }

    /// <summary>
    /// Returns with the solo game already running, past the countdown, since nothing can be paused
    /// before that.
    /// </summary>
    private static AppScene Playing(TestRun t, Action<App>? configure = null)
    {
        var s = new AppScene(t, configure);
        s.ToMainMenu();
        s.StartSoloGame();
        return s;
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void AKeyPausesTheTurnForAsLongAsItTakesAndTheSameKeyResumesIt(Key key)
    {
        using var t = TestRun.Start();
        var s = Playing(t);
        t.RunSeconds(1f);
        var before = s.Manager.normalisedTurnTime;

        Press(t, key);

        Assert.True(s.App.isPaused);
        Assert.Equal(0f, t.TimeScale);
        Assert.True(s.Pause.SceneObject.ActiveSelf);
        Assert.True(s.Pause.acceptingInputs, "the pause screen is shown at once, without a timed transition");
        // The frame that reads the key has already advanced game time.
        var frozen = s.Manager.normalisedTurnTime;
        // At most one frame's share of the turn may pass before the freeze, with 1% added for
        // rounding.
        Assert.InRange(frozen - before, 0f, TestRun.FrameDelta / AppScene.TurnTime * 1.01f);
        // This is 2400 frames of 0.25 s, enough to show any drift in the frozen turn.
        t.RunSeconds(600f, delta: 0.25f);
        Assert.True(s.Manager.isPlaying, "the turn never runs out while paused");
        Assert.Equal(frozen, s.Manager.normalisedTurnTime);

        Press(t, key);

        Assert.False(s.App.isPaused);
        Assert.Equal(1f, t.TimeScale);
        Assert.False(s.Pause.SceneObject.ActiveSelf);
        // Runs 80% of what was left of the turn, then 30% of a whole turn. If half was left, that
        // is 0.4, still playing, then 0.7, which is past the end. It holds for any remainder, as
        // the missing 20% never exceeds 0.2 of a turn.
        t.RunSeconds((1f - frozen) * AppScene.TurnTime * 0.8f);
        Assert.True(s.Manager.isPlaying);
        t.RunSeconds(AppScene.TurnTime * 0.3f);
        Assert.False(s.Manager.isPlaying, "the turn went on from where it stood");
    }

    [Fact]
    public void ThePadsStartPausesAndResumes()
    {
        using var t = TestRun.Start();
        var s = Playing(t);
        // Plugging the pad in already pauses the game, so the first Start press resumes and the
        // second pauses.
        t.Input.PadConnected(true);
        t.Step();
        Assert.True(s.App.isPaused, "a pad plugged in mid-game pauses it");
        t.PressPad(GamepadButton.Start);
        Assert.False(s.App.isPaused);
        t.PressPad(GamepadButton.Start);
        Assert.True(s.App.isPaused);
    }

    /// <summary>
    /// With lost false the pad is plugged in during the game; with lost true it is connected on the
    /// menu and removed during the game. Both changes must pause.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APadPluggedInOrLostDuringAGamePausesItButNotOnTheMenu(bool lost)
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        if (lost)
        {
            t.Input.PadConnected(true);
        }
        // Gives the menu two frames to notice the pad; the change must not pause there, nor carry
        // over into the game.
        t.Frames(2);
        Assert.False(s.App.isPaused);
        s.StartSoloGame();
        t.RunSeconds(0.5f);
        t.Input.PadConnected(!lost);
        t.Step();
        Assert.True(s.App.isPaused);
        Assert.True(s.PauseController.isShowingPause);

        // Plugged back while the pause screen is up, the game stays paused on it.
        t.Input.PadConnected(lost);
        t.Step();
        Assert.True(s.PauseController.isShowingPause);
    }

    [Fact]
    public void ThePauseButtonPausesAndTheResumeButtonWorksWhileTimeIsFrozen()
    {
        using var t = TestRun.Start();
        var s = Playing(t);

        s.Click(s.GameScreen, PauseController.PAUSE_BUTTON);
        Assert.True(s.App.isPaused);
        Assert.True(s.PauseController.isShowingPause);
        // The time scale is 0 here, so the resume button has to work without game time moving.
        t.RunSeconds(5f);

        s.Click(s.Pause, PauseController.RESUME_BUTTON);

        Assert.False(s.App.isPaused);
        Assert.Equal(1f, t.TimeScale);
        Assert.False(s.Pause.SceneObject.ActiveSelf);
        Assert.True(s.Manager.isPlaying);
    }

    [Fact]
    public void TheMenuButtonAbandonsTheGameForTheMainMenuWithoutAGameOver()
    {
        using var t = TestRun.Start();
        var s = Playing(t);
        var overs = 0;
        s.Manager.onGameOver += _ => overs++;
        // Taken while the game runs, so that the test can check afterwards that this very prompt
        // was destroyed.
        var prompt = s.Manager.currentGameAction!;
        Press(t, Key.P);

        s.Click(s.Pause, PauseController.MENU_BUTTON);
        s.ToMainMenu();

        Assert.False(s.App.isPaused);
        Assert.False(s.Manager.isPlaying);
        Assert.False(prompt.IsAlive);
        Assert.False(s.Pause.SceneObject.ActiveSelf);
        Assert.False(s.GameScreen.SceneObject.ActiveSelf);
        // Abandoning ends the game without raising onGameOver, so no score is reported for it.
        Assert.Equal(0, overs);
        Assert.Equal(App.States.MainMenu, s.States[^1]);
    }

    /// <summary>
    /// Leaves the pause screen by each of its two buttons, with a second on either side for a late
    /// warning to reach the log.
    /// </summary>
    [Theory]
    [InlineData(PauseController.RESUME_BUTTON)]
    [InlineData(PauseController.MENU_BUTTON)]
    public void ThePauseButtonsLeaveNoWarningForTheScreensTheySitOn(string leaveBy)
    {
        using var t = TestRun.Start();
        var s = Playing(t);

        s.Click(s.GameScreen, PauseController.PAUSE_BUTTON);
        t.RunSeconds(1f);
        s.Click(s.Pause, leaveBy);
        t.RunSeconds(1f);

        Assert.False(s.App.isPaused);
        Assert.DoesNotContain(t.LogLines, l => l.Level == Flinkato.Engine.Core.LogLevel.Warning);
    }

    [Fact]
    public void WhilePausedATapOnThePromptScoresNothing()
    {
        using var t = TestRun.Start();
        var s = Playing(t);
        t.Step();
        // Shows first that a tap scores. The two taps made while paused must be dropped, not held
        // back: after resuming, one tap takes the score from 1 to 2, not 4.
        s.TapPrompt();
        Assert.Equal(1, s.Manager.Score);

        Press(t, Key.P);
        s.TapPrompt();
        s.TapPrompt();
        Assert.Equal(1, s.Manager.Score);

        Press(t, Key.P);
        s.TapPrompt();
        Assert.Equal(2, s.Manager.Score);
    }

    [Fact]
    public void LosingTheFocusDuringAGamePausesItAndRegainingItDoesNotResume()
    {
        using var t = TestRun.Start();
        var s = Playing(t);

        // This is the run's own pause, as the system would signal it; App.isPaused is the game's
        // pause, which follows from it here.
        t.Run.SetPaused(true);
        Assert.True(s.App.isPaused);
        Assert.True(s.Pause.SceneObject.ActiveSelf);
        t.Run.SetPaused(false);
        t.Step();

        Assert.True(s.App.isPaused, "the player resumes from the pause screen");
    }

    [Fact]
    public void WithFocusLossPausingOffTheGameGoesOn()
    {
        using var t = TestRun.Start();
        var s = Playing(t);
        s.PauseController.pauseOnFocusLoss = false;

        t.Run.SetPaused(true);

        Assert.False(s.App.isPaused);
        Assert.Equal(1f, t.TimeScale);
    }

    /// <summary>
    /// The countdown case matters most: the state is already Game but no turn is running, so the
    /// state alone must not allow a pause.
    /// </summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("countdown")]
    [InlineData("extra life")]
    public void NothingPausesOutsideARunningGame(string moment)
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        if (moment != "menu")
        {
            s.App.SetGameMode(s.Solo);
            s.Check.PlayGamePressed();
            t.StepUntil(() => s.App.currentState == App.States.Game);
        }
        if (moment == "extra life")
        {
            s.StepUntilPlaying();
            s.RunOutTheTurn(App.States.ExtraLife);
        }

        // Tries both keys, the focus loss and the pause button in turn; none of them may take
        // effect.
        Press(t, Key.P);
        Press(t, Key.Escape);
        t.Run.SetPaused(true);
        s.Click(s.GameScreen, PauseController.PAUSE_BUTTON);

        Assert.False(s.App.isPaused);
        Assert.False(s.Pause.SceneObject.ActiveSelf);
        Assert.Equal(1f, t.TimeScale);
    }
}
