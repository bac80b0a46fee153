/*
 * Checks what reaches the preferences and analytics files, when it does, and how the app copes
 * with damaged values at launch. The volume is saved one second after its last change, or at once
 * when the system pauses, resumes or quits the app. Tests read the files directly rather than
 * asking the store, so a value held only in memory does not count as saved. Restart gives a second
 * launch on the same data, which shows what survives.
 */
using System.Text.Json;
using Flinkato.Engine.Core;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class SavedDataTests
{
    /// <summary>The music volume in the preferences file on disk, or null when it holds none.</summary>
    private static float? VolumeOnDisk(TestRun t)
    {
        var file = t.Run.Preferences.FilePath;
        if (!File.Exists(file))
        {
            return null;
        }
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        // TryGetProperty lets a file without the entry count as null, but a file without "entries"
        // throws and fails the test.
        return json.RootElement.GetProperty("entries").TryGetProperty("MusicVolume", out var entry) ? entry.GetProperty("float").GetSingle() : null;
    }

    /// <summary>A launch that finds <paramref name="preferences"/> in its preferences file, as a player's edit or a damaged disk left it.</summary>
    private static TestRun LaunchWith(string preferences)
    {
        // The first launch is there to provide the data folder and the file's path; the text is
        // then read by the restarted run.
        var first = TestRun.Start();
        File.WriteAllText(first.Run.Preferences.FilePath, preferences);
        return first.Restart();
    }

    private static List<string> AnalyticsEvents(TestRun t)
    {
        var file = Path.Combine(t.DataFolder, LocalAnalytics.FileName);
        // The file holds one JSON document a line, and parsing each makes a malformed line fail
        // the test. Without a file there are no events.
        return !File.Exists(file) ? [] : [.. File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.ToString())];
    }

    /// <summary>
    /// The first frame starts the delay even though nobody touched the volume: nothing is on disk
    /// after 0.9 s, and the default of 1 is there after 1.1 s.
    /// </summary>
    [Fact]
    public void TheFirstFrameSavesTheVolumeOneSecondLater()
    {
        using var t = TestRun.Start();
        _ = new AppScene(t);
        t.Step();
        t.RunSeconds(0.9f);
        Assert.Null(VolumeOnDisk(t));
        t.RunSeconds(0.2f);
        Assert.Equal(1f, VolumeOnDisk(t));
    }

    [Fact]
    public void ADraggedSliderIsSavedOnceOneSecondAfterTheLastChange()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        // Lets the launch's own save finish first, so the 1 on disk is a known starting point for
        // the drag.
        t.RunSeconds(1.5f);
        Assert.Equal(1f, VolumeOnDisk(t));

        var seen = new List<float?>();
        // Negative means not saved yet, and it also keeps the loop below going.
        var savedAt = -1f;
        var start = t.Time.GameTime;
        float[] drag = [0.8f, 0.6f, 0.4f, 0.2f];
        for (var i = 0; i < drag.Length; i++)
        {
            s.App.SetMusicVolume(drag[i]);
            // Volume maps linearly to decibels, from -60 at 0 to 0 at 1: 0.8 gives -12 and 0.2
            // gives -48.
            Assert.Equal(-60f + (60f * drag[i]), s.MusicDecibels, 4);
            // Half a second is shorter than the save delay, so each change must restart the wait
            // and the disk must still show 1.
            t.RunSeconds(0.5f);
            seen.Add(VolumeOnDisk(t));
        }
        // The changes fall at 0, 0.5, 1 and 1.5 s after the start. The loop begins 0.5 s after the
        // last one, so the save is due about half a second into it.
        var lastChange = start + 1.5f;
        for (var frame = 0; frame < 60 && savedAt < 0f; frame++)
        {
            t.Step();
            if (VolumeOnDisk(t) == 0.2f)
            {
                savedAt = t.Time.GameTime;
            }
        }

        Assert.Equal([1f, 1f, 1f, 1f], seen);
        // Two frames of slack, because the save can only be seen at the end of a frame.
        Assert.InRange(savedAt - lastChange, 1f, 1f + (2f * TestRun.FrameDelta));
    }

    [Fact]
    public void QuittingWithinThatSecondStillSavesAndReportsTheGamesPlayed()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.StartSoloGame();
        t.RunSeconds(1.5f);
        s.App.SetMusicVolume(0.3f);
        t.RunSeconds(0.5f);
        // Half a second after the change the delay is still running, so the value found after
        // quitting was written by the quit.
        Assert.NotEqual(0.3f, VolumeOnDisk(t));

        t.Run.Quit();

        Assert.Equal(0.3f, VolumeOnDisk(t));
        var quit = Assert.Single(AnalyticsEvents(t), e => e.Contains("\"QuitApp\"", StringComparison.Ordinal));
        Assert.Contains("\"GamesPlayed\":1", quit, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSystemPausingOrResumingTheAppSavesTheVolumeAtOnce(bool paused)
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        if (!paused)
        {
            // For the resume case the app is paused before the volume changes, so only the resume
            // can save the new value.
            t.Run.SetPaused(true);
        }
        s.App.SetMusicVolume(0.7f);

        t.Run.SetPaused(paused);

        Assert.Equal(0.7f, VolumeOnDisk(t));
        Assert.False(s.App.isPaused, "the system's pause is not the game's pause");
    }

    /// <summary>
    /// The high score, the consent and the games count must go, while the volume stays. The events
    /// are checked to exist first, or their absence afterwards would prove nothing.
    /// </summary>
    [Fact]
    public void DeletingSavedDataForgetsTheHighScoreAndTheEventsButKeepsTheVolume()
    {
        var first = TestRun.Start();
        first.Run.Preferences.SetInt("HighScore", 12);
        first.Run.Preferences.SetString("AppConsent", "{\"advertisingConsent\":1}");
        first.Run.Preferences.SetInt("TOTAL_GAMES_PLAYED", 4);
        first.Run.Preferences.Flush();
        var s = new AppScene(first);
        s.ToMainMenu();
        s.App.SetMusicVolume(0.4f);
        first.RunSeconds(1.1f);
        s.StartSoloGame();
        first.RunSeconds(0.1f);
        Assert.NotEmpty(AnalyticsEvents(first));

        s.App.DeleteSavedData();

        Assert.Equal(0, s.App.highScore);
        Assert.Equal(0.4f, s.App.musicVolume);
        Assert.Empty(AnalyticsEvents(first));
        Assert.False(File.Exists(Path.Combine(first.DataFolder, LocalAnalytics.FileName)));
        // Quitting saves once more; the restart then shows that this did not bring the deleted
        // values back.
        first.Run.Quit();

        using var next = first.Restart();
        var prefs = next.Run.Preferences;
        Assert.False(prefs.HasKey("HighScore"));
        Assert.False(prefs.HasKey("AppConsent"));
        Assert.False(prefs.HasKey("TOTAL_GAMES_PLAYED"));
        Assert.Equal(0.4f, prefs.GetFloat("MusicVolume"));
        var again = new AppScene(next);
        Assert.Equal(0, again.App.highScore);
        Assert.Equal(0.4f, again.App.musicVolume);
    }

    /// <summary>
    /// The text goes into the JSON as it stands, so the quoted cases arrive as strings. Finite
    /// values are held to the nearer end: -5 gives 0 and 1.5 gives 1. NaN and both infinities give
    /// full volume, so "-Infinity" ends at 1, not 0. Values already in range cause no warning.
    /// </summary>
    [Theory]
    [InlineData("0.4", 0.4f, false)]
    [InlineData("0", 0f, false)]
    [InlineData("-5", 0f, true)]
    [InlineData("1e38", 1f, true)]
    [InlineData("1.5", 1f, true)]
    [InlineData("\"NaN\"", 1f, true)]
    [InlineData("\"-Infinity\"", 1f, true)]
    [InlineData("\"Infinity\"", 1f, true)]
    public void AStoredVolumeOutsideSilentToFullIsHeldToItWhenTheAppStarts(string stored, float expected, bool warned)
    {
        // In this raw string single braces are literal and double ones insert the value.
        using var t = LaunchWith($$"""{ "version": 1, "entries": { "MusicVolume": { "float": {{stored}} } } }""");

        var s = new AppScene(t);
        t.Step();

        Assert.Equal(expected, s.App.musicVolume);
        Assert.Equal(-60f + (60f * expected), s.MusicDecibels, 4);
        Assert.Equal(warned, t.Logged(LogLevel.Warning, "The saved MusicVolume"));
        t.RunSeconds(1.1f);
        // The corrected value replaces the stored one in the file, through the usual delayed save.
        Assert.Equal(expected, VolumeOnDisk(t));
    }

    [Theory]
    [InlineData(7, 7, false)]
    [InlineData(-3, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    public void ANegativeStoredHighScoreCountsAsNone(int stored, int expected, bool warned)
    {
        using var t = LaunchWith($$"""{ "version": 1, "entries": { "HighScore": { "int": {{stored}} } } }""");

        var s = new AppScene(t);
        s.ToMainMenu();

        Assert.Equal(expected, s.App.highScore);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Menu.highScoreText!.Text);
        Assert.Equal(warned, t.Logged(LogLevel.Warning, "The saved HighScore"));

        // What the app now holds is what the next save writes, not the damaged value.
        t.Run.Quit();
        using var next = t.Restart();
        // The default of -99 tells a missing entry from a stored 0, so the corrected 0 must really
        // have been written.
        Assert.Equal(expected, next.Run.Preferences.GetInt("HighScore", -99));
    }

    [Fact]
    public void OneDamagedEntryCostsOnlyItselfAtTheNextLaunch()
    {
        // Two entries are good, and two cannot be read as an int: one is text, the other is larger
        // than an int can hold.
        var content = """
            { "version": 1, "entries": {
                "AppConsent": { "string": "{\"advertisingConsent\":2}" },
                "HighScore": { "int": "seven" },
                "MusicVolume": { "float": 0.3 },
                "TOTAL_GAMES_PLAYED": { "int": 99999999999 } } }
            """;
        using var t = LaunchWith(content);

        var s = new AppScene(t);
        s.ToMainMenu();

        Assert.Equal(0.3f, s.App.musicVolume);
        Assert.Equal(0, s.App.highScore);
        Assert.Equal(AppConsent.ConsentStatus.Revoked, AppConsent.Load()?.advertisingConsent);
        // The damaged file is kept unchanged beside the new one, so what was dropped can still be
        // looked up.
        Assert.Equal(content, File.ReadAllText(t.Run.Preferences.FilePath + ".corrupt"));
        t.RunSeconds(1.1f);
        Assert.Equal(0.3f, VolumeOnDisk(t));
        Assert.DoesNotContain("seven", File.ReadAllText(t.Run.Preferences.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void AfterDeletingTheMenuShowsNoHighScoreTheNextTimeItIsEntered()
    {
        using var t = TestRun.Start();
        t.Run.Preferences.SetInt("HighScore", 12);
        var s = new AppScene(t);
        s.ToMainMenu();
        Assert.Equal("12", s.Menu.highScoreText!.Text);
        // The score label is refreshed on entering the menu, so the test leaves the menu before
        // deleting and then comes back.
        s.App.SetState(App.States.Settings);
        t.StepUntil(() => s.App.currentState == App.States.Settings);

        s.App.DeleteSavedData();
        s.App.SetState(App.States.MainMenu);
        s.ToMainMenu();

        Assert.Equal("0", s.Menu.highScoreText!.Text);
    }
}
