using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// The real main scene with the local platform services, on the main menu, and a scripted player
/// (with the desktop's controls when <c>desktop</c> is set) to answer its prompts.
/// </summary>
internal sealed class MainSceneSession : IDisposable
{
    /// <summary>Seconds the player takes to read each prompt before answering it.</summary>
    public const float Reaction = 0.5f;

    // With keys, the keyboard and the pad answer the prompts too, as the window's input does.
    public MainSceneSession(long seed, bool demo = false, bool desktop = false, bool hasGyroscope = true, bool keys = false, bool backdrop = true)
    {
        T = TestRun.Start(seed, hasGyroscope: hasGyroscope, source: keys ? script => new PromptControls(script) : null);
        App = MainSceneRun.Open(T, demo, backdrop);
        Canvas = T.Run.Scenes.FindAll<Canvas>().First();
        Player = new ScriptedPlayer(T, Canvas, desktop);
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
        App.States.Stats => App.statsView,
        App.States.Group => App.groupView,
        _ => null,
    };

    /// <summary>
    /// Presses a play button (on the menu or the post-game screen), sits through the interstitial
    /// advert when one is due, and waits until the game screen has come in for the countdown.
    /// </summary>
    public void Play(string button)
    {
        // Pass & Play goes by the choice of the group, whose own button starts the game.
        if (button == MainMenuView.MULTIPLAYER_BUTTON)
        {
            T.Click(button);
            WaitFor(App.States.Group);
            button = GroupView.PLAY_BUTTON;
        }
        T.Click(button);
        T.StepUntil(() => App.currentState == App.States.Game || T.CanClick("AdSkipBtn") || T.CanClick("AdCloseBtn"), 400);
        if (App.currentState != App.States.Game)
        {
            WatchAdvert();
        }
        WaitFor(App.States.Game);
    }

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

    /// <summary>From the menu, a solo game that scores <paramref name="points"/> and ends on the extra-life offer.</summary>
    public void LoseASoloGameWith(int points)
    {
        Play("StartBtn");
        WaitForPlay();
        Score(points);
        Lose();
        WaitFor(App.States.ExtraLife);
    }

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
