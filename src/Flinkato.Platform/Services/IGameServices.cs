namespace Flinkato.Platform.Services;

/// <summary>Sign-in to the player's game-services profile and the leaderboards.</summary>
public interface IGameServices
{
    bool IsInitialized { get; }

    /// <summary>Signs the player in; the result comes later as <see cref="UserLoginSucceeded"/> or <see cref="UserLoginFailed"/>.</summary>
    void Initialize();

    event Action? UserLoginSucceeded;

    event Action? UserLoginFailed;

    /// <summary>Shows the leaderboard screen of the named leaderboard.</summary>
    void ShowLeaderboard(string leaderboardName);

    /// <summary>Reports a score; the completion receives whether the report succeeded.</summary>
    void ReportScore(int score, string leaderboardName, Action<bool> completion);
}
