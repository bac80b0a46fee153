using System.Globalization;
using System.Text.Json;
using Flinkato.Desktop.Tests.Support;

namespace Flinkato.Desktop.Tests.Window;

/// <summary>
/// Drives the game's real window through its --ui-map file: clicks the buttons it lists with
/// xdotool, waits for the states it reports (the app's state, the prompt on screen, the score)
/// instead of sleeping, and keeps screenshots when FLINKATO_SCREENS names a folder (how
/// docs/screens is made).
/// </summary>
internal sealed class UiMapDriver
{
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    public static readonly TimeSpan ChangeLimit = TimeSpan.FromSeconds(20);

    // Screens drop the presses that reach them while they come or go; a press is given this many
    // chances when a transition began around it, and none when every screen stood still.
    private const int DroppedPressLimit = 3;

    private readonly string mapPath;
    private readonly Func<string> output;
    private readonly Action<int, int> clickAt;
    private readonly TimeSpan pressLimit;

    /// <summary>
    /// Drives the window through the map; <paramref name="clickAt"/> stands in for the mouse and
    /// <paramref name="pressLimit"/> for the time a press is given, where a test checks the driver itself.
    /// </summary>
    public UiMapDriver(ulong window, string mapPath, Func<string> output, Action<int, int>? clickAt = null, TimeSpan? pressLimit = null)
    {
        Window = window;
        this.mapPath = mapPath;
        this.output = output;
        this.clickAt = clickAt ?? QuickClick;
        this.pressLimit = pressLimit ?? ChangeLimit;
    }

    /// <summary>Where screenshots go, or null when none are wanted.</summary>
    public static string? ScreensFolder { get; } = Environment.GetEnvironmentVariable("FLINKATO_SCREENS");

    public ulong Window { get; }

    /// <summary>Waits for the game's window and drives it through the map at <paramref name="mapPath"/>.</summary>
    public static UiMapDriver Open(GameProcess game, string mapPath) =>
        new(game.WaitForWindow("Flinkato", StartLimit), mapPath, () => game.Output);

    /// <summary>The buttons a player could press now, by name; later entries draw on top, so a panel's button wins over a same-named one below it.</summary>
    public Dictionary<string, (int X, int Y, int Width, int Height)> Buttons()
    {
        using var document = Read();
        return document is null ? [] : ButtonsOf(document.RootElement);
    }

    public bool Has(string name) => Buttons().ContainsKey(name);

    /// <summary>Where the game stood at the map's last write.</summary>
    public MapStatus Status()
    {
        using var document = Read();
        return document is null ? MapStatus.None : StatusOf(document.RootElement);
    }

    /// <summary>The scene the map was last written in, or an empty text before the first write.</summary>
    public string Scene() => Status().Scene;

    /// <summary>Waits up to <paramref name="limit"/> (default <see cref="ChangeLimit"/>) for the button to be listed.</summary>
    public bool WaitFor(string name, TimeSpan? limit = null) => Poll.Until(() => Has(name), limit ?? ChangeLimit);

    /// <summary>Waits up to <paramref name="limit"/> (default <see cref="ChangeLimit"/>) for the game to reach a state.</summary>
    public bool WaitUntil(Func<MapStatus, bool> reached, TimeSpan? limit = null) => Poll.Until(() => reached(Status()), limit ?? ChangeLimit);

    /// <summary>
    /// Clicks the button once, as a player's quick click, and waits for <paramref name="done"/>.
    /// The map lists only the buttons of screens that stand still, so the click is lost only if a
    /// screen began to move around it: then it is clicked again, a few times at most. A click that
    /// no transition explains fails the test.
    /// </summary>
    public void Press(string name, Func<bool> done, string what)
    {
        for (var press = 1; ; press++)
        {
            var before = Click(name);
            if (Poll.Until(done, pressLimit))
            {
                return;
            }
            var after = Status();
            if (after.Transitions == before)
            {
                Assert.Fail($"A click on {name} was lost: {what} did not follow within {pressLimit.TotalSeconds:0.#} s, and no screen began to come or go that could have dropped it ({after}).\n{output()}");
            }
            if (press == DroppedPressLimit)
            {
                Assert.Fail($"{press} clicks on {name} were each dropped around a screen transition; {what} never followed ({after}).\n{output()}");
            }
        }
    }

    /// <summary>
    /// From the main menu of a --demo run, a solo game to the post-game screen: the demo's first
    /// prompt, a tap, is answered, its second is left to run out, and the extra life is turned
    /// down. Returns the points scored, so the caller knows what the screens should show.
    /// </summary>
    public int PlayAShortDemoGameToThePostGameScreen()
    {
        Assert.True(WaitFor("StartBtn"), $"The main menu should come up:\n{output()}");
        Press("StartBtn", () => Status().State == "Game", "the game screen after the menu");
        Assert.True(WaitUntil(s => s.Prompt is not null), $"The countdown should give way to the first prompt ({Status()}):\n{output()}");
        Assert.Equal("Tap", Status().Prompt);
        Press("TapBtn", () => Status() is { Score: 1, Prompt: "SwipeLeft" }, "the point for the tap and the demo's left swipe");
        Assert.True(WaitFor("NoBtn"), $"The game over should offer the extra life ({Status()}):\n{output()}");
        Press("NoBtn", () => Has("ReplayBtn"), "the post-game screen after the extra life was turned down");
        var status = Status();
        Assert.True(status is { State: "PostGame", Score: 1, Prompt: null }, $"The post-game screen should follow the game of one point, not {status}:\n{output()}");
        return status.Score.GetValueOrDefault();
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

    /// <summary>The slider of the name as the map lists it (place, value and knob), or null while it is not there.</summary>
    public (int X, int Y, int Width, int Height, float Value, int KnobX, int KnobY)? Slider(string name)
    {
        using var document = Read();
        if (document is null || !document.RootElement.TryGetProperty("sliders", out var sliders))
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

    /// <summary>Presses at one point of the window, moves to another in small steps as a hand would, and lets go.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY)
    {
        var id = Window.ToString(CultureInfo.InvariantCulture);
        var chain = new List<string> { "mousemove", "--window", id, Pixel(fromX), Pixel(fromY), "sleep", "0.08", "mousedown", "1" };
        const int steps = 8;
        for (var i = 1; i <= steps; i++)
        {
            chain.AddRange(["sleep", "0.06", "mousemove", "--window", id, Pixel(fromX + ((toX - fromX) * i / steps)), Pixel(fromY + ((toY - fromY) * i / steps))]);
        }
        chain.AddRange(["sleep", "0.1", "mouseup", "1"]);
        Run(chain);
    }

    // Clicks the middle of the button as the map lists it; returns the map's count of transitions
    // at that moment, which tells afterwards whether a screen began to move around the click.
    private int Click(string name)
    {
        ((int X, int Y, int Width, int Height), int)? Listed()
        {
            using var document = Read();
            return document is not null && ButtonsOf(document.RootElement).TryGetValue(name, out var place)
                ? (place, StatusOf(document.RootElement).Transitions)
                : null;
        }
        var ((x, y, width, height), transitions) = Poll.Until(Listed, ChangeLimit, $"{name} in the UI map");
        clickAt(x + (width / 2), y + (height / 2));
        return transitions;
    }

    // A player's quick click: the pointer comes to rest, then a 50 ms press.
    private void QuickClick(int x, int y) =>
        Run(["mousemove", "--window", Window.ToString(CultureInfo.InvariantCulture), Pixel(x), Pixel(y), "sleep", "0.08", "mousedown", "1", "sleep", "0.05", "mouseup", "1"]);

    private JsonDocument? Read()
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(mapPath));
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    private static Dictionary<string, (int X, int Y, int Width, int Height)> ButtonsOf(JsonElement root)
    {
        var result = new Dictionary<string, (int, int, int, int)>();
        foreach (var b in root.GetProperty("buttons").EnumerateArray())
        {
            result[b.GetProperty("name").GetString()!] = (b.GetProperty("x").GetInt32(), b.GetProperty("y").GetInt32(), b.GetProperty("width").GetInt32(), b.GetProperty("height").GetInt32());
        }
        return result;
    }

    private static MapStatus StatusOf(JsonElement root)
    {
        var score = root.GetProperty("score");
        return new MapStatus(
            root.GetProperty("scene").GetString() ?? "",
            root.GetProperty("state").GetString(),
            root.GetProperty("prompt").GetString(),
            score.ValueKind == JsonValueKind.Null ? null : score.GetInt32(),
            root.GetProperty("transitions").GetInt32(),
            root.TryGetProperty("focus", out var focus) && focus.ValueKind == JsonValueKind.String ? focus.GetString() : null);
    }

    private static string Pixel(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Run(IReadOnlyList<string> chain)
    {
        var (code, text) = Tool.Run("xdotool", [.. chain]);
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', chain)} failed: {text}");
        }
    }
}
