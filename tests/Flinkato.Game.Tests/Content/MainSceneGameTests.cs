/*
 * Follows the app from screen to screen through a MainSceneSession: menu, game, extra life,
 * post-game and back. Each step waits for the state it expects before the next click, and
 * WaitForPlay also waits out the countdown before prompts are answered. Score answers prompts for
 * a number of points, while Lose brings the game to its end. The tests finish by checking that the
 * session has no complaints.
 */
using Flinkato.Engine.Storage;
using Flinkato.Game.Content;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// Whole games in the real main scene, as a player plays them: every click goes through the
/// pointer to the screens' buttons and the house adverts' panels, every prompt is answered on
/// its real template, and the checks read what the screens show and what was saved.
/// </summary>
public class MainSceneGameTests
{
    [Fact]
    public void ASoloGameWithItsExtraLifeEndsOnThePostGameScreenAndSavesTheBest()
    {
        // The test relies on a fresh best score of 0, checked on the next line, so that the 7
        // reached later is a new best.
        using var s = new MainSceneSession(seed: 21);
        Assert.Equal("0", s.Shown(s.App.menuView!.highScoreText));

        s.T.Click("StartBtn");
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        Assert.Same(s.App.soloGameMode, s.Manager.gameMode);
        s.Score(4);
        Assert.Equal("4", s.Shown(s.App.gameView!.scoreText));
        s.Lose();

        s.WaitFor(App.States.ExtraLife);
        Assert.Equal("Score 4", s.Shown(s.App.useExtraLifeView!.scoreText));
        s.T.Click("YesBtn");
        s.WatchAdvert();
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        // The continued game keeps its score and shows it from the start.
        Assert.Equal((4, "4"), (s.Manager.Score, s.Shown(s.App.gameView.scoreText)));
        // Three more points on top of the four kept from before the extra life make the 7 checked
        // below.
        s.Score(3);
        s.Lose();

        s.WaitFor(App.States.PostGame);
        Assert.Equal("7", s.Shown(s.App.postGameView!.scoreText));
        Assert.Equal(7, Preferences.GetInt("HighScore"));
        // Reads the file itself, since the value from Preferences alone would not show that it had
        // reached the disk.
        Assert.Contains("\"HighScore\"", File.ReadAllText(Path.Combine(s.T.DataFolder, PreferenceStore.FileName)), StringComparison.Ordinal);

        s.T.Click("MenuBtn");
        s.WaitFor(App.States.MainMenu);
        Assert.Equal("7", s.Shown(s.App.menuView.highScoreText));
        // The whole sequence must match, so a screen visited in passing fails the test. The second
        // Game entry is the continued game, and no second ExtraLife follows it.
        Assert.Equal(
            [App.States.MainMenu, App.States.Game, App.States.ExtraLife, App.States.Game, App.States.PostGame, App.States.MainMenu],
            s.Road);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void AMultiplayerGamePassesTheDeviceAndTheReplayAfterAnInterstitialIsMultiplayerToo()
    {
        using var s = new MainSceneSession(seed: 8);
        s.Play("MultiplayerBtn");
        s.WaitForPlay();
        Assert.Same(s.App.multiplayerGameMode, s.Manager.gameMode);
        // Fourteen points have to be enough for a pass to come up with this seed; a shorter game
        // or another seed may not reach one.
        var answered = s.Score(14);
        Assert.Contains("Pass", answered);
        s.Lose();
        s.WaitFor(App.States.ExtraLife);
        s.T.Click("NoBtn");
        s.WaitFor(App.States.PostGame);
        Assert.Equal("14", s.Shown(s.App.postGameView!.scoreText));

        // The second play of the session comes after an interstitial advert, once one has loaded.
        s.T.Click("ReplayBtn");
        s.WatchAdvert();
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        // The replay button does not say which mode to use, so this shows that the app kept the
        // choice made on the menu.
        Assert.Same(s.App.multiplayerGameMode, s.Manager.gameMode);
        Assert.Equal("0", s.Shown(s.App.gameView!.scoreText));
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void TheDemoPlaysItsScriptInOrder()
    {
        using var s = new MainSceneSession(seed: 3, demo: true);
        s.T.Click("StartBtn");
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        var answered = s.Score(GameModes.SoloDemoScript.Count);
        // One point is scored per prompt, so answering as many as the script has entries gives one
        // full round, compared in order.
        Assert.Equal(GameModes.SoloDemoScript.Select(Name), answered);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void AHoldStillPressedWhenItsTurnRunsOutScoresNothingAndLeavesNoPromptForTheNextGame()
    {
        using var s = new MainSceneSession(seed: 21);
        s.T.Click("StartBtn");
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        // Plays on until a hold prompt is showing and leaves it unanswered. If none turns up
        // within 40 points, the type check after the loop fails.
        for (var i = 0; i < 40 && s.Manager.currentGameAction is not HoldGA; i++)
        {
            s.Score(1);
        }
        var hold = Assert.IsType<HoldGA>(s.Manager.currentGameAction);
        var score = s.Manager.Score;

        // Pressed late in the turn: it runs out before the hold time has passed.
        var turn = s.Manager.gameMode!.GetMaxTurnTime(s.Manager.turnTimeScore);
        // normalisedTurnTime rises from 0 to 1, so the left side is the seconds remaining. With a
        // 2 second turn and a hold time of 0.8, the wait ends once less than 0.4 seconds remain,
        // too little to complete the hold.
        s.T.StepUntil(() => (1f - s.Manager.normalisedTurnTime) * turn < hold.holdTime * 0.5f, 300);
        var middle = s.Canvas.CanvasToScreen(new System.Numerics.Vector2(540f, 960f));
        s.T.Input.PointerDown(middle.X, middle.Y);
        s.T.StepUntil(() => !s.Manager.isPlaying, 60);
        // The pointer stays down for twice the hold time after the game has ended, so a hold timer
        // still running would fire here and change the score.
        s.T.RunSeconds(hold.holdTime * 2f);
        s.T.Input.PointerUp(middle.X, middle.Y);
        s.T.Step();

        Assert.Equal(score, s.Manager.Score);
        // The unfinished hold must be gone before the next screen, and the replay below must then
        // show its own current prompt and no other.
        Assert.Empty(s.LivePrompts());
        s.WaitFor(App.States.ExtraLife);
        s.T.Click("NoBtn");
        s.WaitFor(App.States.PostGame);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Shown(s.App.postGameView!.scoreText));

        s.T.Click("ReplayBtn");
        s.WatchAdvert();
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        Assert.Equal([s.Manager.currentGameAction], s.LivePrompts());
        Assert.Empty(s.Complaints());
    }

    /// <summary>
    /// Gives the analytics ID for a script action. Rotate is the one whose ID differs from its
    /// name.
    /// </summary>
    private static string Name(DemoGameMode.Actions action) => action switch
    {
        DemoGameMode.Actions.Rotate => "Tilt",
        _ => action.ToString(),
    };
}
