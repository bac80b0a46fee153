using System.Globalization;
using System.Text.Json;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Gallery;

/// <summary>The gallery in the real window, driven the way a tool would: read the UI map, click what it lists.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class GalleryWindowTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeLimit = TimeSpan.FromSeconds(15);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-gallery-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void TheUiMapListsTheGalleryButtonsAndATenMillisecondClickCounts()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "21", "--scene", "Gallery", "--ui-map", map);
        var window = game.WaitForWindow("Flinkato", StartLimit);

        // The map is written after a presented frame, so once it lists the buttons the loop is reading events.
        Dictionary<string, (int X, int Y, int Width, int Height)> buttons = [];
        Assert.True(Poll.Until(() => (buttons = ReadButtons(map)).Count > 0, ChangeLimit), $"The UI map should appear:\n{game.Output}");
        Assert.Superset(new HashSet<string> { "TapBtn", "CheerBtn", "ChillBtn", "BurstBtn" }, buttons.Keys.ToHashSet());

        // The first frames of a new window may still be empty; the gallery's own pixels follow within moments.
        Assert.True(Poll.Until(() => Screenshot.Capture(window).DistinctColours() >= 64, ChangeLimit), "the gallery should draw more than a blank window");

        var tap = buttons["TapBtn"];
        var id = window.ToString(CultureInfo.InvariantCulture);
        Tool.Run("xdotool", "mousemove", "--window", id, (tap.X + (tap.Width / 2)).ToString(CultureInfo.InvariantCulture), (tap.Y + (tap.Height / 2)).ToString(CultureInfo.InvariantCulture));

        // The first press a run handles loads the code that answers it, and a 10 ms click that falls
        // wholly inside such a long frame is read as neither press nor release (the window's input
        // is polled between frames). A slow click warms the run up, as a player's first click would.
        Tool.Run("xdotool", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        var warmed = Poll.Until(() => game.Output.Contains("Gallery: TapBtn clicked 1", StringComparison.Ordinal), ChangeLimit);
        Tool.Run("xdotool", "mousedown", "1", "sleep", "0.01", "mouseup", "1");
        var counted = warmed && Poll.Until(() => game.Output.Contains("Gallery: TapBtn clicked 2", StringComparison.Ordinal), ChangeLimit);

        CloseRequest.Send(window);
        Assert.Equal(0, game.WaitForExit(ChangeLimit));
        Assert.True(warmed, $"The slow click on TapBtn should count:\n{game.Output}");
        Assert.True(counted, $"The 10 ms click on TapBtn should count:\n{game.Output}");
    }

    private static Dictionary<string, (int X, int Y, int Width, int Height)> ReadButtons(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.GetProperty("buttons").EnumerateArray().ToDictionary(
            b => b.GetProperty("name").GetString()!,
            b => (b.GetProperty("x").GetInt32(), b.GetProperty("y").GetInt32(), b.GetProperty("width").GetInt32(), b.GetProperty("height").GetInt32()));
    }
}
