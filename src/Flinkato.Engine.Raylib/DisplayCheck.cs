using System.Runtime.InteropServices;
using System.Diagnostics;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Checks, before Raylib tries, that a window can be opened at all. Raylib carries on after its
/// window system fails to start and then crashes the process, so the game asks the X server first
/// and can say what is missing instead.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>How long a display that does not answer yet is given: an X server resetting after its last client left answers again within moments.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>Why no window can be opened here, or null when the display answers.</summary>
    public static string? FindProblem() => OpenWith(static () => { });

    /// <summary>
    /// Runs <paramref name="open"/> (the call that opens the window) while a connection of our own
    /// to the display is held, so the X server cannot reset between the check and Raylib's own
    /// connection; returns why the display cannot be used instead, without running it.
    /// </summary>
    public static string? OpenWith(Action open)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            open();
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set; start the game in an X11 or XWayland session";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        try
        {
            var connect = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = connect(IntPtr.Zero);
            var waited = Stopwatch.StartNew();
            while (connection == IntPtr.Zero && waited.Elapsed < Patience)
            {
                Thread.Sleep(100);
                connection = connect(IntPtr.Zero);
            }
            if (connection == IntPtr.Zero)
            {
                return $"the X display '{display}' does not answer";
            }
            try
            {
                open();
            }
            finally
            {
                _ = close(connection);
            }
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
