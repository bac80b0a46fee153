using System.Runtime.InteropServices;

namespace Flinkato.Engine.Storage;

/// <summary>
/// Finds the folder where an app keeps its saved data (preferences, screenshots, the log and
/// whatever its services write), named after the app, and makes sure it can be written in.
/// </summary>
/// <remarks>
/// For an app named <c>App</c>: on Linux (and other Unix systems) <c>$XDG_DATA_HOME/App</c> when
/// XDG_DATA_HOME is an absolute path, else <c>$HOME/.local/share/App</c>, as the XDG base directory
/// rules ask (a relative XDG_DATA_HOME is ignored). Windows: <c>%APPDATA%\App</c>. macOS:
/// <c>$HOME/Library/Application Support/App</c>. A <c>--data-dir</c> override wins over all of
/// them; a relative override is taken relative to the current directory, as any other path on the
/// command line would be. The result is always absolute and tidied ("." and ".." removed).
/// </remarks>
public static class DataFolder
{
    /// <summary>
    /// Resolves the data folder of the app named <paramref name="appName"/> without creating it.
    /// The environment (a missing key is an unset variable), the system and the current directory
    /// default to the running process's own.
    /// </summary>
    /// <exception cref="DataFolderException">The result would be empty or relative.</exception>
    public static string Resolve(
        string appName,
        string? overridePath,
        IReadOnlyDictionary<string, string?>? environment = null,
        OSPlatform? os = null,
        string? currentDirectory = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        var system = os ?? CurrentSystem();
        var windows = system == OSPlatform.Windows;
        if (overridePath is not null)
        {
            return ResolveOverride(appName, overridePath, windows, currentDirectory ?? Directory.GetCurrentDirectory());
        }

        string? Read(string name) =>
            environment is null ? Environment.GetEnvironmentVariable(name) : environment.GetValueOrDefault(name);

        if (windows)
        {
            return PlatformPath.Join(true, Absolute("APPDATA", Read("APPDATA"), true), appName);
        }
        if (system == OSPlatform.OSX)
        {
            return PlatformPath.Join(false, Absolute("HOME", Read("HOME"), false), "Library", "Application Support", appName);
        }

        var xdg = Read("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && PlatformPath.IsFullyQualified(xdg, false))
        {
            return PlatformPath.Join(false, xdg, appName);
        }
        return PlatformPath.Join(false, Absolute("HOME", Read("HOME"), false), ".local", "share", appName);
    }

    /// <summary>
    /// Creates the folder (and its parents) when missing, makes sure a file can be created and
    /// deleted in it, and returns it. A folder the game cannot write in would lose every save of
    /// the run, so it is refused before the game starts rather than played with warnings.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written in; the message is one line.</exception>
    public static string Ensure(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (File.Exists(path))
        {
            throw new DataFolderException($"Cannot use the data folder {path}: it is a file, not a folder.");
        }
        if (FileAbove(path) is { } file)
        {
            throw new DataFolderException($"Cannot create the data folder {path}: {file} is a file, not a folder.");
        }
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"Cannot create the data folder {path}: {e.Message}", e);
        }
        ProbeWriting(path);
        return path;
    }

    // Permissions say little (root writes through them, /proc refuses everyone), so the only sure
    // test is to create a file. The name carries the process id, so two runs never share one.
    private static void ProbeWriting(string folder)
    {
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"Cannot write in the data folder {folder}: a test file could not be created there ({e.Message})", e);
        }
    }

    // The nearest existing ancestor, when it is a file: nothing can be created below it.
    private static string? FileAbove(string path)
    {
        for (var parent = Path.GetDirectoryName(path); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return parent;
            }
            if (Directory.Exists(parent))
            {
                return null;
            }
        }
        return null;
    }

    private static string ResolveOverride(string appName, string overridePath, bool windows, string currentDirectory)
    {
        if (string.IsNullOrWhiteSpace(overridePath))
        {
            throw new DataFolderException("The --data-dir option was given an empty folder name.");
        }
        if (PlatformPath.IsFullyQualified(overridePath, windows))
        {
            return PlatformPath.Normalize(overridePath, windows);
        }
        if (windows && PlatformPath.IsDriveRelative(overridePath))
        {
            throw new DataFolderException(
                $"The data folder {overridePath} depends on the current drive; give it with a drive letter, e.g. C:\\Games\\{appName}.");
        }
        if (string.IsNullOrEmpty(currentDirectory) || !PlatformPath.IsFullyQualified(currentDirectory, windows))
        {
            throw new DataFolderException(
                $"The data folder {overridePath} is relative and the current directory '{currentDirectory}' is not absolute; give an absolute folder.");
        }
        return PlatformPath.Join(windows, currentDirectory, overridePath);
    }

    private static string Absolute(string variable, string? value, bool windows)
    {
        if (string.IsNullOrEmpty(value))
        {
            throw new DataFolderException($"Cannot find the data folder: {variable} is not set. Choose one with --data-dir DIR.");
        }
        if (!PlatformPath.IsFullyQualified(value, windows))
        {
            throw new DataFolderException(
                $"Cannot find the data folder: {variable} is '{value}', which is not an absolute path. Choose one with --data-dir DIR.");
        }
        return value;
    }

    private static OSPlatform CurrentSystem()
    {
        if (OperatingSystem.IsWindows())
        {
            return OSPlatform.Windows;
        }
        return OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
    }
}
