/*
 * Checks LocalAnalytics through what it leaves behind: the JSON lines in the run's data folder,
 * the log and the recorded save failures. A test starts a TestRun, builds the analytics on it with
 * Make, records events and reads the file back with Lines. Events reach the file within the call,
 * while the address of the opt-out page is asked for through two callbacks and comes when a later
 * frame is stepped. The clock is fixed, so recorded times can be compared as text.
 */
using System.Globalization;
using System.Text.Json;
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Platform.Local.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// The clock of the analytics built here. It is in UTC, so it must come out as
    /// 2026-12-23T06:20:00.000Z, whatever the time zone of the machine.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2026, 12, 23, 6, 20, 0, TimeSpan.Zero);

    /// <summary>
    /// Instances made for the same run share one file, because the path follows from the run's data
    /// folder. A test may therefore call this once per event and still find the lines together.
    /// </summary>
    private static LocalAnalytics Make(TestRun t, AnalyticsMode mode = AnalyticsMode.Ok) =>
        new(t.Run, new LocalServiceSettings { Analytics = mode }, () => Morning);

    /// <summary>
    /// Throws when the file does not exist, so a test calls it only after something has been
    /// recorded.
    /// </summary>
    private static string[] Lines(TestRun t) => File.ReadAllLines(Path.Combine(t.DataFolder, LocalAnalytics.FileName));

    [Fact]
    public void AnEventIsOneJsonLineInTheDataFolder()
    {
        using var t = TestRun.Start();
        var analytics = Make(t);

        analytics.CustomEvent("GameOver", new Dictionary<string, object> { ["Action"] = "Tap", ["Score"] = 12 });

        Assert.Equal(Path.Combine(t.DataFolder, "analytics.jsonl"), analytics.FilePath);
        Assert.DoesNotContain(t.LogLines, l => l.Level == LogLevel.Warning);
        // The whole line is compared as text, which pins the order of the properties, the
        // milliseconds in the time and the absence of spaces, none of which a parsed comparison
        // would notice.
        Assert.Equal(["""{"time":"2026-12-23T06:20:00.000Z","event":"GameOver","values":{"Action":"Tap","Score":12}}"""], Lines(t));
    }

    /// <summary>
    /// JSON has separate kinds for true and false, hence two rows for Success. The score of 0 shows
    /// that a default value is written like any other and not left out.
    /// </summary>
    [Theory]
    [InlineData("GameOver", "Action", "Tap", JsonValueKind.String)]
    [InlineData("GameOver", "Score", 12, JsonValueKind.Number)]
    [InlineData("QuitApp", "GamesPlayed", 3, JsonValueKind.Number)]
    [InlineData("LeaderboardPostScore", "Success", true, JsonValueKind.True)]
    [InlineData("LeaderboardPostScore", "Success", false, JsonValueKind.False)]
    [InlineData("ScoreShared", "Score", 0, JsonValueKind.Number)]
    public void ValuesKeepTheirType(string name, string key, object value, JsonValueKind kind)
    {
        using var t = TestRun.Start();
        Make(t).CustomEvent(name, new Dictionary<string, object> { [key] = value });

        using var line = JsonDocument.Parse(Assert.Single(Lines(t)));
        var root = line.RootElement;
        Assert.Equal(name, root.GetProperty("event").GetString());
        var recorded = root.GetProperty("values").GetProperty(key);
        Assert.Equal(kind, recorded.ValueKind);
        // A boxed true converts to "True" while JSON spells it true, so both sides are lowercased
        // and letter case does not decide the result.
        Assert.Equal(Convert.ToString(value, CultureInfo.InvariantCulture)!.ToLowerInvariant(), recorded.ToString().ToLowerInvariant());
    }

    [Theory]
    [InlineData("PlayedGame")]
    [InlineData("ExtraLiftBtnClicked")]
    [InlineData("WatchedAd")]
    [InlineData("ShareBtnClicked")]
    [InlineData("SaveScoreBtnClicked")]
    [InlineData("ShowRewardAd")]
    [InlineData("ShowAdvert")]
    [InlineData("ShowLeaderboard")]
    [InlineData("LeaderboardFailed")]
    [InlineData("RequestRating")]
    public void AnEventWithoutValuesHasOnlyItsTimeAndName(string name)
    {
        using var t = TestRun.Start();
        Make(t).CustomEvent(name);

        using var line = JsonDocument.Parse(Assert.Single(Lines(t)));
        // The names are compared as a full list, so an empty or null "values" property would fail
        // here too.
        Assert.Equal(["time", "event"], line.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(name, line.RootElement.GetProperty("event").GetString());
        Assert.True(t.Logged(LogLevel.Info, $"Analytics: {name}"));
    }

    [Fact]
    public void TheLogShowsTheEventWithItsValues()
    {
        using var t = TestRun.Start();
        Make(t).CustomEvent("GameOver", new Dictionary<string, object> { ["Action"] = "Tap", ["Score"] = 12 });
        Make(t).CustomEvent("LeaderboardPostScore", new Dictionary<string, object> { ["Success"] = false });

        Assert.Contains(t.LogLines, l => l.Level == LogLevel.Info && l.Message == "Analytics: GameOver {Action=Tap, Score=12}");
        // The log spells booleans as JSON does; .NET's own text for the value would be "False".
        Assert.Contains(t.LogLines, l => l.Level == LogLevel.Info && l.Message == "Analytics: LeaderboardPostScore {Success=false}");
    }

    /// <summary>
    /// A float is neither text, an integer nor a boolean, so it is recorded as a string. German
    /// formatting would turn 1.5 into "1,5", which is how a culture-dependent conversion would
    /// show.
    /// </summary>
    [Fact]
    public void OtherValuesAreRecordedAsInvariantTextWithAWarning()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var t = TestRun.Start();
            Make(t).CustomEvent("GameOver", new Dictionary<string, object> { ["Speed"] = 1.5f });

            using var line = JsonDocument.Parse(Assert.Single(Lines(t)));
            Assert.Equal("1.5", line.RootElement.GetProperty("values").GetProperty("Speed").GetString());
            Assert.True(t.Logged(LogLevel.Warning, "GameOver.Speed is a Single"));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is put
            // back even when an assertion throws.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ASecondRunAppendsToTheFile()
    {
        var first = TestRun.Start();
        Make(first).CustomEvent("PlayedGame");
        using var second = first.Restart();
        Make(second).CustomEvent("GameOver", new Dictionary<string, object> { ["Action"] = "Swipe", ["Score"] = 3 });

        var events = Lines(second).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        Assert.Equal(["PlayedGame", "GameOver"], events);
    }

    [Fact]
    public void AnUnwritableFileIsAWarningNotACrash()
    {
        using var t = TestRun.Start();
        var analytics = Make(t);
        // A directory at the file's path makes opening the file fail without any change to
        // permissions.
        Directory.CreateDirectory(analytics.FilePath!);

        analytics.CustomEvent("PlayedGame");
        analytics.CustomEvent("GameOver", new Dictionary<string, object> { ["Action"] = "Tap", ["Score"] = 1 });

        Assert.True(t.Logged(LogLevel.Warning, "Analytics: cannot write"));
        Assert.True(t.Logged(LogLevel.Info, "Analytics: GameOver {Action=Tap, Score=1}"), "the event is still logged");
        Assert.True(Directory.Exists(analytics.FilePath), "the directory in the file's place is left alone");
        // With no failure recorded, the null-conditional reads give a pair of nulls, and the test
        // fails on the comparison instead of on a null reference.
        Assert.Equal(("the analytics", analytics.FilePath), (t.Run.SaveFailures.First?.What, t.Run.SaveFailures.First?.FilePath));
        // Two events were lost, so two failures are counted: one per event, not one per file.
        Assert.Equal(2, t.Run.SaveFailures.Count);

        // Every event tries the file again, and the first one after the way is clear is kept.
        Directory.Delete(analytics.FilePath!);
        analytics.CustomEvent("QuitApp");
        // The events that could not be written are not held back for later; only the one sent
        // after the directory is gone appears.
        Assert.Equal(["QuitApp"], Lines(t).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public void TheOptOutPageComesOnTheNextFrameAsALocalFile()
    {
        using var t = TestRun.Start();
        t.Step();
        var answers = new List<string>();
        Make(t).FetchOptOutAddress(a => answers.Add(a), e => answers.Add("failed: " + e));
        // The answer must not come from inside the call, so a caller can finish its own work
        // before its callback runs.
        Assert.Empty(answers);

        t.Step();

        var address = new Uri(Assert.Single(answers));
        Assert.True(address.IsFile, $"expected a file address, got {address}");
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets", "pages", "analytics-opt-out.html"), address.LocalPath);
        Assert.True(File.Exists(address.LocalPath), "the page ships next to the executable");
        // The page tells the player the file's name, so renaming the file means changing the page
        // as well.
        Assert.Contains("analytics.jsonl", File.ReadAllText(address.LocalPath), StringComparison.Ordinal);
        // Further frames show that an answered request is dropped and not answered again.
        t.Frames(3);
        Assert.Single(answers);
    }

    /// <summary>
    /// The second request is made while the first is being answered in frame 1. It has to wait for
    /// frame 2; handling it in the same pass would give [1, 1].
    /// </summary>
    [Fact]
    public void AFetchAskedFromAnAnswerIsAnsweredAFrameLater()
    {
        using var t = TestRun.Start();
        var analytics = Make(t);
        var frames = new List<int>();
        analytics.FetchOptOutAddress(
            _ =>
            {
                frames.Add(t.Time.FrameCount);
                analytics.FetchOptOutAddress(_ => frames.Add(t.Time.FrameCount), _ => { });
            },
            _ => { });

        t.Frames(3);

        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public void TheFailModeGivesTheErrorText()
    {
        using var t = TestRun.Start();
        var answers = new List<string>();
        Make(t, AnalyticsMode.Fail).FetchOptOutAddress(a => answers.Add("page: " + a), answers.Add);
        Assert.Empty(answers);

        t.Step();

        // A failure keeps the timing of a success, one frame later, but arrives through the second
        // callback; the "page: " prefix would reveal an answer through the first.
        Assert.Equal(["The privacy page could not be reached."], answers);
    }

    [Fact]
    public void AMissingPageIsAFailureWithAWarning()
    {
        using var t = TestRun.Start();
        var answers = new List<string>();
        // The pages folder is a path that was not created, so the lookup itself fails and the
        // error callback gets the text meant for the player.
        var analytics = new LocalAnalytics(t.Run, new LocalServiceSettings(), () => Morning, pagesFolder: Path.Combine(t.DataFolder, "no-pages"));
        analytics.FetchOptOutAddress(a => answers.Add("page: " + a), answers.Add);

        t.Step();

        Assert.Equal([LocalAnalytics.OptOutUnreachable], answers);
        Assert.True(t.Logged(LogLevel.Warning, "privacy page"));
    }

    /// <summary>
    /// The same instance goes on recording after the deletion. A single line at the end shows both
    /// that the two old events are gone and that the file is created again.
    /// </summary>
    [Fact]
    public void DeletingTheRecordedEventsRemovesTheFileAndTheNextEventStartsAnew()
    {
        using var t = TestRun.Start();
        var analytics = Make(t);
        analytics.CustomEvent("PlayedGame");
        analytics.CustomEvent("GameOver", new Dictionary<string, object> { ["Action"] = "Tap", ["Score"] = 2 });

        analytics.DeleteRecordedEvents();

        Assert.False(File.Exists(analytics.FilePath), "the recorded events are gone");
        analytics.CustomEvent("QuitApp", new Dictionary<string, object> { ["GamesPlayed"] = 1 });
        using var line = JsonDocument.Parse(Assert.Single(Lines(t)));
        Assert.Equal("QuitApp", line.RootElement.GetProperty("event").GetString());
    }

    /// <summary>
    /// Deleting neither creates the file nor treats its absence as a problem worth a warning.
    /// </summary>
    [Fact]
    public void DeletingWithNothingRecordedIsQuiet()
    {
        using var t = TestRun.Start();
        var analytics = Make(t);

        analytics.DeleteRecordedEvents();

        Assert.False(File.Exists(analytics.FilePath));
        Assert.DoesNotContain(t.LogLines, l => l.Level is LogLevel.Warning or LogLevel.Error);
    }
}
