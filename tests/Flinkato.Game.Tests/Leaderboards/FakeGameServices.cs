using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Leaderboards;

/// <summary>Game services the test answers for: it records what it was asked and signs in, fails or completes reports only when told.</summary>
internal sealed class FakeGameServices : IGameServices
{
    public event Action? UserLoginSucceeded;

    public event Action? UserLoginFailed;

    public bool IsInitialized { get; set; }

    /// <summary>When set, a sign-in succeeds inside the call that asks for it.</summary>
    public bool SignInAtOnce { get; set; }

    public int SignIns { get; private set; }

    /// <summary>The leaderboards shown, by name, in order.</summary>
    public List<string> Shown { get; } = [];

    /// <summary>The reports made, in order, with the completion each is waiting on.</summary>
    public List<(int Score, string Leaderboard, Action<bool> Completion)> Reports { get; } = [];

    public void Initialize()
    {
        SignIns++;
        if (SignInAtOnce)
        {
            SucceedSignIn();
        }
    }

    public void ShowLeaderboard(string leaderboardName) => Shown.Add(leaderboardName);

    public void ReportScore(int score, string leaderboardName, Action<bool> completion) => Reports.Add((score, leaderboardName, completion));

    public void SucceedSignIn()
    {
        IsInitialized = true;
        UserLoginSucceeded?.Invoke();
    }

    public void FailSignIn() => UserLoginFailed?.Invoke();

    /// <summary>Completes the latest report.</summary>
    public void Complete(bool success) => Reports[^1].Completion(success);
}
