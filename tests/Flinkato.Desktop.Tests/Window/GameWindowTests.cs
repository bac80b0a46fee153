/*
 * Starts the real game in its own process, drives its window from outside through xdotool, and
 * judges the result by window sizes, screenshots, the exit code and the log. Each test starts the
 * game on a data folder of its own, waits for the window, then waits for a drawn frame before it
 * measures or types anything. Changes are polled for up to a limit instead of slept for. Both
 * tests end by sending a close request and expecting exit code 0.
 */
using Flinkato.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Flinkato.Desktop.Tests.Window;

[Collection(DesktopWindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private const string Title = "Flinkato";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeLimit = TimeSpan.FromSeconds(15);

    private readonly ITestOutputHelper testOutput;
    /// <summary>
    /// xUnit builds a new instance for each test, so no two tests share a folder or its log.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-desktop-" + Guid.NewGuid().ToString("N"));

    public GameWindowTests(ITestOutputHelper testOutput)
    {
        this.testOutput = testOutput;
    }

    /// <summary>
    /// Runs after the test method has returned, so its using has already disposed the game that
    /// writes to this folder.
    /// </summary>
    public void Dispose()
    {
        // The test never creates the folder itself, and deleting a missing one would throw.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void WindowOpensDrawsAndClosesCleanly()
    {
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "7");
        var window = game.WaitForWindow(Title, StartLimit);

        Assert.Equal(Title, Xdotool.WindowName(window));

        // The window is fitted to the monitor before its first frame, so it is measured after one.
        var shot = WaitForDrawnFrame(window, nameof(WindowOpensDrawsAndClosesCleanly));
        var (width, height) = Xdotool.WindowSize(window) ?? throw new InvalidOperationException("The window vanished.");
        Assert.True(height > width, $"The window should be portrait, not {width}x{height}.");
        // An exact 9:16 window gives 1: 540x960 is 8640 / 8640. The 2% margin leaves room for
        // whole-pixel rounding.
        Assert.InRange(width * 16.0 / (height * 9.0), 0.98, 1.02);
        Assert.Equal((width, height), (shot.Width, shot.Height));

        CloseRequest.Send(window);
        // The exit is awaited before the log is read, because the lines checked below include
        // those about closing and quitting.
        var exitCode = game.WaitForExit(ChangeLimit);

        Assert.True(exitCode == 0, $"The game should end with 0 after its window was closed, not {exitCode}:\n{game.Output}");
        var log = Path.Combine(dataFolder, "flinkato.log");
        Assert.True(File.Exists(log), $"The log should be in the data folder:\n{game.Output}");
        var lines = File.ReadAllText(log);
        Assert.Contains("seed 7", lines, StringComparison.Ordinal);
        Assert.Contains("The window was closed.", lines, StringComparison.Ordinal);
        Assert.Contains("Application quit.", lines, StringComparison.Ordinal);
    }

    [WindowFact]
    public void EscapeNeverQuitsAndF11TogglesLetterboxedFullscreen()
    {
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "8");
        var window = game.WaitForWindow(Title, StartLimit);
        WaitForDrawnFrame(window, "windowed");
        var windowed = Xdotool.WindowSize(window);
        var screen = Xdotool.ScreenSize();

        // Escape goes first: once F11 has visibly worked, Escape reached the game too.
        Xdotool.TapKeys(window, "Escape", "F11");
        // An exit also ends the wait, so a game that quits fails at once; that is why HasExited is
        // asserted before the size.
        var filled = Poll.Until(() => game.HasExited || Xdotool.WindowSize(window) == screen, ChangeLimit);
        Assert.False(game.HasExited, $"Escape must not quit the game:\n{game.Output}");
        Assert.True(filled, $"F11 should fill the {screen} screen; the window is {Xdotool.WindowSize(window)}.\n{game.Output}");

        // The first frames after the resize may still be stretched or half drawn; wait for a letterboxed one.
        var full = WaitForDrawnFrame(window, "fullscreen", IsLetterboxed);
        Assert.True(IsLetterboxed(full), "A landscape screen should show the portrait game between two plain bars.");

        Xdotool.TapKeys(window, "alt+Return");
        Assert.True(
            Poll.Until(() => Xdotool.WindowSize(window) == windowed, ChangeLimit),
            $"Alt+Enter should restore the {windowed} window; it is {Xdotool.WindowSize(window)}.");

        CloseRequest.Send(window);
        Assert.Equal(0, game.WaitForExit(ChangeLimit));
    }

    private static bool IsDrawn(Screenshot shot) => shot.DistinctColours() >= 16;

    /// <summary>
    /// Only the outermost columns are checked, and the left one must differ from the centre at
    /// mid-height. At 1920x1080 a 9:16 picture is about 607 wide, leaving bars of about 656, so
    /// column 0 lies well inside one.
    /// </summary>
    private static bool IsLetterboxed(Screenshot shot) =>
        IsDrawn(shot)
        && shot.ColumnIsUniform(0)
        && shot.ColumnIsUniform(shot.Width - 1)
        && shot.Pixel(0, shot.Height / 2) != shot.Pixel(shot.Width / 2, shot.Height / 2);

    // The first frames can still be blank when the window appears; wait until a frame with content is shown.
    private Screenshot WaitForDrawnFrame(ulong window, string name, Func<Screenshot, bool>? ready = null)
    {
        ready ??= IsDrawn;
        // Each attempt overwrites the same PNG, so the file left behind is the last frame judged.
        var png = Path.Combine(AppContext.BaseDirectory, "screenshots", $"{name}.png");
        Screenshot? shot = null;
        var shown = Poll.Until(
            () =>
            {
                shot = Screenshot.Capture(window, png);
                return ready(shot);
            },
            ChangeLimit);
        // Written before the assertion, so a failed test reports its screenshot too.
        testOutput.WriteLine($"Screenshot: {png} ({shot!.Width}x{shot.Height}, {shot.DistinctColours()} colours)");
        Assert.True(shown, $"The window should show a drawn frame, not {shot.DistinctColours()} colour(s); see {png}.");
        return shot;
    }
}
