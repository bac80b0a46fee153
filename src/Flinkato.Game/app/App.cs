using Flinkato.Engine.Core;

namespace Flinkato.Game;

// Filled in on the app branch.
public sealed class App : Behaviour
{
    public enum States
    {
        Unknown = 0,
        Loading = 1,
        MainMenu = 2,
        Game = 3,
        PostGame = 4,
        ExtraLife = 5,
        Settings = 6,
        PrivacyPolicy = 7,
        Instructions = 8,
    }

    public delegate void OnStateChanged(States state);

    public delegate void OnPaused();

    public delegate void OnResumed();

    public event OnStateChanged? onStateChanged;

    public event OnPaused? onPaused;

    public event OnResumed? onResumed;

    public static App? Instance => EngineRun.Current?.Statics.Get<App>();

    public States currentState { get; private set; }

    public bool isPaused { get; private set; }

    public int highScore { get; private set; }

    public float musicVolume { get; private set; } = 1f;

    public int latestScore { get; private set; }

    public MainMenuView? menuView;

    public PauseGameView? pauseGameView;

    public GameView? gameView;

    public PostGameView? postGameView;

    public SettingsView? settingsView;

    public CountDownView? countDownView;

    public ScreenshotView? screenshotView;

    public UseExtraLifeView? useExtraLifeView;

    public LoadingView? loadingView;

    public AlertView? alertView;

    public PrivacyView? privacyView;

    public InstructionsView? instructionsView;

    public GameManager? gameManager;

    public bool usedExtraLife;

    public bool canUseExtraLife = true;

    public GameMode? soloGameMode;

    public GameMode? multiplayerGameMode;

    public GameMode? currentGameMode { get; private set; }

    public GameMode? SoloGameMode => soloGameMode;

    public GameMode? MultiplayerGameMode => multiplayerGameMode;

    public void SetState(States state)
    {
        currentState = state;
        onStateChanged?.Invoke(state);
    }

    public void SetGameMode(GameMode? gameMode) => currentGameMode = gameMode;

    public void SetMusicVolume(float volume) => musicVolume = volume;

    public void SetNewHighScore(int score) => highScore = score;

    public void DeleteSavedData() => highScore = 0;

    public void Pause()
    {
        isPaused = true;
        onPaused?.Invoke();
    }

    public void Resume()
    {
        isPaused = false;
        onResumed?.Invoke();
    }

    protected override void OnCreate() => EngineRun.Require().Statics.Set(this);
}
