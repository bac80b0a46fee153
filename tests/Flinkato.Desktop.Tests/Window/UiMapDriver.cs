using System.Globalization;
using System.Text.Json;
using Flinkato.Desktop.Tests.Support;

namespace Flinkato.Desktop.Tests.Window;

/// <summary>
/// Drives the game's real window through the buttons its --ui-map file lists: clicks them with
/// xdotool, waits for them to come and go, and keeps screenshots when FLINKATO_SCREENS names a folder
/// (how docs/screens is made).
/// </summary>
internal sealed class UiMapDriver(ulong window, string mapPath)
{
    public static readonly TimeSpan ChangeLimit = TimeSpan.FromSeconds(20);

    /// <summary>Where screenshots go, or null when none are wanted.</summary>
    public static string? ScreensFolder { get; } = Environment.GetEnvironmentVariable("FLINKATO_SCREENS");

    public ulong Window { get; } = window;

    /// <summary>The buttons a player could press now, by name; later entries draw on top, so a panel's button wins over a same-named one below it.</summary>
    public Dictionary<string, (int X, int Y, int Width, int Height)> Buttons()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(mapPath));
            var result = new Dictionary<string, (int, int, int, int)>();
            foreach (var b in document.RootElement.GetProperty("buttons").EnumerateArray())
            {
                result[b.GetProperty("name").GetString()!] = (b.GetProperty("x").GetInt32(), b.GetProperty("y").GetInt32(), b.GetProperty("width").GetInt32(), b.GetProperty("height").GetInt32());
            }
            return result;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return [];
        }
    }

    public bool Has(string name) => Buttons().ContainsKey(name);

    /// <summary>Waits up to <paramref name="limit"/> (default <see cref="ChangeLimit"/>) for the button to be listed.</summary>
    public bool WaitFor(string name, TimeSpan? limit = null) => Poll.Until(() => Has(name), limit ?? ChangeLimit);

    /// <summary>Clicks the middle of the button with a short press, as a player's quick click.</summary>
    public void Click(string name)
    {
        var place = Poll.Until(() => Buttons().TryGetValue(name, out var found) ? found : ((int, int, int, int)?)null, ChangeLimit, $"{name} in the UI map");
        var (x, y, width, height) = place;
        var id = Window.ToString(CultureInfo.InvariantCulture);
        Tool.Run("xdotool", "mousemove", "--window", id, (x + (width / 2)).ToString(CultureInfo.InvariantCulture), (y + (height / 2)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        Tool.Run("xdotool", "mousedown", "1", "sleep", "0.05", "mouseup", "1");
        Thread.Sleep(250);
    }

    /// <summary>Clicks until the game shows it understood, waiting a good while between tries.</summary>
    public bool ClickUntil(string name, Func<bool> done)
    {
        for (var attempt = 0; attempt < 6; attempt++)
        {
            Click(name);
            if (Poll.Until(done, TimeSpan.FromSeconds(2.5)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Saves a screenshot of the window under the name, when screenshots are wanted.</summary>
    public void Keep(string name, int settleMilliseconds = 700)
    {
        if (ScreensFolder is null)
        {
            return;
        }
        Thread.Sleep(settleMilliseconds);
        Directory.CreateDirectory(ScreensFolder);
        Screenshot.Capture(Window, Path.Combine(ScreensFolder, name + ".png"));
    }
}
