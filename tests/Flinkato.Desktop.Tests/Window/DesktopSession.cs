namespace Flinkato.Desktop.Tests.Window;

/// <summary>Whether this machine can show the game's window to a test: an X display and the tools that drive it.</summary>
internal static class DesktopSession
{
    /// <summary>Why windowed tests cannot run here, or null when they can.</summary>
    public static string? MissingReason { get; } = FindMissing();

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            return "windowed tests drive an X11 display on 64-bit Linux";
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "no X display (DISPLAY is not set); run the tests under xvfb-run";
        }
        if (FindOnPath("xdotool") is null)
        {
            return "xdotool is not installed";
        }
        if (FindOnPath("import") is null)
        {
            return "ImageMagick's import (for screenshots) is not installed";
        }
        return null;
    }
}
