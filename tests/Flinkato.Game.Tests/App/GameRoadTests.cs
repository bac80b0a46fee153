/*
 * Plays the app from launch through menu, countdown, game, extra life and post-game screen, and
 * checks the states visited, the scores and the high score kept on disk. Each test starts a
 * TestRun, which supplies time, preferences and the data folder, and builds an AppScene on it.
 * Nothing advances by itself: RunSeconds, Step and StepUntil move the frames, and the scene's
 * helpers click, score and run out the turn. Adverts are ended by the test through FakeAdverts, so
 * a flow that waits on one needs a Finish call before it goes on.
 */
using System.Text.Json;
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class GameRoadTests
{
    /// <summary>
    /// The states recorded from launch to the first game. Tests spread this into longer expected
    /// lists and compare the whole path, so an extra or a missing state fails them.
    /// </summary>
    private static readonly App.States[] ToTheFirstGame = [App.States.Loading, App.States.MainMenu, App.States.Game];

    /// <summary>
    /// Brackets the start time: no game runs 1.9 s after the Game state is entered, and one runs
    /// 0.15 s later, at 2.05 s.
    /// </summary>
    [Fact]
    public void TheCountdownStartsANewGameTwoSecondsAfterTheGameScreenIsEntered()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.App.SetGameMode(s.App.SoloGameMode);
        s.Check.PlayGamePressed();
        t.StepUntil(() => s.App.currentState == App.States.Game);
        Assert.Equal(ToTheFirstGame, s.States);
        Assert.True(s.CountdownMusic.isPlaying);
        Assert.True(s.GameScreen.SceneObject.ActiveSelf);
        Assert.True(s.App.countDownView!.SceneObject.ActiveSelf, "the countdown shows over the game screen");

        t.RunSeconds(1.9f);
        Assert.False(s.Manager.isPlaying);
        t.RunSeconds(0.15f);

        Assert.True(s.Manager.isPlaying);
        Assert.Same(s.Solo, s.Manager.gameMode);
        Assert.Equal(1, s.App.gamesPlayed);
        Assert.True(s.GameMusic.isPlaying);
        // The game is already running here; the countdown view is checked one frame later.
        t.Step();
        Assert.False(s.App.countDownView!.SceneObject.ActiveSelf, "the countdown went out when it completed");
    }

    /// <summary>
    /// Follows one run over two turns: 10 points, a watched advert, then 2 more points. The total
    /// of 12 has to reach both latestScore and highScore.
    /// </summary>
    [Fact]
    public void AGameWithTheExtraLifeContinuesWithItsScoreAndEndsOnThePostGameScreen()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.StartSoloGame();
        s.Score(10);

        s.RunOutTheTurn(App.States.ExtraLife);
        Assert.Equal(10, s.App.latestScore);
        Assert.True(s.ExtraLife.SceneObject.ActiveSelf);
        s.WaitFor(App.States.ExtraLife, s.ExtraLife);
        s.Click(s.ExtraLife, UseExtraLifeView.YES_BUTTON);
        // The advert is requested within a quarter of a second of the click, not necessarily in
        // the same frame.
        t.RunSeconds(0.25f);
        Assert.Equal(["Rewarded@default"], s.Adverts.Shown);
        // The fake never ends an advert by itself. Passing watched as true raises
        // RewardedCompleted, and that sets usedExtraLife; false would raise RewardedSkipped
        // instead.
        s.Adverts.FinishRewarded(watched: true);
        Assert.True(s.App.usedExtraLife);

        t.StepUntil(() => s.App.currentState == App.States.Game);
        s.StepUntilPlaying();
        // usedExtraLife is set only from the reward until the continued game starts.
        // canUseExtraLife then stays false, which is why the second game over goes straight to
        // PostGame.
        Assert.False(s.App.usedExtraLife);
        Assert.False(s.App.canUseExtraLife);
        Assert.Equal(10, s.Manager.Score);
        // The score resumes at 10 but turnTimeScore at 7, so the two are separate values. A fresh
        // game, as in the replay test below, has 0 and 1. gamesPlayed stays at 1 because a
        // continue is not a new game.
        Assert.Equal(7, s.Manager.turnTimeScore);
        Assert.Equal(1, s.App.gamesPlayed);
        s.Score(2);

        s.RunOutTheTurn(App.States.PostGame);
        Assert.Equal(12, s.App.latestScore);
        Assert.Equal(
            [.. ToTheFirstGame, App.States.ExtraLife, App.States.Game, App.States.PostGame],
            s.States);
        Assert.Equal(12, s.App.highScore);
    }

    [Fact]
    public void DecliningTheExtraLifeLeadsToThePostGameScreenAndAReplayOffersItAgain()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.StartSoloGame();
        s.Score(3);
        s.RunOutTheTurn(App.States.ExtraLife);
        s.WaitFor(App.States.ExtraLife, s.ExtraLife);
        s.Click(s.ExtraLife, UseExtraLifeView.NO_BUTTON);
        s.WaitFor(App.States.PostGame, s.PostGame);
        Assert.Equal(3, s.App.latestScore);
        // The offer is open again as soon as the run has ended, before the replay begins.
        Assert.True(s.App.canUseExtraLife);

        // The second play of the run comes after an interstitial.
        s.Click(s.PostGame, PostGameView.REPLAY_BUTTON);
        // Shown leaves out banner calls, so a banner cannot end this wait early.
        t.StepUntil(() => s.Adverts.Shown.Any());
        s.Adverts.FinishInterstitial();
        t.StepUntil(() => s.App.currentState == App.States.Game);
        s.StepUntilPlaying();
        Assert.Equal(0, s.Manager.Score);
        Assert.Equal(1, s.Manager.turnTimeScore);
        Assert.Equal(2, s.App.gamesPlayed);
        s.RunOutTheTurn(App.States.ExtraLife);
        Assert.Equal(
            [.. ToTheFirstGame, App.States.ExtraLife, App.States.PostGame, App.States.Game, App.States.ExtraLife],
            s.States);
    }

    /// <summary>
    /// The multiplayer mode is chosen on the Group screen, once. The replay goes from PostGame back
    /// into a game without passing that screen, so the mode must survive the game over.
    /// </summary>
    [Fact]
    public void AReplayFromThePostGameScreenPlaysTheModeOfTheLastGame()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.Click(s.Menu, MainMenuView.MULTIPLAYER_BUTTON);
        s.WaitFor(App.States.Group, s.Group);
        s.Click(s.Group, GroupView.PLAY_BUTTON);
        s.StepUntilPlaying();
        Assert.Same(s.Multiplayer, s.Manager.gameMode);
        s.RunOutTheTurn(App.States.ExtraLife);
        s.WaitFor(App.States.ExtraLife, s.ExtraLife);
        s.Click(s.ExtraLife, UseExtraLifeView.NO_BUTTON);
        s.WaitFor(App.States.PostGame, s.PostGame);

        s.Click(s.PostGame, PostGameView.REPLAY_BUTTON);
        t.StepUntil(() => s.Adverts.Shown.Any());
        s.Adverts.FinishInterstitial();
        s.StepUntilPlaying();

        Assert.Same(s.Multiplayer, s.Manager.gameMode);
    }

    [Theory]
    [InlineData(false, "Solo")]
    [InlineData(true, "SoloDemo")]
    public void DemoModeSwapsInTheScriptedModes(bool demo, string expected)
    {
        using var t = TestRun.Start();
        // The callback sets the demo flag and modes while the scene is being built, so they are in
        // place when the properties are read below.
        var s = new AppScene(t, app =>
        {
            app.demoMode = demo;
            app.soloGameModeDemo = new SoloGameMode("SoloDemo");
            app.multiplayerGameModeDemo = new SoloGameMode("MultiplayerDemo");
        });
        Assert.Equal(expected, s.App.SoloGameMode!.name);
        // Derives the second name from the first: "Solo" gives "Multiplayer" and "SoloDemo" gives
        // "MultiplayerDemo". Only names are compared, so a SoloGameMode can stand in for the
        // multiplayer demo.
        Assert.Equal(expected.Replace("Solo", "Multiplayer", StringComparison.Ordinal), s.App.MultiplayerGameMode!.name);
    }

    /// <summary>
    /// The cases cover above, equal and below. With 5 stored, a score of 6 is written, while 5 and
    /// 4 leave the file absent and highScore at 5. A score of 0 against 0 is not a new record
    /// either.
    /// </summary>
    [Theory]
    [InlineData(5, 6, true)]
    [InlineData(5, 5, false)]
    [InlineData(5, 4, false)]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    public void TheHighScoreIsWrittenOnlyWhenStrictlyBeaten(int stored, int score, bool written)
    {
        using var t = TestRun.Start();
        // Stored and flushed before the scene exists, so the app starts with this score and the
        // store has nothing pending.
        t.Run.Preferences.SetInt("HighScore", stored);
        t.Run.Preferences.Flush();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.StartSoloGame();
        s.Score(score);
        // Nothing else writes the store during a turn; a file that comes back was written by the game over.
        Assert.False(t.Run.Preferences.HasUnsavedChanges);
        var file = t.Run.Preferences.FilePath;
        File.Delete(file);

        t.StepUntil(() => !s.Manager.isPlaying);

        Assert.Equal(written, File.Exists(file));
        Assert.Equal(Math.Max(stored, score), s.App.highScore);
        if (written)
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            // Each entry in the file is keyed by its name and holds its value under the name of
            // its type, here "int".
            Assert.Equal(score, json.RootElement.GetProperty("entries").GetProperty("HighScore").GetProperty("int").GetInt32());
        }
    }

    [Fact]
    public void TheGameOverShowsItsScoreOnThePostGameScreenAndTheScoreCard()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.StartSoloGame();
        s.Score(4);
        var card = s.App.screenshotView!;
        // Both labels are attached before the turn runs out, because the game over is what fills
        // them in.
        var cardLabel = card.SceneObject.AddComponent<Label>();
        card.scoreText = cardLabel;
        var postLabel = s.PostGame.SceneObject.AddComponent<Label>();
        s.PostGame.scoreText = postLabel;
        s.RunOutTheTurn(App.States.ExtraLife);
        Assert.Equal("4", cardLabel.Text);
        Assert.Equal("4", postLabel.Text);
    }

    [Fact]
    public void TheNewHighScoreShowsOnTheMenuTheNextTimeItIsShown()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        Assert.Equal("0", s.Menu.highScoreText!.Text);
        s.StartSoloGame();
        s.Score(6);
        s.RunOutTheTurn(App.States.ExtraLife);
        s.WaitFor(App.States.ExtraLife, s.ExtraLife);
        s.Click(s.ExtraLife, UseExtraLifeView.NO_BUTTON);
        s.WaitFor(App.States.PostGame, s.PostGame);
        s.Click(s.PostGame, PostGameView.MENU_BUTTON);
        t.StepUntil(() => s.App.currentState == App.States.MainMenu);
        Assert.Equal("6", s.Menu.highScoreText!.Text);
    }

    [Fact]
    public void ANewHighScoreIsOnDiskForTheNextLaunch()
    {
        var first = TestRun.Start();
        var s = new AppScene(first);
        s.ToMainMenu();
        s.StartSoloGame();
        s.Score(9);
        // Stops at the frame the turn ends, so what the next launch finds must have been written
        // by the game over itself.
        first.StepUntil(() => !s.Manager.isPlaying);

        // Killed right after: no quit, no further save.
        using var next = first.Restart();
        Assert.Equal(9, next.Run.Preferences.GetInt("HighScore"));
        var again = new AppScene(next);
        Assert.Equal(9, again.App.highScore);
        Assert.True(File.Exists(Path.Combine(next.DataFolder, PreferenceStore.FileName)));
    }

    /// <summary>
    /// Leaves one second into the two-second countdown, then runs three more. A countdown that was
    /// still alive would have started a game by then.
    /// </summary>
    [Fact]
    public void LeavingTheGameScreenDuringTheCountdownStartsNoGame()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.App.SetGameMode(s.Solo);
        s.Check.PlayGamePressed();
        t.StepUntil(() => s.App.currentState == App.States.Game);
        t.RunSeconds(1f);

        s.App.SetState(App.States.MainMenu);
        t.RunSeconds(3f);

        Assert.Equal(App.States.MainMenu, s.App.currentState);
        Assert.False(s.Manager.isPlaying);
        Assert.Equal(0, s.App.gamesPlayed);
        Assert.False(s.GameMusic.isPlaying);
    }
}
