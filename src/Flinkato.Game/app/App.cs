using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// The root of the main scene and the game's one state machine: it shows one screen at a time,
/// running the old screen's out-transition to its end before the new one comes in; it runs the
/// countdown before each game, starts and continues games, picks the extra-life offer or the
/// post-game screen at a game over, keeps the high score, the latest score and the music volume,
/// and broadcasts pause and resume. Everything else reaches it through <see cref="Instance"/>.
/// </summary>
public sealed class App : Behaviour
{
    /// <summary>How long the loading screen holds before the main menu is asked for.</summary>
    public const float LOADING_HOLD = 0.25f;

    /// <summary>The countdown before each game, new or continued.</summary>
    public const float COUNTDOWN_DURATION = 2f;

    /// <summary>Music fades over this long when a game starts or ends.</summary>
    public const float MUSIC_FADE_DURATION = 0.5f;

    /// <summary>A burst of volume changes is saved once, this long after the last.</summary>
    public const float VOLUME_SAVE_DELAY = 1f;

    /// <summary>The mixer parameter the music volume drives, in decibels.</summary>
    public const string MUSIC_VOLUME_PARAMETER = "MusicVolume";

    /// <summary>The mixer level of a silent and of a full music volume.</summary>
    public const float MIN_MUSIC_DECIBELS = -60f;

    public const float MAX_MUSIC_DECIBELS = 0f;

    /// <summary>The mixer parameter the sound effects' volume drives, in decibels, over the same range as the music's.</summary>
    public const string SFX_VOLUME_PARAMETER = "SfxVolume";

    /// <summary>The mixer parameter of the whole mix, silenced while the sound is muted.</summary>
    public const string MASTER_VOLUME_PARAMETER = "MasterVolume";

    /// <summary>The music volume of a silent and of a full mixer; a stored volume outside is held to them.</summary>
    public const float MIN_MUSIC_VOLUME = 0f;

    public const float MAX_MUSIC_VOLUME = 1f;

    public const float DEFAULT_MUSIC_VOLUME = 1f;

    public const int TARGET_FRAME_RATE = 30;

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

        // Screens the game added around the original nine.
        Stats = 9,
        Group = 10,
    }

    public delegate void OnStateChanged(States state);

    public delegate void OnPaused();

    public delegate void OnResumed();

    public delegate void OnNewHighScore(int score);

    // Once set, the instance is never cleared nor given to another, even after it was destroyed.
    private static readonly Singleton<App> Slot = new(new SingletonRules(DuplicateRule.DestroyAtEndOfFrame)
    {
        KeepAcrossLoads = true,
        DestroyedInstanceCounts = true,
    });

    /// <summary>The live application root of this run; never cleared once set.</summary>
    public static App? Instance => Slot.Instance;

    /// <summary>Raised after every change of state, once the new screen's in-transition has started.</summary>
    public event OnStateChanged? onStateChanged;

    /// <summary>Raised when a game's score beat the high score, after it was saved.</summary>
    public event OnNewHighScore? onNewHighScore;

    public event OnPaused? onPaused;

    public event OnResumed? onResumed;

    public States currentState { get; private set; }

    public bool isPaused { get; private set; }

    public int highScore { get; private set; }

    /// <summary>0 silent, 1 full.</summary>
    public float musicVolume { get; private set; }

    /// <summary>0 silent, 1 full; the sound effects' own volume beside the music's.</summary>
    public float sfxVolume { get; private set; }

    /// <summary>True while all sound is muted (the M key); not saved, so every launch starts with sound.</summary>
    public bool isMuted { get; private set; }

    /// <summary>The player's accessibility settings, loaded when the app is created.</summary>
    public AccessibilityOptions accessibility { get; private set; } = new();

    /// <summary>The score of the last game over.</summary>
    public int latestScore { get; private set; }

    /// <summary>Who plays Pass &amp; Play, in turn order; read from the saved preferences when the app is created.</summary>
    public PlayerGroup playerGroup { get; private set; } = new();

    /// <summary>
    /// True when the last game over's score was made with relaxed timing: the post-game screen marks
    /// it, it is not posted to the leaderboard and it does not count as the high score.
    /// </summary>
    public bool latestScoreRelaxed { get; private set; }

    public MainMenuView? menuView;

    /// <summary>Shown by the pause controller, never by a state.</summary>
    public PauseGameView? pauseGameView;

    public GameView? gameView;

    public PostGameView? postGameView;

    public SettingsView? settingsView;

    public CountDownView? countDownView;

    /// <summary>The score card captured for sharing; hidden from the start.</summary>
    public ScreenshotView? screenshotView;

    public UseExtraLifeView? useExtraLifeView;

    public LoadingView? loadingView;

    public AlertView? alertView;

    public PrivacyView? privacyView;

    public InstructionsView? instructionsView;

    public StatsView? statsView;

    public GroupView? groupView;

    public GameManager? gameManager;

    public AudioPlayer? menuMusic;

    public AudioPlayer? gameMusic;

    public AudioPlayer? countdownMusic;

    public AudioPlayer? gameOverAudio;

    /// <summary>Holds the exposed "MusicVolume" parameter.</summary>
    public AudioMixer? audioMixer;

    /// <summary>True from the moment the extra life's advert was watched until the continued game starts.</summary>
    public bool usedExtraLife;

    /// <summary>Whether the next game over offers the extra life.</summary>
    public bool canUseExtraLife = true;

    /// <summary>New games started since launch; counted by the game manager, not saved.</summary>
    public int gamesPlayed;

    public GameMode? soloGameMode;

    public GameMode? soloGameModeDemo;

    public GameMode? multiplayerGameMode;

    public GameMode? multiplayerGameModeDemo;

    /// <summary>The most recent request; read only when the out-transition completes.</summary>
    private States stateToGoTo;

    /// <summary>The mode of the next new game.</summary>
    public GameMode? currentGameMode { get; private set; }

    /// <summary>Swaps the scripted demo modes in for both ways to play.</summary>
    public bool demoMode;

    /// <summary>The view whose out-transition the machine waits for, or null.</summary>
    private UIView? leavingView;

    /// <summary>
    /// True from the start of a game the attract mode plays until the main menu is back. Nobody
    /// plays such a game, so it offers no extra life, keeps no score and is not counted.
    /// </summary>
    public bool isAttractGame { get; private set; }

    /// <summary>The player's mode from before an attract game, given back when it ends.</summary>
    private GameMode? modeBeforeAttract;

    public GameMode? SoloGameMode => demoMode ? soloGameModeDemo : soloGameMode;

    public GameMode? MultiplayerGameMode => demoMode ? multiplayerGameModeDemo : multiplayerGameMode;

    /// <summary>
    /// Every screen the app holds, in the order its first frame hides them, with the state that
    /// shows it and what entering that state does before and after the screen starts coming in.
    /// A screen no state shows (the pause screen, the countdown, the score card, the alert) has no
    /// state. Adding a screen is a field above and a row here.
    /// </summary>
    private static readonly Screen[] Screens =
    [
        new(States.MainMenu, app => app.menuView, Before: app => app.EndAttractGame(), After: app => app.StartMenuMusic()),
        new(null, app => app.pauseGameView),
        new(States.Game, app => app.gameView, Before: app => app.menuMusic?.FadeOut(MUSIC_FADE_DURATION, true), After: app => app.StartCountdown()),
        new(States.PostGame, app => app.postGameView),
        new(States.Settings, app => app.settingsView),
        new(null, app => app.countDownView),
        new(null, app => app.screenshotView),
        new(States.ExtraLife, app => app.useExtraLifeView),
        new(States.Loading, app => app.loadingView, Before: _ => InitialiseServices()),
        new(null, app => app.alertView),
        new(States.PrivacyPolicy, app => app.privacyView),
        new(States.Instructions, app => app.instructionsView),
        new(States.Stats, app => app.statsView),
        new(States.Group, app => app.groupView),
    ];

    /// <summary>True for the one live root; a duplicate takes no part in anything.</summary>
    private bool IsTheInstance => Slot.Holds(this);

    protected override void OnCreate()
    {
        if (!Slot.Register(this))
        {
            return;
        }

        // A hand-edited or damaged file is held to what the game could have written itself.
        musicVolume = Preferences.GetFloatInRange(PreferenceKeys.MUSIC_VOLUME_PPK, DEFAULT_MUSIC_VOLUME, MIN_MUSIC_VOLUME, MAX_MUSIC_VOLUME);
        highScore = Preferences.GetIntInRange(PreferenceKeys.HIGH_SCORE_PPK, 0, 0, int.MaxValue);
        playerGroup = PlayerGroup.Load();
        sfxVolume = Preferences.GetFloatInRange(PreferenceKeys.SFX_VOLUME_PPK, DEFAULT_MUSIC_VOLUME, MIN_MUSIC_VOLUME, MAX_MUSIC_VOLUME);
        accessibility = AccessibilityOptions.Load();
        accessibility.onChanged += ApplyAccessibility;
        ApplyAccessibility(accessibility);
        Application.TargetFrameRate = TARGET_FRAME_RATE;
        SaveFailureNotice.Watch(EngineRun.Require());
    }

    protected override void OnFirstFrame()
    {
        if (!IsTheInstance)
        {
            return;
        }
        foreach (var screen in Screens)
        {
            screen.View(this)?.TransitionOutComplete();
        }
        if (gameManager is not null)
        {
            gameManager.onGameOver += GameOver;
        }
        SetMusicVolume(musicVolume);
        SetSfxVolume(sfxVolume);
        SetState(States.Loading);
        Timer.Start(LoadingHeld, LOADING_HOLD);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (IsTheInstance)
        {
            SaveMusicVolume();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (!IsTheInstance)
        {
            return;
        }
        GameAnalytics.Send("QuitApp", new Dictionary<string, object> { ["GamesPlayed"] = gamesPlayed });
        SaveMusicVolume();
    }

    protected override void OnDestroy()
    {
        if (!IsTheInstance || !Timer.exists)
        {
            return;
        }
        Timer.Stop(LoadingHeld);
        Timer.Stop(CountdownComplete);
        Timer.Stop(SaveMusicVolume);
    }

    /// <summary>
    /// Asks for another screen: the current one transitions out, and the requested one comes in
    /// when that has finished. While an out-transition runs, a further request only changes
    /// where the machine goes once it has finished; the latest request wins.
    /// </summary>
    public void SetState(States state)
    {
        if (!Enum.IsDefined(state))
        {
            return;
        }
        if (state == States.Unknown)
        {
            EngineRun.Require().Log.Warning($"{this}: {States.Unknown} is the state before the first change and is never entered again.");
            return;
        }
        stateToGoTo = state;
        if (leavingView is null)
        {
            LeaveState();
        }
    }

    public void SetGameMode(GameMode? gameMode) => currentGameMode = gameMode;

    /// <summary>
    /// From a main menu left alone, plays a game in <paramref name="gameMode"/> for whoever walks
    /// by: no advert first, and back to the menu when it ends. Ignored anywhere but on the menu.
    /// </summary>
    public void StartAttractGame(GameMode? gameMode)
    {
        if (currentState != States.MainMenu || leavingView is not null || gameMode is null || isAttractGame)
        {
            return;
        }
        isAttractGame = true;
        modeBeforeAttract = currentGameMode;
        currentGameMode = gameMode;
        SetState(States.Game);
    }

    /// <summary>Applies the volume to the mixer at once and saves it a second after the last change.</summary>
    public void SetMusicVolume(float volume)
    {
        musicVolume = volume;
        audioMixer?.SetFloat(MUSIC_VOLUME_PARAMETER, VolumeLevel(volume));
        Timer.Stop(SaveMusicVolume);
        Timer.Start(SaveMusicVolume, VOLUME_SAVE_DELAY);
    }

    /// <summary>Applies the sound effects' volume at once and saves it with the music's, a second after the last change.</summary>
    public void SetSfxVolume(float volume)
    {
        sfxVolume = volume;
        audioMixer?.SetFloat(SFX_VOLUME_PARAMETER, VolumeLevel(volume));
        Timer.Stop(SaveMusicVolume);
        Timer.Start(SaveMusicVolume, VOLUME_SAVE_DELAY);
    }

    /// <summary>Silences all sound, or gives it back at the volumes set.</summary>
    public void SetMuted(bool muted)
    {
        isMuted = muted;
        audioMixer?.SetFloat(MASTER_VOLUME_PARAMETER, muted ? Decibels.Silence : MAX_MUSIC_DECIBELS);
    }

    public void ToggleMute() => SetMuted(!isMuted);

    public void SetNewHighScore(int score)
    {
        highScore = score;
        Preferences.SetInt(PreferenceKeys.HIGH_SCORE_PPK, score);
        Preferences.Flush();
    }

    /// <summary>
    /// Clears every saved key, the high score and the Pass &amp; Play group, the analytics events
    /// recorded on this device and the play history the stats are drawn from; the leaderboard keeps
    /// its scores. The volumes stay in memory and are written back at their next save; the
    /// accessibility settings are written back at once, since a player who needs them should not
    /// lose them to a clean slate.
    /// </summary>
    public void DeleteSavedData()
    {
        Preferences.DeleteAll();
        highScore = 0;
        playerGroup = new PlayerGroup();
        accessibility.Save();
        if (EngineRun.Require().Statics.Get<PlatformServices>() is { } services)
        {
            services.Analytics.DeleteRecordedEvents();
            services.PlayHistory.DeleteHistory();
        }
    }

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

    public void ShowAlert(AlertOptionsVO options)
    {
        if (alertView is null)
        {
            return;
        }
        alertView.SetData(options);
        alertView.TransitionIn();
    }

    public void HideAlert() => alertView?.TransitionOut();

    private void LoadingHeld() => SetState(States.MainMenu);

    private void LeaveState()
    {
        if (currentState == States.Game)
        {
            // A game screen left before its countdown ends must not start a game behind the next screen.
            Timer.Stop(CountdownComplete);
        }
        var view = ScreenOf(currentState)?.View(this);
        if (currentState == States.Unknown || view is null)
        {
            EnterState();
            return;
        }
        leavingView = view;
        view.onTransitionOutComplete += LeftState;
        if (currentState == States.Game)
        {
            gameMusic?.FadeOut(MUSIC_FADE_DURATION, true);
        }
        view.TransitionOut();
    }

    private void LeftState(UIView view)
    {
        view.onTransitionOutComplete -= LeftState;
        leavingView = null;
        EnterState();
    }

    private void EnterState()
    {
        currentState = stateToGoTo;
        if (ScreenOf(currentState) is { } screen)
        {
            screen.Before?.Invoke(this);
            screen.View(this)?.TransitionIn();
            screen.After?.Invoke(this);
        }
        onStateChanged?.Invoke(currentState);
    }

    private void StartMenuMusic()
    {
        if (menuMusic is { isPlaying: false })
        {
            menuMusic.Play();
        }
    }

    /// <summary>The game screen has started coming in: the sting, the overlay and the two seconds before the game.</summary>
    private void StartCountdown()
    {
        countdownMusic?.Play();
        if (gameOverAudio is not null)
        {
            gameOverAudio.onAudioFinished -= GameOverSoundFinished;
        }
        countDownView?.TransitionIn();
        // One countdown at a time, however the game screen was reached.
        Timer.Stop(CountdownComplete);
        Timer.Start(CountdownComplete, COUNTDOWN_DURATION);
    }

    private void CountdownComplete()
    {
        countDownView?.TransitionOut();
        if (gameManager is null)
        {
            EngineRun.Require().Log.Error($"{this} has no game manager to start a game with.");
            return;
        }
        if (usedExtraLife)
        {
            usedExtraLife = false;
            canUseExtraLife = false;
            gameManager.StartGame(true);
        }
        else
        {
            canUseExtraLife = true;
            if (currentGameMode is null)
            {
                EngineRun.Require().Log.Warning($"{this}: no game mode was chosen before the game; playing the solo mode.");
                currentGameMode = SoloGameMode;
            }
            if (currentGameMode is null)
            {
                EngineRun.Require().Log.Error($"{this} has no game mode to play.");
                return;
            }
            gameManager.StartNewGame(currentGameMode);
        }
        gameMusic?.Play();
    }

    private void GameOver(int score)
    {
        // Nobody played an attract game: it ends the way a game ends, with its sound, and keeps nothing.
        if (isAttractGame)
        {
            SetState(States.MainMenu);
            PlayGameOverSound();
            return;
        }
        latestScore = score;
        latestScoreRelaxed = gameManager is { isRelaxed: true };
        SetState(canUseExtraLife ? States.ExtraLife : States.PostGame);
        postGameView?.SetScore(score);
        screenshotView?.SetScore(score);
        PlayGameOverSound();
        // The best stands for the game as designed; a relaxed score is kept off it, as off the leaderboard.
        if (score > highScore && !latestScoreRelaxed)
        {
            SetNewHighScore(score);
            onNewHighScore?.Invoke(score);
        }
    }

    private void PlayGameOverSound()
    {
        if (gameOverAudio is null)
        {
            return;
        }
        gameOverAudio.Play();
        // Held once, even if a second game over comes before the sound has ended.
        gameOverAudio.onAudioFinished -= GameOverSoundFinished;
        gameOverAudio.onAudioFinished += GameOverSoundFinished;
    }

    private void EndAttractGame()
    {
        if (!isAttractGame)
        {
            return;
        }
        isAttractGame = false;
        currentGameMode = modeBeforeAttract;
        modeBeforeAttract = null;
    }

    private void GameOverSoundFinished(AudioPlayer player)
    {
        player.onAudioFinished -= GameOverSoundFinished;
        menuMusic?.Play();
    }

    // The effects' volume rides along with the music's: one save for both.
    private void SaveMusicVolume()
    {
        Preferences.SetFloat(PreferenceKeys.MUSIC_VOLUME_PPK, musicVolume);
        Preferences.SetFloat(PreferenceKeys.SFX_VOLUME_PPK, sfxVolume);
        Preferences.Flush();
    }

    // A volume of 0 to 1 as the mixer's level: −60 dB to 0 dB, held to that range.
    private static float VolumeLevel(float volume) =>
        MIN_MUSIC_DECIBELS + ((MAX_MUSIC_DECIBELS - MIN_MUSIC_DECIBELS) * Math.Clamp(volume, 0f, 1f));

    private static void ApplyAccessibility(AccessibilityOptions options) => options.ApplyTo(EngineRun.Require().Canvases);

    // Initialised on the way in so adverts start loading while the menu comes up; a run
    // without platform services simply goes on.
    private static void InitialiseServices()
    {
        if (EngineRun.Require().Statics.Get<PlatformServices>() is { Runtime: { IsInitialized: false } runtime })
        {
            runtime.Init();
        }
    }

    private static Screen? ScreenOf(States state)
    {
        foreach (var screen in Screens)
        {
            if (screen.State == state)
            {
                return screen;
            }
        }
        return null;
    }

    /// <summary>A row of <see cref="Screens"/>.</summary>
    private sealed record Screen(States? State, Func<App, UIView?> View, Action<App>? Before = null, Action<App>? After = null);
}
