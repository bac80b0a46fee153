using Flinkato.Desktop.Tests.Support;

namespace Flinkato.Desktop.Tests.Executable;

/// <summary>The built executable's command line, run as a separate process; none of these opens a window.</summary>
public sealed class ExecutableTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--seed=soon", "--seed needs a whole number, not 'soon'")]
    public void BadCommandLineEndsWithCodeTwoBeforeAnyWindow(string argument, string message)
    {
        using var game = GameProcess.Start(argument);

        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains(message, game.Output, StringComparison.Ordinal);
    }

    [X11Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4242", "the X display ':4242' does not answer")]
    public void MissingDisplayEndsWithCodeOneAndSaysWhy(string? display, string message)
    {
        var folder = Path.Combine(Path.GetTempPath(), "flinkato-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = GameProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = display }, "--data-dir", folder);

            Assert.Equal(1, game.WaitForExit(Limit));
            Assert.Contains(message, game.Output, StringComparison.Ordinal);
            Assert.Contains(message, File.ReadAllText(Path.Combine(folder, "flinkato.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void HelpEndsWithCodeZeroAndListsTheOptions()
    {
        using var game = GameProcess.Start("--help");

        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.Contains("Usage:", game.Output, StringComparison.Ordinal);
        Assert.Contains("--data-dir <DIR>", game.Output, StringComparison.Ordinal);
        Assert.Contains("--no-gyro", game.Output, StringComparison.Ordinal);
    }
}
