using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// The game's side of the "HighScore" leaderboard, alive for the whole run: it signs a returning
/// player in silently at launch, shows short "Loading" and "Saving" alerts while the service is
/// asked, gives a score post six seconds before calling it failed, shows the leaderboard right
/// after a successful post, and keeps failure alerts back while a game is running.
/// </summary>
public sealed class LeaderboardController : Behaviour
{
    /// <summary>The one leaderboard of the game, by the name the game services know it under.</summary>
    public const string LEADERBOARD_NAME = "HighScore";

    /// <summary>The service is asked this long after the loading or saving alert appeared, so the alert is seen first.</summary>
    public const float SERVICE_DELAY = 0.3f;

    /// <summary>The loading alert goes away this long after it appeared.</summary>
    public const float LOADING_ALERT_DURATION = 1.0f;

    /// <summary>A score post that has not been answered this long after the saving alert appeared has failed.</summary>
    public const float POST_SCORE_TIMEOUT = 6.0f;

    /// <summary>Frames between a successful post and the leaderboard it leads to.</summary>
    public const int SHOW_AFTER_POST_FRAMES = 5;

    private static readonly Singleton<LeaderboardController> Slot = new(new SingletonRules(DuplicateRule.DestroyAtOnce) { KeepAcrossLoads = true });

    /// <summary>The live controller; set when created and never cleared.</summary>
    public static LeaderboardController? Instance => Slot.Instance;

    /// <summary>Whether sign-in and posting failures are shown as alerts; false while a game runs.</summary>
    public bool showAlertOnEvents = true;

    /// <summary>Whether the player had ever signed in when this launch began.</summary>
    public bool hasUsedLeaderboards { get; private set; }

    /// <summary>Made on the first frame.</summary>
    public LeaderboardManager? leaderboardManager { get; private set; }

    /// <summary>The game manager found when the controller was created.</summary>
    public GameManager? gameManager { get; private set; }

    public static AlertOptionsVO LoadingAlert() => new("Loading", "Loading Leaderboards", null, null);

    public static AlertOptionsVO SavingAlert() => new("Saving", "Saving Score to leaderboards", null, null);

    public static AlertOptionsVO FailureAlert() => new("Failed", "Failed to connect to leaderboards", new AlertOptionsVO.AlertButtonVO("Okay", HideAlert), null);

    private bool IsTheInstance => Slot.Holds(this);

    protected override void OnCreate()
    {
        if (!Slot.Register(this))
        {
            return;
        }
        gameManager = SceneObject.FindFirst<GameManager>();
        if (gameManager is null)
        {
            EngineRun.Require().Log.Warning($"{this} found no game manager; a running game will not hold its alerts back.");
            return;
        }
        gameManager.onGameOver += OnStopGame;
        gameManager.onStartGame += OnStartGame;
    }

    protected override void OnFirstFrame()
    {
        if (!IsTheInstance)
        {
            return;
        }
        hasUsedLeaderboards = Preferences.GetInt(PreferenceKeys.HAS_USED_LEADERBOARDS_PPK, 0) != 0;
        var services = EngineRun.Require().Statics.Get<PlatformServices>();
        if (services is null)
        {
            EngineRun.Require().Log.Warning($"{this}: this run has no game services; the leaderboards will never answer.");
        }
        var manager = new LeaderboardManager(services?.GameServices);
        leaderboardManager = manager;
        manager.onPostScoreCallback += PostScoreCallback;
        showAlertOnEvents = false;
        if (hasUsedLeaderboards)
        {
            manager.OnLoginSuccess += InitialLoginFinished;
            manager.OnLoginFailed += InitialLoginFinished;
            manager.Init();
            showAlertOnEvents = true;
        }
        else
        {
            manager.OnLoginSuccess += LeaderboardManager_OnLoginSuccess;
            manager.OnLoginFailed += LeaderboardManager_OnLoginFailed;
        }
    }

    protected override void OnDestroy()
    {
        if (!IsTheInstance)
        {
            return;
        }
        if (gameManager is { IsAlive: true })
        {
            gameManager.onGameOver -= OnStopGame;
            gameManager.onStartGame -= OnStartGame;
        }
        if (Timer.exists)
        {
            Timer.Stop(FailedToPostScore);
            Timer.Stop(ShowLeaderboard);
        }
    }

    public void ShowLeaderboard() => ShowLeaderboard(LEADERBOARD_NAME);

    public void ShowLeaderboard(string leaderboardName)
    {
        showAlertOnEvents = true;
        ShowAlert(LoadingAlert());
        Timer.Start(
            () =>
            {
                if (IsAlive)
                {
                    GameAnalytics.Send("ShowLeaderboard");
                    leaderboardManager?.ShowLeaderboards(leaderboardName);
                }
            },
            SERVICE_DELAY);
        CancelAlertHide();
        if (AlertManager.Instance is { } alerts)
        {
            Timer.Start(alerts.Hide, LOADING_ALERT_DURATION);
        }
    }

    /// <summary>Posts the score of the game that has just ended, unless it was made with relaxed timing, which the leaderboard never gets.</summary>
    public void SaveScoreToLeaderboards()
    {
        if (App.Instance is { latestScoreRelaxed: true })
        {
            EngineRun.Require().Log.Info($"{this}: a score made with relaxed timing is not posted.");
            return;
        }
        SaveScoreToLeaderboards(LEADERBOARD_NAME, App.Instance?.latestScore ?? 0);
    }

    public void SaveScoreToLeaderboards(string leaderboardName, int score)
    {
        ShowAlert(SavingAlert());
        Timer.Start(
            () =>
            {
                if (IsAlive)
                {
                    leaderboardManager?.PostScore(score, leaderboardName);
                }
            },
            SERVICE_DELAY);
        // The saving alert stays until an answer or the time-out replaces it.
        CancelAlertHide();
        Timer.Stop(FailedToPostScore);
        Timer.Start(FailedToPostScore, POST_SCORE_TIMEOUT);
    }

    public void OnStopGame(int score) => showAlertOnEvents = true;

    public void OnStartGame() => showAlertOnEvents = false;

    public void PostScoreCallback(bool success)
    {
        GameAnalytics.Send("LeaderboardPostScore", new Dictionary<string, object> { ["Success"] = success });
        if (!success)
        {
            FailedToPostScore();
            return;
        }
        // The saving alert stays up until the loading alert of the leaderboard replaces it.
        Timer.Stop(FailedToPostScore);
        Timer.Start(ShowLeaderboard, SHOW_AFTER_POST_FRAMES, useFrames: true);
    }

    public void FailedToPostScore()
    {
        Timer.Stop(FailedToPostScore);
        if (showAlertOnEvents)
        {
            ShowAlert(FailureAlert());
        }
        else
        {
            HideAlert();
        }
    }

    /// <summary>The silent sign-in at launch has ended, either way: from now on login events are the player's own.</summary>
    public void InitialLoginFinished()
    {
        HideAlert();
        if (leaderboardManager is not { } manager)
        {
            return;
        }
        manager.OnLoginSuccess -= InitialLoginFinished;
        manager.OnLoginFailed -= InitialLoginFinished;
        manager.OnLoginSuccess += LeaderboardManager_OnLoginSuccess;
        manager.OnLoginFailed += LeaderboardManager_OnLoginFailed;
    }

    public void LeaderboardManager_OnLoginSuccess()
    {
        CancelAlertHide();
        HideAlert();
        EngineRun.Require().Log.Info("Login Successful");
    }

    public void LeaderboardManager_OnLoginFailed()
    {
        GameAnalytics.Send("LeaderboardFailed");
        if (!showAlertOnEvents)
        {
            return;
        }
        CancelAlertHide();
        ShowAlert(FailureAlert());
    }

    private static void ShowAlert(AlertOptionsVO options)
    {
        if (AlertManager.Instance is { } alerts)
        {
            alerts.Show(options, false);
            return;
        }
        EngineRun.Require().Log.Warning($"No alert manager to show \"{options.title}: {options.message}\".");
    }

    private static void HideAlert() => AlertManager.Instance?.Hide();

    /// <summary>Cancels every scheduled hide of the alert, whoever scheduled it.</summary>
    private static void CancelAlertHide()
    {
        if (AlertManager.Instance is { } alerts)
        {
            Timer.Stop(alerts.Hide);
        }
    }
}
