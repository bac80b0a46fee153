using System.Globalization;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Backend;

[Collection(DesktopWindowCollection.Name)]
public sealed class WindowResizeTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeLimit = TimeSpan.FromSeconds(15);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-resize-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void ResizingTheWindowResizesTheEnginesScreen()
    {
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "12");
        var window = game.WaitForWindow("Flinkato", StartLimit);
        Assert.True(Poll.Until(() => Screenshot.Capture(window).DistinctColours() >= 16, ChangeLimit), $"The window should draw its frames:\n{game.Output}");

        // The loop reports the screen size it starts with; only then is it sure to see a change.
        Assert.True(Poll.Until(() => game.Output.Contains("Screen ", StringComparison.Ordinal), ChangeLimit), $"The loop should report its screen:\n{game.Output}");

        // Asked again on every look: without a window manager a request can be dropped while the window maps.
        var resized = Poll.Until(
            () =>
            {
                Tool.Run("xdotool", "windowsize", window.ToString(CultureInfo.InvariantCulture), "400", "500");
                return game.Output.Contains("Screen 400x500", StringComparison.Ordinal);
            },
            ChangeLimit);

        CloseRequest.Send(window);
        Assert.Equal(0, game.WaitForExit(ChangeLimit));
        Assert.True(resized, $"The engine's screen should follow the window to 400x500:\n{game.Output}");
    }
}
