using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// Whole games in the real main scene, as a player plays them: every click goes through the
/// pointer to the screens' buttons and the house adverts' panels, every prompt is answered on
/// its real template, and the checks read what the screens show and what was saved.
/// </summary>
public class MainSceneGameTests
{
    private const float Reaction = 0.5f;

    private sealed class Session : IDisposable
    {
        public Session(long seed, bool demo = false)
        {
            T = TestRun.Start(seed);
            App = MainSceneRun.Open(T, demo);
            Canvas = T.Run.Scenes.FindAll<Canvas>().First();
            Player = new ScriptedPlayer(T, Canvas);
            WaitFor(App.States.MainMenu);
        }

        public TestRun T { get; }

        public App App { get; }

        public Canvas Canvas { get; }

        public ScriptedPlayer Player { get; }

        public GameManager Manager => App.gameManager!;

        public List<App.States> Road { get; } = [];

        /// <summary>Steps until the app is in the state with its screen fully shown (and taking presses).</summary>
        public void WaitFor(App.States state, int maxFrames = 900)
        {
            T.StepUntil(() => App.currentState == state && ViewOf(state) is { acceptingInputs: true }, maxFrames);
            Road.Add(state);
        }

        public UIView? ViewOf(App.States state) => state switch
        {
            App.States.Loading => App.loadingView,
            App.States.MainMenu => App.menuView,
            App.States.Game => App.gameView,
            App.States.PostGame => App.postGameView,
            App.States.ExtraLife => App.useExtraLifeView,
            App.States.Settings => App.settingsView,
            App.States.Instructions => App.instructionsView,
            App.States.PrivacyPolicy => App.privacyView,
            _ => null,
        };

        /// <summary>Waits for the countdown to give way to the first prompt.</summary>
        public void WaitForPlay() => T.StepUntil(() => Manager.isPlaying && Manager.currentGameAction is not null, 200);

        /// <summary>Answers prompts until <paramref name="points"/> have been scored in this stretch of play.</summary>
        public List<string> Score(int points)
        {
            var answered = new List<string>();
            var target = Manager.Score + points;
            while (Manager.Score < target)
            {
                Assert.True(Manager.isPlaying, $"The game ended at {Manager.Score} while the player was still answering.");
                var prompt = Manager.currentGameAction!;
                answered.Add(prompt.analyticsID);
                Player.Answer(prompt, Reaction);
                T.StepUntil(() => Manager.currentGameAction != prompt || !Manager.isPlaying, 200);
            }
            return answered;
        }

        /// <summary>Stops answering until the turn runs out.</summary>
        public void Lose() => T.StepUntil(() => !Manager.isPlaying, 600);

        /// <summary>Sits through a house advert to its end and closes it.</summary>
        public void WatchAdvert()
        {
            T.StepUntil(() => T.CanClick("AdCloseBtn"), 400);
            T.Click("AdCloseBtn");
        }

        public string Shown(Label? label) => label?.Text ?? "(no label)";

        /// <summary>Every prompt alive in the scene, under hidden screens too.</summary>
        public List<BaseGameAction> LivePrompts() =>
            [.. T.Run.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<BaseGameAction>(includeInactive: true)).Where(p => p.IsAlive)];

        /// <summary>Every error and warning the run logged; a game played as designed logs none.</summary>
        public List<string> Complaints() =>
            [.. T.LogLines.Where(l => l.Level is LogLevel.Error or LogLevel.Warning).Select(l => $"{l.Level}: {l.Message}")];

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void ASoloGameWithItsExtraLifeEndsOnThePostGameScreenAndSavesTheBest()
    {
        using var s = new Session(seed: 21);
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
        s.Score(3);
        s.Lose();

        s.WaitFor(App.States.PostGame);
        Assert.Equal("7", s.Shown(s.App.postGameView!.scoreText));
        Assert.Equal(7, Preferences.GetInt("HighScore"));
        Assert.Contains("\"HighScore\"", File.ReadAllText(Path.Combine(s.T.DataFolder, DataFolder.PreferencesFile)), StringComparison.Ordinal);

        s.T.Click("MenuBtn");
        s.WaitFor(App.States.MainMenu);
        Assert.Equal("7", s.Shown(s.App.menuView.highScoreText));
        Assert.Equal(
            [App.States.MainMenu, App.States.Game, App.States.ExtraLife, App.States.Game, App.States.PostGame, App.States.MainMenu],
            s.Road);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void AMultiplayerGamePassesTheDeviceAndTheReplayAfterAnInterstitialIsMultiplayerToo()
    {
        using var s = new Session(seed: 8);
        s.T.Click("MultiplayerBtn");
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        Assert.Same(s.App.multiplayerGameMode, s.Manager.gameMode);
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
        Assert.Same(s.App.multiplayerGameMode, s.Manager.gameMode);
        Assert.Equal("0", s.Shown(s.App.gameView!.scoreText));
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void TheDemoPlaysItsScriptInOrder()
    {
        using var s = new Session(seed: 3, demo: true);
        s.T.Click("StartBtn");
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        var answered = s.Score(GameModes.SoloDemoScript.Count);
        Assert.Equal(GameModes.SoloDemoScript.Select(Name), answered);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void AHoldStillPressedWhenItsTurnRunsOutScoresNothingAndLeavesNoPromptForTheNextGame()
    {
        using var s = new Session(seed: 21);
        s.T.Click("StartBtn");
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        for (var i = 0; i < 40 && s.Manager.currentGameAction is not HoldGA; i++)
        {
            s.Score(1);
        }
        var hold = Assert.IsType<HoldGA>(s.Manager.currentGameAction);
        var score = s.Manager.Score;

        // Pressed late in the turn: it runs out before the hold time has passed.
        var turn = s.Manager.gameMode!.GetMaxTurnTime(s.Manager.turnTimeScore);
        s.T.StepUntil(() => (1f - s.Manager.normalisedTurnTime) * turn < hold.holdTime * 0.5f, 300);
        var middle = s.Canvas.CanvasToScreen(new System.Numerics.Vector2(540f, 960f));
        s.T.Input.PointerDown(middle.X, middle.Y);
        s.T.StepUntil(() => !s.Manager.isPlaying, 60);
        s.T.RunSeconds(hold.holdTime * 2f);
        s.T.Input.PointerUp(middle.X, middle.Y);
        s.T.Step();

        Assert.Equal(score, s.Manager.Score);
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

    private static string Name(DemoGameMode.Actions action) => action switch
    {
        DemoGameMode.Actions.Rotate => "Tilt",
        _ => action.ToString(),
    };
}
