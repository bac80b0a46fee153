/*
 * Sends one X11 client message to a window through direct calls into libX11. Send opens its own
 * connection to the display, looks up the two atoms the message needs, sends it and closes the
 * connection even on failure. The struct mirrors the native event's memory, so its offsets and
 * size must stay in step with what the library reads.
 */
using System.Runtime.InteropServices;

namespace Flinkato.Desktop.Tests.Window;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW client
/// message. xdotool's windowclose destroys the window instead, which no application sees as a request.
/// </summary>
internal static partial class CloseRequest
{
    /// <summary>
    /// The X11 protocol's event number for ClientMessage.
    /// </summary>
    private const int ClientMessage = 33;

    public static void Send(ulong window)
    {
        // A null name makes Xlib use the DISPLAY environment variable.
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("Cannot open the X display named by DISPLAY.");
        }
        try
        {
            // Format 32 marks the data as 32-bit items. The first names the protocol being used,
            // the second is a timestamp, where 0 stands for the current time.
            var message = new ClientMessageEvent
            {
                type = ClientMessage,
                display = display,
                window = (nuint)window,
                messageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                format = 32,
                data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0),
                data1 = 0,
            };
            // With no propagation and an empty event mask, the event goes to the client that
            // created the window. A zero result means the send failed.
            if (XSendEvent(display, (nuint)window, 0, 0, ref message) == 0)
            {
                throw new InvalidOperationException($"The X server refused the close message for window {window}.");
            }
            // Xlib buffers requests, so the flush pushes the message out to the server.
            _ = XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    // XClientMessageEvent inside the 192-byte XEvent union, as laid out on 64-bit Linux.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)]
        public int type;

        /// <summary>
        /// Left at zero by Send, like sendEvent. The offset is 8, not 4, because this eight-byte
        /// field must be aligned after the four-byte type.
        /// </summary>
        [FieldOffset(8)]
        public nuint serial;

        [FieldOffset(16)]
        public int sendEvent;

        [FieldOffset(24)]
        public IntPtr display;

        [FieldOffset(32)]
        public nuint window;

        [FieldOffset(40)]
        public nuint messageType;

        [FieldOffset(48)]
        public int format;

        [FieldOffset(56)]
        public nint data0;

        [FieldOffset(64)]
        public nint data1;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, ref ClientMessageEvent message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
