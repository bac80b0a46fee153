using System.Numerics;
using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Tests.Audio;
using Flinkato.Platform.Local;
using Flinkato.Platform.Services;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

/// <summary>
/// A small main scene: the app with every screen (plain views without transition elements, so
/// each transition ends on the next tick), the game manager with a tap-only mode, four players
/// with short silent clips, a mixer exposing "MusicVolume", the advert manager and pacing, the
/// pause controller, and the local platform services with a fake advert service.
/// </summary>
internal sealed class AppScene
{
    /// <summary>Seconds a turn lasts in both test modes.</summary>
    public const float TurnTime = 2f;

    public const float MenuMusicSeconds = 3f;

    public const float GameOverSoundSeconds = 1f;

    private readonly Dictionary<Button, Vector2> buttonPlaces = [];

    public AppScene(TestRun run, Action<App>? configure = null, bool withServices = true)
    {
        Run = run;
        if (withServices)
        {
            var local = LocalPlatform.Install(run.Run, new LocalServiceSettings());
            Services = local with { Adverts = Adverts };
            Services.Install(run.Run);
        }

        Canvas = run.Spawn("Canvas", rect: true).AddComponent<Canvas>();
        Menu = View<MainMenuView>("Menu");
        Button(Menu, MainMenuView.START_BUTTON, 300f, 1200f);
        Button(Menu, MainMenuView.MULTIPLAYER_BUTTON, 780f, 1200f);
        Menu.highScoreText = Text(Menu, "HighScore");

        GameScreen = View<GameView>("GameScreen");
        PromptArea = Stretched("Prompts");
        PromptArea.Transform.SetParent(GameScreen.Transform, worldPositionStays: false);
        Button(GameScreen, PauseController.PAUSE_BUTTON, 980f, 1850f);

        Group = View<GroupView>("Group");
        Button(Group, GroupView.PLAY_BUTTON, 540f, 1600f);

        PostGame = View<PostGameView>("PostGame");
        Button(PostGame, PostGameView.REPLAY_BUTTON, 300f, 600f);
        Button(PostGame, PostGameView.MENU_BUTTON, 780f, 600f);

        ExtraLife = View<UseExtraLifeView>("ExtraLife");
        Button(ExtraLife, UseExtraLifeView.YES_BUTTON, 300f, 600f);
        Button(ExtraLife, UseExtraLifeView.NO_BUTTON, 780f, 600f);

        // No background: only the controller's own lock keeps a tap from the prompt beneath.
        Pause = View<PauseGameView>("Pause");
        Button(Pause, PauseController.RESUME_BUTTON, 300f, 1600f);
        Button(Pause, PauseController.MENU_BUTTON, 780f, 1600f);

        Mixer = new AudioMixer();
        Mixer.ExposeVolume(App.MUSIC_VOLUME_PARAMETER, Mixer.AddGroup("Music"));
        MenuMusic = Player("MenuMusic", MenuMusicSeconds, loop: true);
        GameMusic = Player("GameMusic", 3f, loop: true);
        CountdownMusic = Player("CountdownMusic", 0.5f, loop: false);
        GameOverAudio = Player("GameOverAudio", GameOverSoundSeconds, loop: false);

        Solo = Mode("Solo");
        Multiplayer = Mode("Multiplayer");
        run.Spawn("Shake").AddComponent<ShakeObject>();
        Manager = run.Spawn("GameManager").AddComponent<GameManager>();
        Manager.gameActionParent = PromptArea.Transform;

        AdvertManager = run.Spawn("AdvertManager").AddComponent<AdvertManager>();
        Check = run.Spawn("PlayAgainAdvertCheck").AddComponent<PlayAgainAdvertCheck>();
        Menu.playAgainAdvertCheck = Check;
        PostGame.playAgainAdvertCheck = Check;
        Group.playAgainAdvertCheck = Check;

        var app = new App
        {
            menuView = Menu,
            pauseGameView = Pause,
            gameView = GameScreen,
            postGameView = PostGame,
            settingsView = View<SettingsView>("Settings"),
            countDownView = View<CountDownView>("CountDown"),
            screenshotView = View<ScreenshotView>("Screenshot"),
            useExtraLifeView = ExtraLife,
            loadingView = View<LoadingView>("Loading"),
            alertView = View<AlertView>("Alert"),
            privacyView = View<PrivacyView>("Privacy"),
            instructionsView = View<InstructionsView>("Instructions"),
            groupView = Group,
            gameManager = Manager,
            menuMusic = MenuMusic,
            gameMusic = GameMusic,
            countdownMusic = CountdownMusic,
            gameOverAudio = GameOverAudio,
            audioMixer = Mixer,
            soloGameMode = Solo,
            multiplayerGameMode = Multiplayer,
        };
        configure?.Invoke(app);
        // In drawing order: the pause screen and the alert over everything else.
        UIView?[] drawn =
        [
            app.loadingView, app.menuView, app.gameView, app.countDownView, app.useExtraLifeView, app.postGameView,
            app.settingsView, app.instructionsView, app.groupView, app.privacyView, app.screenshotView, app.pauseGameView, app.alertView,
        ];
        foreach (var view in drawn)
        {
            view?.SceneObject.Transform.SetParent(Canvas.Transform, worldPositionStays: false);
        }
        App = run.Spawn("App").AddComponent(app);
        App.onStateChanged += s => States.Add(s);
        PauseController = run.Spawn("PauseController").AddComponent<PauseController>();
    }

    public TestRun Run { get; }

    public FakeAdverts Adverts { get; } = new();

    public PlatformServices? Services { get; }

    public Canvas Canvas { get; }

    public App App { get; }

    public MainMenuView Menu { get; }

    public GameView GameScreen { get; }

    public SceneObject PromptArea { get; }

    public PostGameView PostGame { get; }

    public GroupView Group { get; }

    public UseExtraLifeView ExtraLife { get; }

    public PauseGameView Pause { get; }

    public AudioMixer Mixer { get; }

    public AudioPlayer MenuMusic { get; }

    public AudioPlayer GameMusic { get; }

    public AudioPlayer CountdownMusic { get; }

    public AudioPlayer GameOverAudio { get; }

    public SoloGameMode Solo { get; }

    public SoloGameMode Multiplayer { get; }

    public GameManager Manager { get; }

    public AdvertManager AdvertManager { get; }

    public PlayAgainAdvertCheck Check { get; }

    public PauseController PauseController { get; }

    /// <summary>Every state entered, in order.</summary>
    public List<App.States> States { get; } = [];

    /// <summary>The mixer's music level in decibels.</summary>
    public float MusicDecibels
    {
        get
        {
            Mixer.GetFloat(App.MUSIC_VOLUME_PARAMETER, out var level);
            return level;
        }
    }

    /// <summary>Runs the first frame and the loading hold, up to the shown main menu.</summary>
    public void ToMainMenu() => Run.StepUntil(() => App.currentState == App.States.MainMenu && Menu.acceptingInputs);

    /// <summary>From the main menu, plays the solo mode and waits out the countdown.</summary>
    public void StartSoloGame()
    {
        App.SetGameMode(App.SoloGameMode);
        Check.PlayGamePressed();
        StepUntilPlaying();
    }

    /// <summary>Runs until the state is entered and its screen has finished coming in.</summary>
    public void WaitFor(App.States state, UIView screen) => Run.StepUntil(() => App.currentState == state && screen.acceptingInputs);

    public void StepUntilPlaying() => Run.StepUntil(() => Manager.isPlaying);

    /// <summary>Completes the prompt on screen <paramref name="count"/> times, a frame apart.</summary>
    public void Score(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Manager.currentGameAction!.ActionCompleted();
            Run.Step();
        }
    }

    /// <summary>Lets the turn run out and waits until the state the game over asked for is shown.</summary>
    public void RunOutTheTurn(App.States expected)
    {
        Run.StepUntil(() => !Manager.isPlaying);
        Run.StepUntil(() => App.currentState == expected);
    }

    /// <summary>Presses and releases the pointer over a button of the scene.</summary>
    public void Click(UIView view, string buttonName)
    {
        var button = view.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == buttonName);
        var place = Canvas.CanvasToScreen(buttonPlaces[button]);
        Run.Tap(place.X, place.Y);
    }

    /// <summary>Taps the middle of the screen, where the prompt lies.</summary>
    public void TapPrompt()
    {
        var place = Canvas.CanvasToScreen(new Vector2(540f, 960f));
        Run.Tap(place.X, place.Y);
    }

    private static T View<T>(string name)
        where T : UIView, new()
    {
        var obj = Stretched(name);
        return obj.AddComponent<T>();
    }

    private static SceneObject Stretched(string name)
    {
        var obj = new SceneObject(name, rect: true);
        obj.RectTransform!.Stretch();
        return obj;
    }

    private void Button(UIView view, string name, float x, float y)
    {
        var obj = new SceneObject(name, rect: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(x / Canvas.ReferenceWidth, y / Canvas.ReferenceHeight);
        rt.SizeDelta = new Vector2(200f, 100f);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        obj.Transform.SetParent(view.Transform, worldPositionStays: false);
        buttonPlaces[button] = new Vector2(x, y);
    }

    private static Label Text(UIView view, string name)
    {
        var obj = new SceneObject(name, rect: true);
        obj.Transform.SetParent(view.Transform, worldPositionStays: false);
        return obj.AddComponent<Label>();
    }

    private AudioPlayer Player(string name, double seconds, bool loop)
    {
        var item = AudioRig.Item(name, AudioRig.Clip(name, seconds));
        item.loop = loop;
        var player = AudioRig.Player(Run, item, name);
        player.audioSource!.OutputGroup = Mixer.FindGroup("Music");
        return player;
    }

    private static SoloGameMode Mode(string name)
    {
        var mode = new SoloGameMode(name) { turnTimeCurve = KeyframeCurve.Linear(0f, TurnTime, 100f, TurnTime) };
        mode.SetGameActions(new GameActionVO { gameAction = Prompts.Tap("Tap") }, new GameActionVO { gameAction = Prompts.Tap("Tap") });
        return mode;
    }
}
