using System.Runtime.InteropServices;

namespace Blossom.Desktop;

/// <summary>
/// Finds out, before the window library tries, whether a window can be opened at all: on Linux the window
/// library talks to an X display (directly or through a Wayland session's X server), and without one it
/// crashes the process instead of failing.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Why no window can be opened, in one line; null when one can (or the system is not Linux).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display to open a window on (DISPLAY is not set)"
                : "the window needs an X display, and DISPLAY is not set (a Wayland session provides one through its X server)";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return "the X library (libX11.so.6) is not installed, so no window can be opened";
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            // A null name means DISPLAY, as the window library will use it.
            IntPtr connection = open(null);
            if (connection == IntPtr.Zero)
                return $"the display {display} cannot be reached or refuses the connection";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
