/*
 * Checks when the rating requester asks the store for a rating, by games played or by days passed,
 * and what it saves in Preferences. Each test builds a RatingRig on a TestRun, which wires the
 * requester to a fake store, a movable clock and a game manager. PlayGame runs a game to its end
 * and waits out the request delay, so the store's count can be read straight after it. Time-based
 * tests must set rig.Now before playing, because the decision is made from that clock.
 */
using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Rating;

public class RatingRequesterTests
{
    /// <summary>Plays games one after another and returns after which of them (counted from 1) a request was made.</summary>
    private static List<int> RequestsOver(RatingRig rig, int games)
    {
        var after = new List<int>();
        for (var game = 1; game <= games; game++)
        {
            // PlayGame waits slightly longer than the delay, so a request belonging to this game
            // has arrived by the time the counts are compared.
            var before = rig.Store.Requests;
            rig.PlayGame();
            if (rig.Store.Requests > before)
            {
                after.Add(game);
            }
        }
        return after;
    }

    /// <summary>
    /// With 2 and 10 over 25 games, requests follow game 2, then 2 + 10 = 12, then 22; the next
    /// would be 32. The last row stops one game short of its 30 and gets none.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 25, new[] { 2, 12, 22 })]
    [InlineData(3, 3, 12, new[] { 3, 6, 9, 12 })]
    [InlineData(5, 20, 24, new[] { 5 })]
    [InlineData(30, 3, 29, new int[0])]
    public void GameBasedRequestsComeAfterTheGamesSinceInstallAndSinceTheLastRequest(int afterInstall, int between, int games, int[] expected)
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new RatingRig(t, r => (r.gamesPlayedAfterInstall, r.gamesPlayedBetweenRequests) = (afterInstall, between));

        Assert.Equal(expected, RequestsOver(rig, games));
        Assert.Equal(expected.Length, rig.Analytics.Count("RequestRating"));
        Assert.Equal(games, Preferences.GetInt("TOTAL_GAMES_PLAYED"));
        // -9999 stands for a key that was never written, which a plain default of 0 would not show
        // as clearly.
        Assert.Equal(expected.Length == 0 ? -9999 : expected[^1], Preferences.GetInt("LAST_REQUEST_GAMES_PLAYED", -9999));
    }

    [Fact]
    public void TheRequestComesThreeSecondsAfterTheGameOverInWhichTheCountReachedTwo()
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new RatingRig(t);
        // The first game brings the count to 1, one short of what the default settings ask for.
        rig.PlayGame();
        Assert.Equal(0, rig.Store.Requests);

        // The extra life's continuation counts as the second start.
        rig.Manager.StartNewGame(rig.Mode);
        t.Step();
        rig.Manager.GameOver();
        // Continuing raises the count from 2 to 3, so the two game overs fall at different counts
        // and each starts its own wait.
        rig.Manager.StartGame(true);
        Assert.Equal(3, RatingRequester.GetGamesPlayed());
        rig.Manager.GameOver();

        // 2.9 seconds and then 0.2 more bracket the three-second delay from both sides.
        t.RunSeconds(2.9f);
        Assert.Equal(0, rig.Store.Requests);
        t.RunSeconds(0.2f);
        // Both game overs of that game were judged on the count before any request was stored.
        Assert.Equal(2, rig.Store.Requests);
        Assert.Equal(3, Preferences.GetInt("LAST_REQUEST_GAMES_PLAYED"));
        // Reads the file itself, so a value kept only in memory would fail.
        Assert.Contains("\"LAST_REQUEST_GAMES_PLAYED\"", File.ReadAllText(Path.Combine(t.DataFolder, PreferenceStore.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void TheWaitIsInGameTimeSoAPausedGameHoldsTheRequestBack()
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new RatingRig(t, r => r.gamesPlayedAfterInstall = 1);
        rig.Manager.StartNewGame(rig.Mode);
        t.Step();
        rig.Manager.GameOver();
        // Stopped after the game over, when the wait has already begun. Five seconds of frames
        // would outlast it if it ran on real time.
        t.TimeScale = 0f;
        t.RunSeconds(5f);
        Assert.Equal(0, rig.Store.Requests);
        t.TimeScale = 1f;
        t.RunSeconds(3.1f);
        Assert.Equal(1, rig.Store.Requests);
    }

    [Theory]
    [InlineData(RatingRequester.RequestMode.GameBased)]
    [InlineData(RatingRequester.RequestMode.TimeBased)]
    public void AStoreThatRefusesGetsNoRequestAndNothingIsStored(RatingRequester.RequestMode mode)
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new RatingRig(t, r => r.requestMode = mode);
        rig.Store.allowed = false;
        // Thirty days and four games satisfy either mode's limits, so the store's refusal is the
        // only thing holding the request back.
        rig.Now = RatingRig.Installed.AddDays(30);

        Assert.Empty(RequestsOver(rig, 4));
        Assert.Equal(0, rig.Analytics.Count("RequestRating"));
        Assert.False(Preferences.HasKey("LAST_REQUEST_GAMES_PLAYED"));
        Assert.False(Preferences.HasKey("LAST_REQUEST_TIME"));
    }

    /// <summary>
    /// Both spans must reach 14 whole days, and 13.23:59:59 still counts as 13. The last row puts
    /// the previous request a day in the future, giving -1 days and so no request.
    /// </summary>
    [Theory]
    [InlineData("0.00:00", null, false)]
    [InlineData("13.23:00", null, false)]
    [InlineData("13.23:59:59", null, false)]
    [InlineData("14.00:00", null, true)]
    [InlineData("200.00:00", null, true)]
    [InlineData("40.00:00", "13.23:00", false)]
    [InlineData("40.00:00", "14.00:00", true)]
    [InlineData("14.00:00", "-1.00:00", false)]
    public void TimeBasedRequestsCountWholeDaysSinceInstallAndSinceTheLastRequest(string sinceInstall, string? sinceRequest, bool expected)
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new RatingRig(t, r => r.requestMode = RatingRequester.RequestMode.TimeBased);
        var now = RatingRig.Installed + TimeSpan.Parse(sinceInstall, CultureInfo.InvariantCulture);
        rig.Now = now;
        if (sinceRequest is not null)
        {
            rig.Requester.StoreTime("LAST_REQUEST_TIME", now - TimeSpan.Parse(sinceRequest, CultureInfo.InvariantCulture));
        }

        // Asked before the game is played, since a request made by PlayGame stores a new time and
        // would change the answer.
        Assert.Equal(expected, rig.Requester.CanRequestNow());
        rig.PlayGame();
        Assert.Equal(expected ? 1 : 0, rig.Store.Requests);
    }

    [Fact]
    public void ATimeBasedRequestStoresItsTimeAndTheNextWaitsFourteenDaysFromIt()
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new RatingRig(t, r => r.requestMode = RatingRequester.RequestMode.TimeBased);
        rig.Now = RatingRig.Installed.AddDays(15);
        rig.PlayGame();
        Assert.Equal(1, rig.Store.Requests);
        Assert.Equal(rig.Now, RatingRequester.GetTime("LAST_REQUEST_TIME", RatingRequester.Epoch));
        // Time mode leaves the key of the game-based mode untouched.
        Assert.False(Preferences.HasKey("LAST_REQUEST_GAMES_PLAYED"));

        // The first request was on day 15, so this is 13 days and 23 hours later, still 13 whole
        // days; day 29 makes exactly 14.
        rig.Now = RatingRig.Installed.AddDays(28).AddHours(23);
        rig.PlayGame();
        Assert.Equal(1, rig.Store.Requests);
        rig.Now = RatingRig.Installed.AddDays(29);
        rig.PlayGame();
        Assert.Equal(2, rig.Store.Requests);
    }

    [Fact]
    public void TheInstallTimeIsWrittenOnTheFirstLaunchOnly()
    {
        using var t = TestRun.Start(seed: 1);
        _ = new RatingRig(t);
        var written = Preferences.GetString("INSTALL_TIME");
        // The time is saved as a packed number whose sign bit marks local time, hence the leading
        // minus.
        Assert.StartsWith("-", written, StringComparison.Ordinal);
        Assert.Equal(RatingRig.Installed, RatingRequester.GetInstallTime());

        // The restarted run sees the saved preferences, while its rig's clock stands three days
        // later; an install time written again would show that later date.
        using var again = t.Restart();
        _ = new RatingRig(again, now: RatingRig.Installed.AddDays(3));
        Assert.Equal(written, Preferences.GetString("INSTALL_TIME"));
        Assert.Equal(RatingRig.Installed, RatingRequester.GetInstallTime());
    }

    [Fact]
    public void AnUnreadableInstallTimeCountsAsAbsentAndIsWrittenAfresh()
    {
        using var t = TestRun.Start(seed: 1);
        // Written before the rig exists, so the requester meets them on its first launch. The
        // first is no number at all; the second parses as a long but lies beyond every date.
        Preferences.SetString("INSTALL_TIME", "next tuesday");
        Preferences.SetString("LAST_REQUEST_TIME", "9223372036854775807");
        var rig = new RatingRig(t);

        Assert.Equal(RatingRig.Installed, RatingRequester.GetInstallTime());
        // Epoch is the fallback passed in, so getting it back shows the stored value was treated
        // as absent.
        Assert.Equal(RatingRequester.Epoch, RatingRequester.GetTime("LAST_REQUEST_TIME", RatingRequester.Epoch));
        Assert.True(t.Logged(LogLevel.Warning, "INSTALL_TIME"));
        Assert.True(t.Logged(LogLevel.Warning, "LAST_REQUEST_TIME"));
        Assert.Equal(0, rig.Store.Requests);
    }

    [Fact]
    public void ASecondRequesterCountsNoGamesAndGoesAtTheEndOfTheFrame()
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new RatingRig(t);
        var second = t.Spawn("Second");
        second.AddComponent<RatingRequester>();
        Assert.True(second.IsAlive, "A duplicate goes at the end of the frame, not at once.");
        rig.PlayGame();
        Assert.False(second.IsAlive);
        Assert.Same(rig.Requester, RatingRequester.Instance);
        // Two counting requesters would have made this 2.
        Assert.Equal(1, RatingRequester.GetGamesPlayed());
    }
}
