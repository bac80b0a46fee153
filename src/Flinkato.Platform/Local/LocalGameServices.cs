using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's game services: a local profile, score reports and the leaderboard screen, kept in
/// an SQLite file in the data folder and drawn in the game's window. The first sign-in asks for the
/// player's name; later ones are silent. Every answer arrives in a later frame, after
/// <see cref="LocalServiceSettings.ServiceDelaySeconds"/> of real time where a platform would go to
/// the network; <see cref="GameServicesMode"/> makes every request fail or never answer. A broken
/// database is logged and reported as a failure, never thrown into the game.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    /// <summary>Rows the leaderboard screen lists.</summary>
    public const int TopCount = LeaderboardLayout.Rows;

    private readonly LocalServiceSettings settings;
    private readonly EngineLog log;
    private readonly Func<DateTimeOffset> clock;
    private readonly List<(double At, int Frame, Action Call)> pending = [];
    private EngineRun? scheduled;
    private PlayerProfile? profile;
    private bool signingIn;
    private SignInPanel? signIn;
    private LeaderboardPanel? board;

    /// <summary>Keeps its data in the database file at <paramref name="databasePath"/>; the clock stamps profiles and reports.</summary>
    public LocalGameServices(LocalServiceSettings settings, EngineLog log, string databasePath, Func<DateTimeOffset>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        this.settings = settings;
        this.log = log;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
        Database = new LeaderboardDatabase(databasePath);
    }

    public event Action? UserLoginSucceeded;

    public event Action? UserLoginFailed;

    /// <summary>True once the player is signed in.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The signed-in player, or null.</summary>
    public PlayerProfile? Player => IsInitialized ? profile : null;

    public LeaderboardDatabase Database { get; }

    public bool IsSignInShowing => signIn.Alive();

    public bool IsLeaderboardShowing => board.Alive();

    private float Delay => Math.Max(0f, settings.ServiceDelaySeconds);

    public void Initialize()
    {
        if (IsInitialized)
        {
            log.Info($"Game services: already signed in as {profile!.Name}.");
            After(0f, RaiseSucceeded);
            return;
        }
        if (signingIn)
        {
            log.Info("Game services: a sign-in is already under way.");
            return;
        }
        signingIn = true;
        switch (settings.GameServices)
        {
            case GameServicesMode.Hang:
                log.Info("Game services: signing in; this mode never answers.");
                return;
            case GameServicesMode.Fail:
                After(Delay, () => FailSignIn("Game services: sign-in failed (game services mode Fail)."));
                return;
        }

        PlayerProfile? existing;
        try
        {
            existing = Database.GetProfile();
        }
        catch (LeaderboardException e)
        {
            log.Error($"Game services: {e.Message}");
            After(Delay, () => FailSignIn("Game services: sign-in failed: the profile cannot be read."));
            return;
        }
        if (existing is not null)
        {
            After(Delay, () => SucceedSignIn(existing));
            return;
        }
        log.Info("Game services: no local profile yet; asking the player to sign in.");
        signIn = SignInPanel.Open(ServiceOverlay.For(OverlayLayer.Panel), settings.DefaultPlayerName, CreateProfile, CancelSignIn);
    }

    public void ShowLeaderboard(string leaderboardName)
    {
        // A failing platform opens its screen and says it could not load, signed in or not.
        var failing = settings.GameServices == GameServicesMode.Fail;
        if (!IsInitialized && !failing)
        {
            log.Warning($"Game services: the leaderboard '{leaderboardName}' needs a signed-in player; nothing is shown.");
            return;
        }
        if (board.Alive())
        {
            board!.SceneObject.DestroyImmediate();
        }
        var shown = LeaderboardPanel.Open(ServiceOverlay.For(OverlayLayer.Panel), leaderboardName);
        board = shown;
        log.Info($"Game services: showing the leaderboard '{leaderboardName}'.");
        if (failing)
        {
            After(Delay, () =>
            {
                log.Warning($"Game services: the leaderboard '{leaderboardName}' failed to load (game services mode Fail).");
                shown.ShowFailure();
            });
            return;
        }
        if (settings.GameServices == GameServicesMode.Hang)
        {
            log.Info("Game services: the leaderboard is loading; this mode never answers.");
            return;
        }
        var player = profile!.Name;
        After(Delay, () => Fill(shown, leaderboardName, player));
    }

    public void ReportScore(int score, string leaderboardName, Action<bool> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        switch (settings.GameServices)
        {
            case GameServicesMode.Hang:
                log.Info($"Game services: reporting {score} to '{leaderboardName}'; this mode never answers.");
                return;
            case GameServicesMode.Fail:
                After(Delay, () =>
                {
                    log.Warning($"Game services: reporting {score} to '{leaderboardName}' failed (game services mode Fail).");
                    completion(false);
                });
                return;
        }
        if (!IsInitialized)
        {
            log.Warning($"Game services: a score of {score} for '{leaderboardName}' was not reported: nobody is signed in.");
            After(0f, () => completion(false));
            return;
        }
        if (string.IsNullOrWhiteSpace(leaderboardName))
        {
            log.Warning($"Game services: a score of {score} was not reported: the leaderboard has no name.");
            After(0f, () => completion(false));
            return;
        }

        // Stamped when the game reports it, not when the answer comes.
        var player = profile!.Name;
        var time = clock();
        After(Delay, () => completion(Write(leaderboardName, player, score, time)));
    }

    private bool Write(string leaderboard, string player, int score, DateTimeOffset time)
    {
        try
        {
            var best = Database.Report(leaderboard, player, score, time);
            log.Info($"Game services: reported {score} to '{leaderboard}'{(best ? ", a new best" : "")}.");
            return true;
        }
        catch (LeaderboardException e)
        {
            log.Error($"Game services: reporting {score} to '{leaderboard}' failed: {e.Message}");
            return false;
        }
    }

    private void Fill(LeaderboardPanel shown, string leaderboard, string player)
    {
        if (!shown.Alive())
        {
            return;
        }
        try
        {
            shown.ShowScores(Database.Top(leaderboard, TopCount), Database.BestAndRank(leaderboard, player), player);
        }
        catch (LeaderboardException e)
        {
            log.Error($"Game services: the leaderboard '{leaderboard}' failed to load: {e.Message}");
            shown.ShowFailure();
        }
    }

    private void CreateProfile(string name)
    {
        signIn = null;
        try
        {
            var created = Database.CreateProfile(name, clock());
            log.Info($"Game services: created the local profile '{created.Name}'.");
            After(0f, () => SucceedSignIn(created));
        }
        catch (LeaderboardException e)
        {
            log.Error($"Game services: {e.Message}");
            After(0f, () => FailSignIn("Game services: sign-in failed: the profile cannot be saved."));
        }
    }

    private void CancelSignIn()
    {
        signIn = null;
        After(0f, () => FailSignIn("Game services: the player chose not to sign in."));
    }

    private void SucceedSignIn(PlayerProfile signedIn)
    {
        signingIn = false;
        profile = signedIn;
        IsInitialized = true;
        log.Info($"Game services: signed in as {signedIn.Name}.");
        RaiseSucceeded();
    }

    private void FailSignIn(string why)
    {
        signingIn = false;
        log.Warning(why);
        UserLoginFailed?.Invoke();
    }

    private void RaiseSucceeded() => UserLoginSucceeded?.Invoke();

    /// <summary>
    /// Runs <paramref name="call"/> once <paramref name="seconds"/> of real time have passed, and
    /// never before the next frame, so no answer arrives inside the call that asked for it.
    /// </summary>
    private void After(float seconds, Action call)
    {
        var run = EngineRun.Require();
        if (!ReferenceEquals(run, scheduled))
        {
            // A service moved to a new run leaves whatever was waiting in the old one behind.
            scheduled = run;
            pending.Clear();
            run.AddSystem(FramePhase.Tweens, () => RunDue(run));
        }
        pending.Add((run.Time.RealTimeExact + seconds, run.Time.FrameCount, call));
    }

    private void RunDue(EngineRun run)
    {
        if (!ReferenceEquals(run, scheduled) || pending.Count == 0)
        {
            return;
        }

        // A frame of 1/30 s added up in doubles can fall short of the delay by a rounding error.
        var now = run.Time.RealTimeExact + 1e-6;
        var frame = run.Time.FrameCount;
        var due = pending.Where(p => p.Frame < frame && p.At <= now).ToList();
        if (due.Count == 0)
        {
            return;
        }
        pending.RemoveAll(p => p.Frame < frame && p.At <= now);
        foreach (var (_, _, call) in due)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                log.Error($"Game services: a callback of the game failed: {e}");
            }
        }
    }
}
