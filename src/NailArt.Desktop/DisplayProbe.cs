using System.Runtime.InteropServices;

namespace NailArt.Desktop;

/// <summary>
/// Tells whether a window can be opened. raylib crashes inside InitWindow when the X display cannot be
/// reached, so on Linux the display is opened once here first.
/// </summary>
public static partial class DisplayProbe
{
    private static IntPtr held;

    /// <summary>
    /// Opens the display and keeps that connection until <see cref="Release"/>: closing the only client of a
    /// virtual X server resets it, and a window opened during the reset fails.
    /// </summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "the DISPLAY environment variable is not set";
            return false;
        }
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                reason = $"the display {display} cannot be opened";
                return false;
            }
            held = handle;
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "the X11 library (libX11.so.6) is not installed";
            return false;
        }
    }

    /// <summary>Closes the connection kept by <see cref="CanOpenWindow"/>, once the window is open.</summary>
    public static void Release()
    {
        if (held != IntPtr.Zero)
        {
            _ = XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
