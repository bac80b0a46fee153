using System.Runtime.InteropServices;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Checks, before Raylib tries, that a window can be opened at all. Raylib carries on after its
/// window system fails to start and then crashes the process, so the game asks the X server first
/// and can say what is missing instead.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null when the display answers.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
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
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"the X display '{display}' does not answer";
            }
            _ = close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
