using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// The game on a data folder where nothing can be saved: the log file on a full disk, and folders
/// where the preferences and the analytics files belong, which stop every write, for root too.
/// The player is told once, and closing the window ends the game cleanly.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class FullDiskWindowTests : IDisposable
{
    private const string Notice = "Notice: Your progress can't be saved in ";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeLimit = TimeSpan.FromSeconds(20);

    private readonly ITestOutputHelper testOutput;
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-full-" + Guid.NewGuid().ToString("N"));

    public FullDiskWindowTests(ITestOutputHelper testOutput)
    {
        this.testOutput = testOutput;
    }

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [FullDiskWindowFact]
    public void NothingSavedIsToldOnceAndClosingTheWindowStillEndsCleanly()
    {
        Directory.CreateDirectory(dataFolder);
        File.CreateSymbolicLink(Path.Combine(dataFolder, "flinkato.log"), FullDiskWindowFactAttribute.FullDevice);
        Directory.CreateDirectory(Path.Combine(dataFolder, "prefs.json"));
        Directory.CreateDirectory(Path.Combine(dataFolder, "analytics.jsonl"));

        using var game = GameProcess.Start("--data-dir", dataFolder, "--scene", "Main", "--seed", "5");
        var window = game.WaitForWindow("Flinkato", StartLimit);

        // The volume is first saved a second after the menu comes up; that save fails and is told.
        Assert.True(Poll.Until(() => game.Output.Contains(Notice + dataFolder, StringComparison.Ordinal), ChangeLimit), $"The player should be told:\n{game.Output}");

        // Taken to be looked at: the notice may still be rising in.
        var png = Path.Combine(AppContext.BaseDirectory, "screenshots", "save-notice.png");
        Screenshot.Capture(window, png);
        testOutput.WriteLine($"Screenshot: {png}");

        CloseRequest.Send(window);
        var exitCode = game.WaitForExit(ChangeLimit);

        var output = game.Output;
        Assert.True(exitCode == 0, $"Closing the window should end the game with 0, not {exitCode}:\n{output}");
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        Assert.Contains("Application quit.", output, StringComparison.Ordinal);
        Assert.Contains("Cannot save the preferences", output, StringComparison.Ordinal);
        Assert.Contains("Cannot write the log file", output, StringComparison.Ordinal);
        Assert.Single(output.Split('\n'), l => l.Contains(Notice, StringComparison.Ordinal));
    }
}
