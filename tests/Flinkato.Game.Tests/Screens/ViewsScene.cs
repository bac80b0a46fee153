using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Tests.Views;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Screens;

/// <summary>
/// A small scene of every view: the application root with every screen (plain screens whose transitions
/// end on the next tick), the game manager with a one-prompt mode, the advert pacing, the
/// advert manager over a fake service, and the alert dialog. It starts on the main menu.
/// </summary>
internal sealed class ViewsScene
{
    public const float TurnTime = 2f;

    public ViewsScene(TestRun t)
    {
        Run = t;
        var services = LocalPlatform.Install(t.Run, new LocalServiceSettings()) with { Adverts = Adverts, Analytics = Analytics };
        services.Install(t.Run);
        Stage = new ViewStage(t);
        Alert = new AlertFixture(Stage);
        // Spawned after every step of the set-up above: its first frame must find all its screens.
        App = t.Spawn("App").AddComponent<App>();
        var prompts = ViewStage.Screen("Prompts");
        prompts.Transform.SetParent(Stage.Canvas.Transform);
        Manager = t.Spawn("GameManager").AddComponent<GameManager>();
        Manager.gameActionParent = prompts.Transform;
        Check = t.Spawn("AdvertCheck").AddComponent<PlayAgainAdvertCheck>();
        t.Spawn("Adverts").AddComponent<AdvertManager>();

        App.soloGameMode = Solo;
        App.multiplayerGameMode = Multiplayer;
        App.gameManager = Manager;
        App.loadingView = Stage.Place<LoadingView>("Loading");
        App.countDownView = Stage.Place<CountDownView>("CountDown");
        App.pauseGameView = Stage.Place<PauseGameView>("Pause");
        App.privacyView = Stage.Place<PrivacyView>("Privacy");
        App.gameView = Stage.Place<GameView>("Game", (root, view) =>
        {
            view.contentContainer = ViewStage.Child(root, "Content");
            view.scoreText = Text(view.contentContainer, "Score");
            view.timerMaterial = new Material("TurnTimer");
        });
        App.menuView = Stage.Place<MainMenuView>("Menu", (root, view) =>
        {
            view.highScoreText = Text(root, "HighScore");
            view.versionText = Text(root, "Version");
            view.playAgainAdvertCheck = Check;
            Buttons(root, "StartBtn", "MultiplayerBtn", "SettingsBtn", "QuitBtn", "InstructionsBtn", "LeaderboardsBtn");
        });
        App.settingsView = Stage.Place<SettingsView>("Settings", (root, view) =>
        {
            var slider = ViewStage.Child(root, "Volume", 100f, 1500f, 800f, 100f);
            slider.AddComponent<Flinkato.Engine.UI.Image>();
            view.musicVolumeSlider = slider.AddComponent<Slider>();
            Buttons(root, "BackBtn", "ClearHighScoreBtn", "DataPrivacyBtn");
        });
        App.groupView = Stage.Place<GroupView>("Group", (root, view) =>
        {
            view.playAgainAdvertCheck = Check;
            Buttons(root, "BackBtn", "FewerPlayersBtn", "MorePlayersBtn", "PlayGroupBtn");
        });
        App.instructionsView = Stage.Place<InstructionsView>("Instructions", (root, _) => Buttons(root, "BackBtn", "MoreBtn"));
        App.useExtraLifeView = Stage.Place<UseExtraLifeView>("ExtraLife", (root, view) =>
        {
            view.scoreText = Text(root, "Score");
            Buttons(root, "YesBtn", "NoBtn");
        });
        App.postGameView = Stage.Place<PostGameView>("PostGame", (root, view) =>
        {
            view.scoreText = Text(root, "Score");
            view.playAgainAdvertCheck = Check;
            Buttons(root, "MenuBtn", "ReplayBtn", "ShareBtn", "SaveScoreBtn");
        });
        App.screenshotView = Stage.Place<ScreenshotView>("ScoreCard", (root, view) => view.scoreText = Text(root, "Score"));
        App.alertView = Alert.View;

        App.onStateChanged += s => States.Add(s);
        t.Step();
        t.StepUntil(() => App.currentState == Game.App.States.MainMenu);
        Settle();
    }

    public TestRun Run { get; }

    public ViewStage Stage { get; }

    public App App { get; }

    public GameManager Manager { get; }

    public PlayAgainAdvertCheck Check { get; }

    public AlertFixture Alert { get; }

    // Nothing is ready until a test says so.
    public FakeAdverts Adverts { get; } = new() { interstitialReady = false, rewardedReady = false };

    public RecordedAnalytics Analytics { get; } = new();

    public SoloGameMode Solo { get; } = Mode("Solo");

    public SoloGameMode Multiplayer { get; } = Mode("Multiplayer");

    /// <summary>Every state entered, in order.</summary>
    public List<App.States> States { get; } = [];

    /// <summary>The button of that name on the screen of that view.</summary>
    public static Button ButtonOn(UIView view, string name) =>
        view.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    /// <summary>Clicks the button and waits for the press to arrive and every transition it starts to end.</summary>
    public void Press(UIView view, string name)
    {
        Stage.Click(ButtonOn(view, name));
        Stage.Wait(0.25f);
        Settle();
    }

    /// <summary>Runs a few frames so the transitions without elements end.</summary>
    public void Settle() => Run.Frames(3);

    /// <summary>Plays a game from the countdown: taps <paramref name="points"/> prompts, then lets the turn run out.</summary>
    public void PlayToGameOver(int points)
    {
        Run.StepUntil(() => Manager.isPlaying);
        var p = Stage.Canvas.CanvasToScreen(new Vector2(540f, 960f));
        for (var i = 0; i < points; i++)
        {
            Run.Tap(p.X, p.Y);
        }
        Run.StepUntil(() => !Manager.isPlaying);
        Settle();
    }

    /// <summary>
    /// Plays a first game without points and comes back to the menu through the extra-life
    /// offer and the post-game screen: the advert pacing never shows an advert before it.
    /// </summary>
    public void PlayFirstGame()
    {
        Press(App.menuView!, "StartBtn");
        PlayToGameOver(0);
        Press(App.useExtraLifeView!, "NoBtn");
        Press(App.postGameView!, "MenuBtn");
        States.Clear();
        Analytics.Events.Clear();
    }

    private static SoloGameMode Mode(string name)
    {
        var mode = new SoloGameMode(name) { turnTimeCurve = KeyframeCurve.Linear(0f, TurnTime, 100f, TurnTime) };
        mode.SetGameActions(new GameActionVO { gameAction = Prompts.Tap(name) }, new GameActionVO { gameAction = Prompts.Tap(name) });
        return mode;
    }

    private static Label Text(SceneObject parent, string name)
    {
        var label = ViewStage.Child(parent, name).AddComponent<Label>();
        label.RaycastTarget = false;
        return label;
    }

    // Buttons in a row along the bottom, apart from the slider and the alert's buttons.
    private static void Buttons(SceneObject root, params string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            ViewStage.AddButton(root, names[i], 20f + ((i % 4) * 260f), 20f + ((i / 4) * 130f));
        }
    }
}
