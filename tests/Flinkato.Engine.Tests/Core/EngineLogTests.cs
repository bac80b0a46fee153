/*
 * Checks that a log whose file cannot be written never throws, keeps its lines in memory and
 * reports the failure. The tests attach a FullDiskStream or open a path on a full device, write
 * lines, dispose the log and read Lines and SaveFailures.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Engine.Tests.Storage;

namespace Flinkato.Engine.Tests.Core;

public sealed class EngineLogTests
{
    private const string LogPath = "/data/Flinkato/flinkato.log";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullDiskNeverThrowsOutOfTheLogNotEvenWhenItCloses(bool failsOnlyWhenFlushed)
    {
        var log = new EngineLog(null, () => 0f);
        // The two refer to each other: SaveFailures takes the log, and the log gets it back
        // through a property, so the log has to exist first.
        log.SaveFailures = new SaveFailures(log);
        log.Attach(new FullDiskStream(failsOnlyWhenFlushed), LogPath);

        log.Info("The window was closed.");
        log.Info("Application quit.");
        // Closing is captured separately because data still buffered may reach the disk only then.
        var thrown = Record.Exception(log.Dispose);

        Assert.Null(thrown);
        Assert.Contains(log.Lines, l => l.Message == "Application quit.");
        // Two lines fail but one error is expected: failures in a row are reported once.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"Cannot write the log file {LogPath}: No space left on device", StringComparison.Ordinal));
        Assert.Equal(new SaveFailure("the log", LogPath, "No space left on device"), log.SaveFailures.First);
    }

    [Fact]
    public void TheFileIsTriedAgainForEveryLineAndTakesThemOnceThereIsRoom()
    {
        var log = new EngineLog(null, () => 0f);
        log.SaveFailures = new SaveFailures(log);
        var disk = new FullDiskStream();
        log.Attach(disk, LogPath);

        log.Info("lost");
        // A successful write ends the run of failures, so the next one counts as new: lost, kept,
        // lost again gives two errors and two save failures.
        disk.Full = false;
        log.Info("kept");
        disk.Full = true;
        log.Info("lost again");

        // Covers both failed lines, since "lost again" contains "lost"; a failed line is not
        // written later when there is room.
        Assert.DoesNotContain("lost", disk.Text, StringComparison.Ordinal);
        Assert.Contains("kept", disk.Text, StringComparison.Ordinal);
        Assert.Equal(2, log.Lines.Count(l => l.Message.StartsWith("Cannot write the log file", StringComparison.Ordinal)));
        Assert.Equal(2, log.SaveFailures.Count);
        log.Dispose();
    }

    [FullDeviceFact]
    public void ALogFileOnAFullDeviceIsWrittenAndClosedWithoutAnError()
    {
        var log = new EngineLog(null, () => 0f);
        var failures = new SaveFailures(log);
        log.SaveFailures = failures;
        // Goes through the real file path here, where the other tests attach a stream.
        log.OpenFile(FullDeviceFactAttribute.Path);

        log.Info("Run started.");
        log.Info("Application quit.");
        var thrown = Record.Exception(log.Dispose);

        Assert.Null(thrown);
        Assert.Equal(FullDeviceFactAttribute.Path, failures.First?.FilePath);
        Assert.True(log.Contains(LogLevel.Error, $"Cannot write the log file {FullDeviceFactAttribute.Path}"));
    }
}
