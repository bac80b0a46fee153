using System.Collections;
using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Engine.Timing;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// Asks the player to rate the game in the store, now and then: it counts the games started and
/// remembers the first launch, and at each game over it checks, by games played or by whole days,
/// that enough has passed since installation and since the last request; if so it asks the store
/// three seconds later. The store has the last word on whether anything is shown.
/// </summary>
public sealed class RatingRequester : Behaviour
{
    public enum RequestMode
    {
        GameBased = 0,
        TimeBased = 1,
    }

    public const string GAMES_PLAYED_PPK = PreferenceKeys.TOTAL_GAMES_PLAYED_PPK;

    public const string INSTALL_TIMESTAMP_PPK = PreferenceKeys.INSTALL_TIME_PPK;

    public const string LAST_REQUEST_GAMES_PLAYED_PPK = PreferenceKeys.LAST_REQUEST_GAMES_PLAYED_PPK;

    public const string LAST_REQUEST_TIME_PPK = PreferenceKeys.LAST_REQUEST_TIME_PPK;

    /// <summary>"LAST_REQUEST_GAMES_PLAYED" before any request: far enough back that the first request is never held up by it.</summary>
    public const int NO_REQUEST_GAMES_PLAYED = -9999;

    /// <summary>Seconds of game time between the game over and the request.</summary>
    public const float REQUEST_DELAY = 3.0f;

    /// <summary>What an absent time reads as where "never" is meant.</summary>
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public RequestMode requestMode = RequestMode.GameBased;

    /// <summary>Games needed before the first request (a designer may enter 3 to 500).</summary>
    public int gamesPlayedAfterInstall = 2;

    /// <summary>Games needed since the last request (3 to 500).</summary>
    public int gamesPlayedBetweenRequests = 10;

    /// <summary>Whole days since installation before the first request (3 to 300).</summary>
    public int daysAfterInstall = 14;

    /// <summary>Whole days since the last request (3 to 300).</summary>
    public int daysBetweenRequests = 14;

    private static readonly Singleton<RatingRequester> Slot = new(new SingletonRules(DuplicateRule.DestroyAtEndOfFrame) { KeepAcrossLoads = true });

    /// <summary>The live requester; set by the first one created and never cleared.</summary>
    public static RatingRequester? Instance => Slot.Instance;

    /// <summary>The game manager found when the requester was created.</summary>
    public GameManager? gameManager { get; private set; }

    private bool listening;

    private static IStoreReview? StoreReview => EngineRun.Require().Statics.Get<PlatformServices>()?.StoreReview;

    private static DateTime Now => LocalClock.Current.LocalNow;

    /// <summary>Reads the time kept under <paramref name="ppkey"/>; absent, empty or unreadable gives <paramref name="defaultTime"/>.</summary>
    public static DateTime GetTime(string ppkey, DateTime defaultTime)
    {
        var text = Preferences.GetString(ppkey, "");
        if (text.Length == 0)
        {
            return defaultTime;
        }
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed)
            && PackedTime.Unpack(packed, LocalClock.Current.Zone) is { } time)
        {
            return time;
        }
        // A hand-edited or damaged value counts as absent; it is left in place until a new time is stored.
        EngineRun.Require().Log.Warning($"The saved time {ppkey} = \"{text}\" is not a time; it counts as absent.");
        return defaultTime;
    }

    public static int GetGamesPlayed() => Preferences.GetInt(GAMES_PLAYED_PPK, 0);

    public static DateTime GetInstallTime() => GetTime(INSTALL_TIMESTAMP_PPK, Now);

    public void StoreTime(string ppkey, DateTime time)
    {
        Preferences.SetString(ppkey, PackedTime.Pack(time, LocalClock.Current.Zone).ToString(CultureInfo.InvariantCulture));
        Preferences.Flush();
    }

    public void SetGamesPlayed(int games)
    {
        Preferences.SetInt(GAMES_PLAYED_PPK, games);
        Preferences.Flush();
    }

    protected override void OnCreate()
    {
        // A duplicate still looks up the game manager before it goes at the end of the frame.
        Slot.Register(this);
        gameManager = SceneObject.FindFirst<GameManager>();
    }

    protected override void OnFirstFrame()
    {
        // A duplicate is still about until the end of its frame; it must not count games twice.
        if (!Slot.Holds(this))
        {
            return;
        }
        if (gameManager is null)
        {
            EngineRun.Require().Log.Warning($"{this} found no game manager; no game will be counted and no rating asked for.");
        }
        else
        {
            gameManager.onGameOver += GameManagerOnStopGame;
            gameManager.onStartGame += GameManagerOnStartGame;
            listening = true;
        }
        if (GetTime(INSTALL_TIMESTAMP_PPK, Epoch).Ticks == Epoch.Ticks)
        {
            StoreTime(INSTALL_TIMESTAMP_PPK, Now);
        }
    }

    protected override void OnDestroy()
    {
        if (listening && gameManager is { IsAlive: true })
        {
            gameManager.onGameOver -= GameManagerOnStopGame;
            gameManager.onStartGame -= GameManagerOnStartGame;
        }
        listening = false;
    }

    public bool CanRequestNow()
    {
        if (StoreReview is not { } store || !store.CanRequestRating())
        {
            return false;
        }
        if (requestMode == RequestMode.GameBased)
        {
            var games = GetGamesPlayed();
            if (games < gamesPlayedAfterInstall)
            {
                return false;
            }
            return (long)games - Preferences.GetInt(LAST_REQUEST_GAMES_PLAYED_PPK, NO_REQUEST_GAMES_PLAYED) >= gamesPlayedBetweenRequests;
        }
        var now = Now;
        if (PackedTime.WholeDays(GetInstallTime(), now) < daysAfterInstall)
        {
            return false;
        }
        return PackedTime.WholeDays(GetTime(LAST_REQUEST_TIME_PPK, Epoch), now) >= daysBetweenRequests;
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then asks the store and remembers the request.</summary>
    public IEnumerator MakeRatingRequest(float delay)
    {
        yield return new WaitForSeconds(delay);
        StoreReview?.RequestRating();
        GameAnalytics.Send("RequestRating");
        if (requestMode == RequestMode.TimeBased)
        {
            StoreTime(LAST_REQUEST_TIME_PPK, Now);
        }
        else
        {
            Preferences.SetInt(LAST_REQUEST_GAMES_PLAYED_PPK, GetGamesPlayed());
            Preferences.Flush();
        }
    }

    /// <summary>Counts a game started; an attract game is nobody's, so it is not counted.</summary>
    public void GameManagerOnStartGame()
    {
        if (!AppHooks.IsAttractGame)
        {
            SetGamesPlayed(GetGamesPlayed() + 1);
        }
    }

    public void GameManagerOnStopGame(int score)
    {
        if (!AppHooks.IsAttractGame && CanRequestNow())
        {
            StartRoutine(MakeRatingRequest(REQUEST_DELAY));
        }
    }
}
