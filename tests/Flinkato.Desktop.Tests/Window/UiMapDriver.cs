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

    /// <summary>
    /// From the main menu, a solo game to the post-game screen: the first prompt is answered when
    /// it is a tap or a double tap and left to run out otherwise, and the extra life is turned
    /// down. Returns the points scored, so the caller knows what the screens should show.
    /// </summary>
    public int PlayAShortGameToThePostGameScreen(Func<string> output)
    {
        Assert.True(WaitFor("StartBtn"), $"The main menu should come up:\n{output()}");
        Assert.True(ClickUntil("StartBtn", () => !Has("StartBtn")), $"Play should leave the menu:\n{output()}");
        Assert.True(WaitFor("PauseBtn"), $"The game screen should show its pause button:\n{output()}");

        // The countdown ends under the game screen about 2 seconds after it appeared.
        Thread.Sleep(1800);
        var hands = new WindowHands(Window);
        var score = 0;
        if (Has("TapBtn"))
        {
            hands.Tap(WindowHands.Middle);
            score = 1;
        }
        else if (Has("DoubleTapBtn"))
        {
            hands.DoubleTap(WindowHands.Middle);
            score = 1;
        }
        Assert.True(WaitFor("NoBtn"), $"The game over should offer the extra life:\n{output()}");
        Assert.True(ClickUntil("NoBtn", () => Has("ReplayBtn")), $"Turning the extra life down should end on the post-game screen:\n{output()}");
        return score;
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

    /// <summary>The scene the map was last written in, or an empty text before the first write.</summary>
    public string Scene()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(mapPath));
            return document.RootElement.GetProperty("scene").GetString() ?? "";
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return "";
        }
    }

    /// <summary>The slider of the name as the map lists it (place, value and knob), or null while it is not there.</summary>
    public (int X, int Y, int Width, int Height, float Value, int KnobX, int KnobY)? Slider(string name)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(mapPath));
            if (!document.RootElement.TryGetProperty("sliders", out var sliders))
            {
                return null;
            }
            foreach (var s in sliders.EnumerateArray())
            {
                if (s.GetProperty("name").GetString() == name)
                {
                    return (s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(), s.GetProperty("width").GetInt32(), s.GetProperty("height").GetInt32(),
                        s.GetProperty("value").GetSingle(), s.GetProperty("knobX").GetInt32(), s.GetProperty("knobY").GetInt32());
                }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Presses at one point of the window, moves to another in small steps as a hand would, and lets go.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY)
    {
        var id = Window.ToString(CultureInfo.InvariantCulture);
        Tool.Run("xdotool", "mousemove", "--window", id, fromX.ToString(CultureInfo.InvariantCulture), fromY.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        Tool.Run("xdotool", "mousedown", "1");
        const int steps = 8;
        for (var i = 1; i <= steps; i++)
        {
            Thread.Sleep(60);
            var x = fromX + ((toX - fromX) * i / steps);
            var y = fromY + ((toY - fromY) * i / steps);
            Tool.Run("xdotool", "mousemove", "--window", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        }
        Thread.Sleep(100);
        Tool.Run("xdotool", "mouseup", "1");
        Thread.Sleep(250);
    }
}
