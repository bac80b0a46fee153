/*
 * Starts the built game as a child process and checks the exit code and the text it leaves behind:
 * 0 for help, 2 for a bad command line or data folder, 1 for a missing display. Each test starts
 * the process, waits for it to end and only then reads the collected output. Tests that need files
 * use a name with a fresh GUID in the temp folder and delete it in a finally block, so parallel
 * runs do not collide and a failed assertion still cleans up.
 */
using Flinkato.Desktop.Tests.Support;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Executable;

/// <summary>The built executable's command line, run as a separate process; none of these opens a window.</summary>
public sealed class ExecutableTests
{
    /// <summary>
    /// The longest wait for a process to end. It is generous because it covers the start of a whole
    /// process, not just the parsing.
    /// </summary>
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

    // Each is refused before the window, the log or anything else is opened: a file where the folder
    // should be, a folder under a file, and places of /proc where even root cannot create a file.
    [LinuxTheory]
    [InlineData("{temp}", "Flinkato: Cannot use the data folder {temp}: it is a file, not a folder.")]
    [InlineData("{temp}/saves", "Flinkato: Cannot create the data folder {temp}/saves: {temp} is a file, not a folder.")]
    [InlineData("/proc/flinkato-saves", "Flinkato: Cannot create the data folder /proc/flinkato-saves: ")]
    [InlineData("/proc", "Flinkato: Cannot write in the data folder /proc: ")]
    public void ADataFolderThatCannotBeWrittenInEndsWithCodeTwoAndOneLine(string folder, string message)
    {
        // A plain file takes the place of the folder. The {temp} mark in the test data stands for
        // its path, which is known only at run time and is therefore put into both the folder and
        // the message.
        var file = Path.Combine(Path.GetTempPath(), "flinkato-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "not a folder");
        try
        {
            folder = folder.Replace("{temp}", file, StringComparison.Ordinal);

            // Without a display a game that got past the check could not open a window either.
            using var game = GameProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--data-dir", folder, "--seed", "1");

            Assert.Equal(2, game.WaitForExit(Limit));
            // Trimming removes a carriage return or padding and empty lines are dropped, so the
            // count below sees only lines with text.
            var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.True(lines.Length == 2, $"Expected the problem and the pointer to --help, nothing more:\n{game.Output}");
            // Only the start is compared, because the two /proc messages go on with a reason that
            // the test data leaves open.
            Assert.StartsWith(message.Replace("{temp}", file, StringComparison.Ordinal), lines[0], StringComparison.Ordinal);
            Assert.Equal("Run 'Flinkato --help' to see the options.", lines[1]);
            // The refused file must keep its content: the check may not overwrite or replace what
            // it finds at the path.
            Assert.Equal("not a folder", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Null covers a DISPLAY that is not set, and the other row one that names a display nobody
    /// serves. Each has its own message, so the player can tell the two apart.
    /// </summary>
    [X11Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4242", "the X display ':4242' does not answer")]
    public void MissingDisplayEndsWithCodeOneAndSaysWhy(string? display, string message)
    {
        // Unlike the data folder tests, this folder is usable, so the game gets past that check
        // and fails at the window. The folder is not created here; the game makes it and writes
        // its log inside.
        var folder = Path.Combine(Path.GetTempPath(), "flinkato-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = GameProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = display }, "--data-dir", folder);

            Assert.Equal(1, game.WaitForExit(Limit));
            Assert.Contains(message, game.Output, StringComparison.Ordinal);
            // The reason must be in the log as well as in the output, since a game started from a
            // desktop icon may show no console.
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
