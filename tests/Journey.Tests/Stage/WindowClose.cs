/*
 * Builds an X client message by hand and sends it to one window, over a display connection that
 * lives only for the one call to Request. The message is a request: the client that owns the
 * window acts on it in its own time, so a return from Request does not show that the window has
 * closed. Both atoms are looked up on that same connection, before the event is sent.
 */
using System.Runtime.InteropServices;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>Asks a window to close as a window manager's close button does: the WM_DELETE_WINDOW message of the X protocol.</summary>
static class WindowClose
{
    const string X11 = "libX11.so.6";
    const int ClientMessage = 33;
    /// <summary>
    /// Xlib's XEvent is a union padded to 24 longs, which is 192 bytes where a long has 8.
    /// </summary>
    const int EventSize = 192;

    [DllImport(X11)]
    static extern nint XOpenDisplay(string name);

    [DllImport(X11)]
    static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport(X11)]
    static extern int XSendEvent(nint display, nint window, bool propagate, long mask, byte[] ev);

    [DllImport(X11)]
    static extern int XFlush(nint display);

    [DllImport(X11)]
    static extern int XCloseDisplay(nint display);

    public static void Request(string displayName, long window)
    {
        nint display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException("cannot open display " + displayName);
        try
        {
            // XClientMessageEvent on 64-bit: type, serial, send_event, display, window, message_type, format, data.l[5].
            var ev = new byte[EventSize];
            BitConverter.TryWriteBytes(ev.AsSpan(0), ClientMessage);
            // The 4-byte type is padded to 8 and the serial fills bytes 8 to 15, left at zero, so
            // send_event starts at 16.
            BitConverter.TryWriteBytes(ev.AsSpan(16), 1);
            BitConverter.TryWriteBytes(ev.AsSpan(24), (long)display);
            BitConverter.TryWriteBytes(ev.AsSpan(32), window);
            BitConverter.TryWriteBytes(ev.AsSpan(40), (long)XInternAtom(display, "WM_PROTOCOLS", false));
            BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
            BitConverter.TryWriteBytes(ev.AsSpan(56), (long)XInternAtom(display, "WM_DELETE_WINDOW", false));
            // With an empty mask and no propagation the event goes to the client that created the
            // window.
            XSendEvent(display, (nint)window, false, 0, ev);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
