/*
 * Plays short games with the relaxed timing option on or off and checks the turn length, the
 * score's treatment and the recorded analytics. The nested Game class owns the run: its
 * constructor installs the local services and waits for the menu, Start begins a game, and
 * ScoreAndLose takes it to the post-game screen. The option has to be set between construction and
 * Start, because a game reads it when it begins. Leaderboard and analytics checks read what the
 * local services stored.
 */
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Content;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Accessibility;

/// <summary>Relaxed timing in the real main scene: longer turns, a marked score that is kept off the leaderboard and the best, and a game-over event that says so.</summary>
public class RelaxedTimingTests
{
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.5f)]
    public void AnUnansweredFirstTurnLastsItsTurnTimeTimesTheFactor(bool relaxed, float factor)
    {
        using var game = new Game(seed: 31);
        game.App.accessibility.SetRelaxedTiming(relaxed);
        game.Start();
        var manager = game.Manager;
        // The game mode gives the unstretched time, so the expectation follows the game's own
        // tuning instead of a fixed number.
        var expected = manager.gameMode!.GetMaxTurnTime(manager.turnTimeScore) * factor;
        var started = game.T.Run.Time.GameTime;

        Assert.Equal(expected, manager.turnTime, 4);
        game.T.StepUntil(() => !manager.isPlaying, 2000);

        // Frames of a thirtieth of a second: the game ends in the frame its turn runs out.
        var lasted = game.T.Run.Time.GameTime - started;
        // The end can come up to one frame late. For an expected 4.5 seconds, anything from 4.499
        // to about 4.534 passes.
        Assert.InRange(lasted, expected - 0.001f, expected + (1f / 30f) + 0.001f);
        Assert.Equal(relaxed, manager.isRelaxed);
    }

    [Fact]
    public void ARelaxedScoreIsMarkedNotPostedNotTheBestAndItsGameOverEventSaysSo()
    {
        using var game = new Game(seed: 32);
        game.App.accessibility.SetRelaxedTiming(true);
        game.Start();
        game.ScoreAndLose(3);
        var app = game.App;

        Assert.True(app.latestScoreRelaxed);
        Assert.True(app.postGameView!.relaxedMark!.ActiveSelf, "the post-game screen marks the relaxed score");
        Assert.Equal("Best 0", app.postGameView.bestText!.Text);
        Assert.False(app.postGameView.isNewBest);
        Assert.Equal(0, app.highScore);
        // Checks that the key is absent; a stored zero would look the same in highScore but fail
        // here.
        Assert.False(Preferences.HasKey(PreferenceKeys.HIGH_SCORE_PPK), "the best is not written");

        game.T.Click("SaveScoreBtn");
        game.T.StepUntil(() => app.alertView!.options?.title == PostGameView.NOT_POSTED_TITLE, 60);
        // Leaves time for a sign-in prompt or a delayed post to turn up before the checks that
        // there is none.
        game.T.RunSeconds(3f);
        Assert.False(game.Local.IsSignInShowing, "posting a relaxed score asks nobody to sign in");
        Assert.Empty(game.Local.Database.Top("HighScore", 10));

        // Single also fails if the game over was recorded twice or not at all.
        var gameOver = game.Events("GameOver").Single();
        Assert.Contains("\"RelaxedTiming\"", gameOver, StringComparison.Ordinal);
    }

    [Fact]
    public void ANormalScoreIsUnmarkedCountedAndItsGameOverEventHasOnlyItsTwoValues()
    {
        using var game = new Game(seed: 33);
        game.Start();
        game.ScoreAndLose(2);
        var app = game.App;

        Assert.False(app.latestScoreRelaxed);
        Assert.False(app.postGameView!.relaxedMark!.ActiveSelf);
        // The same play without the option does raise the best, so the zero in the relaxed case
        // comes from the option.
        Assert.Equal(2, app.highScore);
        var gameOver = game.Events("GameOver").Single();
        // Searched without quotation marks, so the name may not appear in the line in any form.
        Assert.DoesNotContain("RelaxedTiming", gameOver, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSettingIsReadWhenAGameStartsSoTurningItOnLaterDoesNotStretchTheGameInPlay()
    {
        using var game = new Game(seed: 34);
        game.Start();
        var manager = game.Manager;
        var normal = manager.turnTime;

        game.App.accessibility.SetRelaxedTiming(true);

        // The comparison is exact: the turn time must not have been touched at all by the later
        // switch.
        Assert.Equal(normal, manager.turnTime);
        Assert.False(manager.isRelaxed);
    }

    [Fact]
    public void ALeaderboardAskedToPostARelaxedScoreDirectlyStillDoesNot()
    {
        using var game = new Game(seed: 35);
        game.App.accessibility.SetRelaxedTiming(true);
        game.Start();
        game.ScoreAndLose(1);

        // Skips the post-game screen and its button, so the refusal has to come from the
        // controller itself.
        LeaderboardController.Instance!.SaveScoreToLeaderboards();
        game.T.RunSeconds(3f);

        Assert.False(game.Local.IsSignInShowing);
        Assert.Empty(game.Local.Database.Top("HighScore", 10));
    }

    /// <summary>The main scene with the local services, a game started from the menu and played by script.</summary>
    private sealed class Game : IDisposable
    {
        public Game(long seed)
        {
            T = TestRun.Start(seed: seed);
            // Installed before the scene loads, so the services are in place when the app starts
            // up.
            var services = LocalPlatform.Install(T.Run, new LocalServiceSettings { DefaultPlayerName = "Tester" });
            // The cast opens up the local database and the sign-in state, which the tests read
            // directly.
            Local = (LocalGameServices)services.GameServices;
            MainScene.Register(T.Run.Scenes);
            T.Run.Scenes.Load(MainScene.Name);
            T.Step();
            App = App.Instance!;
            WaitFor(App.States.MainMenu, App.menuView);
        }

        public TestRun T { get; }

        public App App { get; }

        public LocalGameServices Local { get; }

        public GameManager Manager => App.gameManager!;

        public void Start()
        {
            T.Click("StartBtn");
            WaitFor(App.States.Game, App.gameView);
            // The Game state can come before the first prompt, so this waits until there is one to
            // answer.
            T.StepUntil(() => Manager.isPlaying && Manager.currentGameAction is not null, 200);
        }

        /// <summary>Answers prompts until the score is reached, then lets a turn run out and turns the extra life down.</summary>
        public void ScoreAndLose(int points)
        {
            var player = new ScriptedPlayer(T, T.Run.Scenes.FindAll<Canvas>().First());
            while (Manager.Score < points)
            {
                var prompt = Manager.currentGameAction!;
                player.Answer(prompt, 0.5f);
                // Waits for the next prompt before reading the score again, so one prompt is not
                // answered twice.
                T.StepUntil(() => Manager.currentGameAction != prompt || !Manager.isPlaying, 200);
            }
            // Nobody answers from here on, so the current turn runs out and ends the game.
            T.StepUntil(() => !Manager.isPlaying, 900);
            WaitFor(App.States.ExtraLife, App.useExtraLifeView);
            T.Click("NoBtn");
            WaitFor(App.States.PostGame, App.postGameView);
        }

        /// <summary>The recorded analytics lines of the events of that name.</summary>
        public IEnumerable<string> Events(string name) =>
            File.ReadAllLines(Path.Combine(T.DataFolder, LocalAnalytics.FileName)).Where(l => l.Contains($"\"{name}\"", StringComparison.Ordinal));

        public void Dispose() => T.Dispose();

        /// <summary>
        /// The view is read once, when the call is made; if it is null then, the condition can
        /// never come true. Input must be accepted too, since the next step is usually a click.
        /// </summary>
        private void WaitFor(App.States state, UIView? view) => T.StepUntil(() => App.currentState == state && view is { acceptingInputs: true }, 900);
    }
}
