/*
 * Checks how failed saves are recorded and announced: a report raises the event only for the first
 * failure, while the count goes up for each one. Most tests drive SaveFailures directly with
 * made-up reports and a shared log, which also receives the errors of failing listeners. The last
 * one starts a whole EngineRun to see a real failure arrive there.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;

namespace Flinkato.Engine.Tests.Storage;

public sealed class SaveFailuresTests : IDisposable
{
    private readonly EngineLog log = new(null, () => 0f);

    public void Dispose() => log.Dispose();

    [Fact]
    public void OnlyTheFirstFailureIsAnnouncedAndEveryOneIsCounted()
    {
        var failures = new SaveFailures(log);
        var announced = new List<SaveFailure>();
        failures.FirstFailed += announced.Add;

        failures.Report("the preferences", "/data/prefs.json", "No space left on device");
        failures.Report("the log", "/data/flinkato.log", "No space left on device");
        // Repeats the first report exactly and still counts, so the total is of reports and not of
        // distinct files.
        failures.Report("the preferences", "/data/prefs.json", "No space left on device");

        Assert.Equal([new SaveFailure("the preferences", "/data/prefs.json", "No space left on device")], announced);
        Assert.Equal(announced[0], failures.First);
        Assert.Equal(3, failures.Count);
    }

    [Fact]
    public void AListenerThatFailsIsLoggedAndTheOthersAreStillTold()
    {
        var failures = new SaveFailures(log);
        var told = 0;
        // Subscribed first on purpose: a plain event call stops at the first exception, so the
        // second listener is told only if Report guards each listener separately.
        failures.FirstFailed += _ => throw new InvalidOperationException("no screen to show it on");
        failures.FirstFailed += _ => told++;

        var thrown = Record.Exception(() => failures.Report("the analytics", "/data/analytics.jsonl", "Read-only file system"));

        Assert.Null(thrown);
        Assert.Equal(1, told);
        Assert.True(log.Contains(LogLevel.Error, "no screen to show it on"));
    }

    [Fact]
    public void AFailureReportedWhileTellingAboutTheFirstIsNotAnnouncedAgain()
    {
        var failures = new SaveFailures(log);
        var announced = 0;
        // Reports again from inside the announcement. The first failure must be stored before
        // listeners are called, or this handler would be announced to again and recurse without
        // end.
        failures.FirstFailed += _ =>
        {
            announced++;

            // Telling the player writes the log, whose file is on the same full disk.
            failures.Report("the log", "/data/flinkato.log", "No space left on device");
        };

        failures.Report("the preferences", "/data/prefs.json", "No space left on device");

        Assert.Equal(1, announced);
        Assert.Equal(2, failures.Count);
        Assert.Equal("the preferences", failures.First!.What);
    }

    [Fact]
    public void ARunReportsALogFileThatCannotBeOpened()
    {
        using var temp = new TemporaryFolder();
        // A folder that already has the log's name makes opening it as a file fail.
        Directory.CreateDirectory(temp.File(RunOptions.DefaultLogFileName));

        // Declared after the folder and so disposed before it, which ends the run before its data
        // folder is cleaned up.
        using var run = new EngineRun(new RunOptions { DataFolder = temp.Path });

        Assert.Equal("the log", run.SaveFailures.First?.What);
        Assert.Equal(temp.File(RunOptions.DefaultLogFileName), run.SaveFailures.First?.FilePath);
        Assert.True(run.Log.Contains(LogLevel.Warning, "Cannot open the log file"));
    }
}
