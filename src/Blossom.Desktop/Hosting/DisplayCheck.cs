using System.Runtime.InteropServices;

namespace Blossom.Desktop;

/// <summary>
/// Finds out, before the window library tries, whether a window can be opened at all: on Linux the window
/// library talks to an X display (directly or through a Wayland session's X server), and without one it
/// crashes the process instead of failing. The check's connection is kept until the check is disposed, which
/// is once the window is open: an X server that loses its last client resets itself, and the window's own
/// connection would first wait for that reset.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private IntPtr library;
    private IntPtr connection;

    private DisplayCheck(string? problem, IntPtr library = default, IntPtr connection = default)
    {
        Problem = problem;
        this.library = library;
        this.connection = connection;
    }

    /// <summary>Why no window can be opened, in one line; null when one can (or the system is not Linux).</summary>
    public string? Problem { get; }

    public static DisplayCheck Run()
    {
        if (!OperatingSystem.IsLinux())
            return new DisplayCheck(null);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return new DisplayCheck(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display to open a window on (DISPLAY is not set)"
                : "the window needs an X display, and DISPLAY is not set (a Wayland session provides one through its X server)");
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return new DisplayCheck("the X library (libX11.so.6) is not installed, so no window can be opened");
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        // A null name means DISPLAY, as the window library will use it.
        IntPtr connection = open(null);
        if (connection != IntPtr.Zero)
            return new DisplayCheck(null, x11, connection);
        NativeLibrary.Free(x11);
        return new DisplayCheck($"the display {display} cannot be reached or refuses the connection");
    }

    /// <summary>Closes the check's connection.</summary>
    public void Dispose()
    {
        if (connection != IntPtr.Zero)
        {
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            close(connection);
            connection = IntPtr.Zero;
        }
        if (library != IntPtr.Zero)
        {
            NativeLibrary.Free(library);
            library = IntPtr.Zero;
        }
    }
}
