using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// Wraps the game services for the leaderboards: it signs the player in on demand, shows the
/// leaderboard screen and reports scores. A request made before sign-in signs in first and is
/// repeated once sign-in has succeeded; each kind of request keeps at most one such retry, for
/// the latest name and score asked for.
/// </summary>
public sealed class LeaderboardManager
{
    public delegate void OnPostScoreCallbackEvent(bool success);

    private readonly IGameServices? service;

    /// <summary>Talks to <paramref name="service"/>; without one nothing is ever shown or reported, and nothing answers.</summary>
    public LeaderboardManager(IGameServices? service)
    {
        this.service = service;
        if (service is null)
        {
            return;
        }
        // The manager lives as long as the run's services; it never lets go of them.
        service.UserLoginFailed += LoginFailed;
        service.UserLoginSucceeded += LoginSuccess;
    }

    /// <summary>The service reported that the player signed in.</summary>
    public event Action? OnLoginSuccess;

    /// <summary>The service reported that sign-in failed.</summary>
    public event Action? OnLoginFailed;

    /// <summary>A score report has finished, successfully or not.</summary>
    public event OnPostScoreCallbackEvent? onPostScoreCallback;

    /// <summary>The score of the latest <see cref="PostScore"/>.</summary>
    public int scoreToPost { get; private set; }

    /// <summary>The leaderboard of the latest <see cref="ShowLeaderboards"/> or <see cref="PostScore"/>.</summary>
    public string leaderboardName { get; private set; } = "";

    private bool IsSignedIn => service?.IsInitialized ?? false;

    /// <summary>Signs the player in unless they already are; the outcome arrives as one of the login events.</summary>
    public void Init()
    {
        if (service is { IsInitialized: false })
        {
            service.Initialize();
        }
    }

    public void ShowLeaderboards(string leaderboardName)
    {
        this.leaderboardName = leaderboardName;
        OnLoginSuccess -= TryReshowLeaderboards;
        if (IsSignedIn)
        {
            service!.ShowLeaderboard(leaderboardName);
            return;
        }
        // Listening before asking, so a service that signs in within the call still gets the retry.
        OnLoginSuccess += TryReshowLeaderboards;
        service?.Initialize();
    }

    public void PostScore(int score, string leaderboardName)
    {
        scoreToPost = score;
        this.leaderboardName = leaderboardName;
        OnLoginSuccess -= TryRepostScore;
        if (IsSignedIn)
        {
            service!.ReportScore(score, leaderboardName, ScoreCallback);
            return;
        }
        OnLoginSuccess += TryRepostScore;
        service?.Initialize();
    }

    public void LoginFailed() => OnLoginFailed?.Invoke();

    /// <summary>Passes the sign-in on, then remembers for good that the player has used the leaderboards.</summary>
    public void LoginSuccess()
    {
        OnLoginSuccess?.Invoke();
        Preferences.SetInt(PreferenceKeys.HAS_USED_LEADERBOARDS_PPK, 1);
        Preferences.Flush();
    }

    public void TryReshowLeaderboards() => service?.ShowLeaderboard(leaderboardName);

    public void TryRepostScore() => service?.ReportScore(scoreToPost, leaderboardName, ScoreCallback);

    public void ScoreCallback(bool success)
    {
        EngineRun.Require().Log.Info("Posted Score: " + (success ? "True" : "False"));
        onPostScoreCallback?.Invoke(success);
    }
}
