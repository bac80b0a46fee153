using System.ComponentModel;
using System.Diagnostics;
using Flinkato.Engine.Core;

namespace Flinkato.Platform.Local;

/// <summary>
/// Opens a shared picture or its folder with the system's opener. The path must be a full path to
/// something that exists, and it is handed over as one argument, never through a shell command line,
/// so nothing in a file name can run as a command.
/// </summary>
public static class ShareOpener
{
    /// <summary>How the system's opener is started for a file or folder on this operating system.</summary>
    public static ProcessStartInfo CreateStartInfo(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute opens a document through its file association, without cmd.exe.
            return new ProcessStartInfo { FileName = path, UseShellExecute = true };
        }
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(path);
        return start;
    }

    /// <summary>Opens the file or folder; a relative or missing path, or a missing opener, is logged and refused.</summary>
    public static bool Open(string path, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);

        // A full path also starts with a root, never with '-', so the opener cannot read it as an option.
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathFullyQualified(path))
        {
            log.Warning($"Refused to open '{path}': only full paths are opened.");
            return false;
        }
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            log.Warning($"Cannot open {path}: it does not exist.");
            return false;
        }
        try
        {
            using var process = Process.Start(CreateStartInfo(path));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warning($"Cannot open {path}: {e.Message}");
            return false;
        }
    }
}
