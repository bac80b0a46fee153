using System.Globalization;
using Flinkato.Desktop.Tests.Support;

namespace Flinkato.Desktop.Tests.Window;

/// <summary>What the tests ask of the X display through xdotool: finding, measuring and typing into windows.</summary>
internal static class Xdotool
{
    /// <summary>The visible window of the process with exactly this title, or null while there is none.</summary>
    public static ulong? FindWindow(int processId, string title)
    {
        var (code, output) = Tool.Run("xdotool", "search", "--all", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture), "--name", $"^{title}$");
        if (code != 0)
        {
            return null;
        }
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return ulong.TryParse(first, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    public static string WindowName(ulong window) => Tool.Run("xdotool", "getwindowname", Id(window)).Output.Trim();

    /// <summary>The window's size in pixels, or null once the window is gone.</summary>
    public static (int Width, int Height)? WindowSize(ulong window)
    {
        var (code, output) = Tool.Run("xdotool", "getwindowgeometry", "--shell", Id(window));
        if (code != 0)
        {
            return null;
        }
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>The size of the whole screen.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var parts = Tool.Run("xdotool", "getdisplaygeometry").Output.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Gives the window the keyboard focus and taps the keys, as a player's keyboard would.</summary>
    public static void TapKeys(ulong window, params string[] keys)
    {
        Tool.Run("xdotool", "windowfocus", "--sync", Id(window));
        Tool.Run("xdotool", ["key", "--clearmodifiers", .. keys]);
    }

    /// <summary>Taps the keys one after another with a pause between them, as a quick but human hand does.</summary>
    public static void TapKeysApart(ulong window, int milliseconds, params string[] keys)
    {
        Tool.Run("xdotool", "windowfocus", "--sync", Id(window));
        Tool.Run("xdotool", ["key", "--clearmodifiers", "--delay", milliseconds.ToString(CultureInfo.InvariantCulture), .. keys]);
    }

    /// <summary>Holds a key down in the window until <see cref="KeyUp"/>, as a finger resting on it.</summary>
    public static void KeyDown(ulong window, string key)
    {
        Tool.Run("xdotool", "windowfocus", "--sync", Id(window));
        Tool.Run("xdotool", "keydown", key);
    }

    public static void KeyUp(ulong window, string key) => Tool.Run("xdotool", "keyup", key);

    private static string Id(ulong window) => window.ToString(CultureInfo.InvariantCulture);
}
