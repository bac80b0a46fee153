using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's game services: a local profile, score reports and the leaderboard screen, kept in
/// an SQLite file in the data folder and drawn in the game's window. The first sign-in asks for the
/// player's name; later ones are silent. Every answer arrives in a later frame, after
/// <see cref="LocalServiceSettings.ServiceDelaySeconds"/> of real time where a platform would go to
/// the network; <see cref="GameServicesMode"/> makes every request fail or never answer. Whatever
/// goes wrong with the database is logged and ends in the request's failure (a failed sign-in or
/// report, the board's failure note), never thrown into the game. A database written by a newer
/// version of the game is the platform refusing this version: the player signs in as nobody the
/// board knows, the board says a newer version is needed, and reports fail.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    /// <summary>Rows the leaderboard screen lists.</summary>
    public const int TopCount = LeaderboardLayout.Rows;

    private readonly LocalServiceSettings settings;
    private readonly EngineLog log;
    private readonly Func<DateTimeOffset> clock;
    private readonly SaveFailures? saveFailures;
    private PlayerProfile? profile;
    private bool signingIn;
    private SignInPanel? signIn;
    private LeaderboardPanel? board;

    /// <summary>Keeps its data in the database file at <paramref name="databasePath"/>; the clock stamps profiles and reports.</summary>
    public LocalGameServices(LocalServiceSettings settings, EngineLog log, string databasePath, Func<DateTimeOffset>? clock = null, SaveFailures? saveFailures = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        this.settings = settings;
        this.log = log;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
        this.saveFailures = saveFailures;
        Database = new LeaderboardDatabase(databasePath, log);
    }

    public event Action? UserLoginSucceeded;

    public event Action? UserLoginFailed;

    /// <summary>True once the player is signed in.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The signed-in player, or null (also when signed in to a database of a newer game, which this one cannot read).</summary>
    public PlayerProfile? Player => IsInitialized ? profile : null;

    public LeaderboardDatabase Database { get; }

    public bool IsSignInShowing => signIn.Alive();

    public bool IsLeaderboardShowing => board.Alive();

    private float Delay => Math.Max(0f, settings.ServiceDelaySeconds);

    public void Initialize()
    {
        if (IsInitialized)
        {
            log.Info($"Game services: already signed in{(profile is null ? "" : $" as {profile.Name}")}.");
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
        catch (LeaderboardException e) when (e.NeedsNewerGame)
        {
            log.Warning($"Game services: {e.Message}");
            After(Delay, () => SucceedSignIn(null));
            return;
        }
        catch (Exception e)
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
        var shown = LeaderboardPanel.Open(ServiceOverlay.For(OverlayLayer.Panel), LeaderboardTitles.For(leaderboardName));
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
        var player = profile?.Name;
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

        if (profile is not { Name: var player })
        {
            After(Delay, () =>
            {
                log.Warning($"Game services: a score of {score} for '{leaderboardName}' was not reported: the leaderboard belongs to a newer version of the game.");
                completion(false);
            });
            return;
        }

        // Stamped when the game reports it, not when the answer comes.
        var time = clock();
        After(Delay, () => completion(Save($"reporting {score} to '{leaderboardName}'", () =>
        {
            var best = Database.Report(leaderboardName, player, score, time);
            log.Info($"Game services: reported {score} to '{leaderboardName}'{(best ? ", a new best" : "")}.");
        })));
    }

    /// <summary>
    /// Every write to the database goes through here: whatever makes a write fail is caught and
    /// logged in this one place, and the caller is told it did not happen.
    /// </summary>
    private bool Save(string what, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Game services: {what} failed: {e.Message}");
            saveFailures?.Report("the leaderboard", Database.FilePath, e.Message);
            return false;
        }
    }

    private void Fill(LeaderboardPanel shown, string leaderboard, string? player)
    {
        if (!shown.Alive())
        {
            return;
        }
        try
        {
            var top = Database.Top(leaderboard, TopCount);
            shown.ShowScores(top, player is null ? null : Database.BestAndRank(leaderboard, player), player);
        }
        catch (LeaderboardException e) when (e.NeedsNewerGame)
        {
            log.Warning($"Game services: the leaderboard '{leaderboard}' cannot be shown: {e.Message}");
            shown.ShowNewerGameNeeded();
        }
        catch (Exception e)
        {
            log.Error($"Game services: the leaderboard '{leaderboard}' failed to load: {e.Message}");
            shown.ShowFailure();
        }
    }

    private void CreateProfile(string name)
    {
        signIn = null;
        PlayerProfile? created = null;
        if (Save("saving the profile", () => created = Database.CreateProfile(name, clock())) && created is not null)
        {
            log.Info($"Game services: created the local profile '{created.Name}'.");
            After(0f, () => SucceedSignIn(created));
            return;
        }
        After(0f, () => FailSignIn("Game services: sign-in failed: the profile cannot be saved."));
    }

    private void CancelSignIn()
    {
        signIn = null;
        After(0f, () => FailSignIn("Game services: the player chose not to sign in.", byChoice: true));
    }

    /// <summary>Signs the player in; <paramref name="signedIn"/> is null when the database belongs to a newer game.</summary>
    private void SucceedSignIn(PlayerProfile? signedIn)
    {
        signingIn = false;
        profile = signedIn;
        IsInitialized = true;
        log.Info(signedIn is null
            ? "Game services: signed in; the leaderboard needs a newer version of the game, so no profile is read from it."
            : $"Game services: signed in as {signedIn.Name}.");
        RaiseSucceeded();
    }

    /// <summary>Ends a sign-in without a player; one the player turned down is their choice, not a fault, and is logged as such.</summary>
    private void FailSignIn(string why, bool byChoice = false)
    {
        signingIn = false;
        if (byChoice)
        {
            log.Info(why);
        }
        else
        {
            log.Warning(why);
        }
        UserLoginFailed?.Invoke();
    }

    private void RaiseSucceeded() => UserLoginSucceeded?.Invoke();

    /// <summary>
    /// Runs <paramref name="call"/> once <paramref name="seconds"/> of real time have passed, and
    /// never before the next frame, so no answer arrives inside the call that asked for it.
    /// </summary>
    private static void After(float seconds, Action call) =>
        EngineRun.Require().ServiceCalls.After(seconds, call, "Game services: a callback of the game");
}
