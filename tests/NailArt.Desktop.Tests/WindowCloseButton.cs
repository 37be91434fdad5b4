/*
 * Asks a window of another program to close by talking to the X server directly through Xlib.
 * Press opens its own connection, lets FindWindow look the window up by title, sends it one client
 * message and closes the connection again on every path. Nothing is kept between calls, so a
 * caller can repeat Press until the window has appeared. Memory that Xlib hands out is freed here
 * with XFree.
 */
using System.Runtime.InteropServices;

namespace NailArt.Desktop.Tests;

/// <summary>
/// Presses a window's close button the way a window manager does: the X server's "please close" message
/// (WM_DELETE_WINDOW) sent to the top-level window of that title on the test's display.
/// </summary>
public static partial class WindowCloseButton
{
    private const int ClientMessage = 33;

    /// <summary>Sends the close message to the window titled <paramref name="title"/>; false when no such window is up yet.</summary>
    public static bool Press(string title)
    {
        // A null name makes Xlib take the display from the DISPLAY environment variable. A zero
        // result means no connection, so there is nothing to close yet.
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("no X display to reach the game's window on");
        }
        try
        {
            if (FindWindow(display, title) is not { } window)
            {
                return false;
            }
            // The message type says that this is a window manager protocol message, and the first
            // data item says which protocol. Fields not set here stay zero. The 0 passed to
            // XInternAtom creates a missing atom instead of returning none.
            var message = new XClientMessageEvent
            {
                type = ClientMessage,
                window = window,
                message_type = XInternAtom(display, "WM_PROTOCOLS", 0),
                format = 32,
                data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            // With an empty event mask and no propagation, the server delivers the event to the
            // client that created the window. A zero result means that Xlib could not encode the
            // event; a nonzero one does not prove that the window has closed.
            var sent = XSendEvent(display, window, 0, 0, ref message) != 0;
            // XSendEvent only queues the request in Xlib's buffer; the flush sends it out.
            _ = XFlush(display);
            return sent;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Looks through the root window's direct children only and returns the first whose title
    /// matches exactly, or null when none does or the query fails.
    /// </summary>
    private static nuint? FindWindow(IntPtr display, string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0)
        {
            return null;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                // The list is a native array of window ids, each as wide as a pointer.
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    // The title is copied into a managed string before Xlib's buffer is freed, and
                    // it is freed whether or not it matches.
                    var text = Marshal.PtrToStringUTF8(name);
                    _ = XFree(name);
                    if (text == title)
                    {
                        return window;
                    }
                }
            }
            return null;
        }
        finally
        {
            // Xlib returns no list when the root window has no children.
            if (children != IntPtr.Zero)
            {
                _ = XFree(children);
            }
        }
    }

    /// <summary>Xlib's client message event, padded to the size of its event union.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        /// <summary>
        /// Native code reads this memory directly, so the order and types of the fields must follow
        /// Xlib's own declaration. The nint and nuint fields stand for C's long and unsigned long.
        /// </summary>
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public nuint window;
        public nuint message_type;
        public int format;
        public nint data0;
        public nint data1;
        public nint data2;
        public nint data3;
        public nint data4;
        private readonly long pad0;
        private readonly long pad1;
        private readonly long pad2;
        private readonly long pad3;
        private readonly long pad4;
        private readonly long pad5;
        private readonly long pad6;
        private readonly long pad7;
        private readonly long pad8;
        private readonly long pad9;
        private readonly long pad10;
    }

    private const string Xlib = "libX11.so.6";

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Xlib)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(Xlib)]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport(Xlib)]
    private static partial int XFree(IntPtr data);

    /// <summary>
    /// The mask is a C long, which is 64 bits wide on 64-bit Linux.
    /// </summary>
    [LibraryImport(Xlib)]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, long mask, ref XClientMessageEvent message);

    [LibraryImport(Xlib)]
    private static partial int XFlush(IntPtr display);
}
