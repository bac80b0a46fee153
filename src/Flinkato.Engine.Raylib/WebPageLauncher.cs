using System.ComponentModel;
using System.Diagnostics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Opens web pages in the user's browser. Only absolute http and https addresses are opened, and the
/// address is handed to the system's opener as one argument, never through a shell command line, so
/// nothing in it can run as a command.
/// </summary>
public static class WebPageLauncher
{
    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(address.Host);

    /// <summary>How the system's opener is started for an address on this operating system.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri address)
    {
        var url = address.AbsoluteUri;
        if (OperatingSystem.IsWindows())
        {
            // Windows opens a URL through the shell's file associations (ShellExecute), not cmd.exe.
            return new ProcessStartInfo { FileName = url, UseShellExecute = true };
        }
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(url);
        return start;
    }

    /// <summary>Opens the address; a refused address or a missing opener is logged, never thrown.</summary>
    public static bool Open(Uri address, EngineLog? log)
    {
        if (!IsWebAddress(address))
        {
            // The engine checks addresses before they get here; this guard keeps the back end safe on its own.
            log?.Warning($"Refused to open '{address.OriginalString}': only http and https addresses are opened.");
            return false;
        }
        return Start(address, log);
    }

    /// <summary>
    /// Starts the opener for an address the platform's web-page service has already accepted (a web
    /// address or one of the game's own local pages); a missing opener is logged, never thrown.
    /// </summary>
    public static bool Start(Uri address, EngineLog? log)
    {
        try
        {
            using var process = Process.Start(CreateStartInfo(address));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log?.Warning($"Cannot open {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
