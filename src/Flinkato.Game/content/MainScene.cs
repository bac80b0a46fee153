using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// The main scene: the application root with every screen it shows, the game manager and the
/// prompt area, the music and sound players with the mixer, and the advert, alert and pause
/// services of a game. Screens are laid out by their own builders; this file wires them.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var options = EngineRun.Require().Statics.Get<MainSceneOptions>() ?? new MainSceneOptions();
        var root = new UiBuilder(scene, "Canvas", Theme.Style).Root;

        // The score card is photographed through the main camera: a capture draws the canvas only over a camera that draws to the window.
        var camera = scene.CreateRoot("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Theme.BackdropTop;
        var world = options.Backdrop ? Behind(scene, root, camera) : null;
        if (world is null)
        {
            Backdrop.Build(root);
        }

        // Later siblings draw on top: the screens in the order they can overlap, the alert last.
        var loading = LoadingScreen.Build(root);
        var menu = MainMenuScreen.Build(root);
        var settings = SettingsScreen.Build(root);
        var instructions = InstructionsScreen.Build(root);
        var stats = StatsScreen.Build(root);
        var players = GroupScreen.Build(root);
        var privacy = PrivacyScreen.Build(root);
        var game = GameScreen.Build(root);
        var countDown = CountDownScreen.Build(root);
        var extraLife = ExtraLifeScreen.Build(root);
        var postGame = PostGameScreen.Build(root);
        var attractBanner = AttractBanner.Build(root);
        var pause = PauseScreen.Build(root);
        var scoreCard = ScoreCardScreen.Build(root);
        var alert = AlertScreen.Build(root);
        FocusRingLayer.Build(scene);

        var look = root.AddComponent<HighContrastLook>();
        look.ground = Theme.BackdropBottom;
        look.stage = Theme.Stage;
        look.accents = [.. PromptKinds.All.Select(k => k.Accent)];

        var services = scene.CreateRoot("Services");
        services.AddComponent<AdvertManager>();
        // One pacing for the whole session: the menu's first play is free, and a replay counts the same interval.
        var pacing = services.AddComponent<PlayAgainAdvertCheck>();

        var audio = MainSceneAudio.Build(scene);
        var gameManager = GameObjects(scene, game, audio);
        // Both find the game manager when they are created, which happens once the whole scene is built.
        services.AddComponent<LeaderboardController>();
        services.AddComponent<RatingRequester>();
        services.AddComponent<PlayRecorder>().gameManager = gameManager;
        var turns = services.AddComponent<PassTurns>();
        turns.gameManager = gameManager;
        turns.holderBadge = game.HolderBadge;
        turns.holderText = game.HolderText;
        turns.scoreCaption = postGame.ScoreCaption;
        turns.heldByText = postGame.HeldByText;

        var app = scene.CreateRoot("App").AddComponent<App>();
        app.loadingView = ScreenViews.Loading(loading);
        app.menuView = ScreenViews.MainMenu(menu, pacing);
        app.settingsView = ScreenViews.Settings(settings);
        app.instructionsView = ScreenViews.Instructions(instructions);
        app.statsView = ScreenViews.Stats(stats);
        app.groupView = ScreenViews.Group(players, pacing);
        app.privacyView = ScreenViews.Privacy(privacy);
        app.gameView = ScreenViews.Game(game, gameManager, audio.Miss);
        app.countDownView = ScreenViews.CountDown(countDown);
        app.useExtraLifeView = ScreenViews.ExtraLife(extraLife, app.gameView.GetComponent<MissTransitionElement>());
        app.postGameView = ScreenViews.PostGame(postGame, pacing);
        app.pauseGameView = ScreenViews.Pause(pause);
        app.screenshotView = ScreenViews.ScoreCard(scoreCard);
        app.alertView = ScreenViews.Alert(alert);
        services.AddComponent<AlertManager>().alertView = app.alertView;
        services.AddComponent<PauseController>().resumeCountdown = ScreenViews.ResumeCountdown(pause);
        services.AddComponent<MuteKey>();
        var attract = services.AddComponent<AttractMode>();
        attract.idleTime = options.AttractAfter;
        attract.banner = attractBanner;

        if (world is not null)
        {
            BackdropWorld.TenseWhileShown(game.Root, world.Mood);
        }
        var share = scene.CreateRoot("ShareManager").AddComponent<ShareManager>();
        share.screenshotView = app.screenshotView;
        share.androidStoreLink = StoreLinks.ANDROID;
        share.iosStoreLink = StoreLinks.IOS;

        app.gameManager = gameManager;
        app.menuMusic = audio.MenuMusic;
        app.gameMusic = audio.GameMusic;
        app.countdownMusic = audio.Countdown;
        app.gameOverAudio = audio.GameOver;
        app.audioMixer = audio.Mixer;

        var modes = GameModes.Current;
        app.soloGameMode = modes.Solo;
        app.soloGameModeDemo = modes.SoloDemo;
        app.multiplayerGameMode = modes.Multiplayer;
        app.multiplayerGameModeDemo = modes.MultiplayerDemo;
        app.demoMode = options.Demo;
    }

    /// <summary>The living world seen through the main camera, under a veil at the back of the canvas.</summary>
    public static BackdropWorld.Parts Behind(Scene scene, SceneObject canvas, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var world = BackdropWorld.Build(scene, camera);
        Backdrop.BuildVeil(canvas);
        return world;
    }

    /// <summary>The game manager, placing prompts in the game screen's prompt area, and the shake of the game's content.</summary>
    private static GameManager GameObjects(Scene scene, GameScreen.Parts game, MainSceneAudio.Players audio)
    {
        game.ContentContainer.AddComponent<ShakeObject>();
        var manager = scene.CreateRoot("GameManager").AddComponent<GameManager>();
        manager.gameActionParent = game.PromptArea.Transform;
        manager.actionCompleteSound = audio.ActionComplete;
        return manager;
    }
}
