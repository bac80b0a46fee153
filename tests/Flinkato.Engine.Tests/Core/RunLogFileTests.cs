/*
 * Starts real engine runs on a temporary folder and reads their log files back once the run is
 * disposed, to check the first line and the limits on rotated files.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Engine.Tests.Storage;

namespace Flinkato.Engine.Tests.Core;

public sealed class RunLogFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has a folder of its
    /// own.
    /// </summary>
    private readonly TemporaryFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void TheRunsFirstLineNamesTheVersionEvenWhenThePreferencesComplain()
    {
        // The broken JSON makes the preference store complain during start-up, and the version
        // line must still come before that complaint.
        File.WriteAllText(temp.File(PreferenceStore.FileName), "{ not json");

        using (new EngineRun(new RunOptions { DataFolder = temp.Path, Version = "2.3.4", Seed = 7 }))
        {
        }

        var lines = File.ReadAllLines(temp.File(RunOptions.DefaultLogFileName));
        Assert.Contains("Run started: version 2.3.4, seed 7", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, line => line.Contains("is unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void ALongUsedLogKeepsAFewFilesOfBoundedSize()
    {
        var line = new string('x', 200);
        using (var run = new EngineRun(new RunOptions { DataFolder = temp.Path, LogFileName = "flinkato.log" }))
        {
            // About four megabytes of lines: more than the kept files hold together.
            for (var i = 0; i < 20_000; i++)
            {
                run.Log.Info(line);
            }
        }

        var logs = Directory.GetFiles(temp.Path, "flinkato*.log");
        Assert.Equal(RotatingLogStream.DefaultKeptFiles, logs.Length);
        // The extra 512 bytes allow a file to end a little past the limit.
        Assert.All(logs, path => Assert.InRange(new FileInfo(path).Length, 1, RotatingLogStream.DefaultMaxBytes + 512));
    }
}
