using System.Runtime.InteropServices;

namespace Blossom.Desktop;

/// <summary>Which graphics driver draws the window, asked of OpenGL itself, for the log's header.</summary>
internal static unsafe class GraphicsInfo
{
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    /// <summary>"renderer, OpenGL version" for the window's current context; "unknown" when OpenGL cannot be asked.</summary>
    public static string Describe()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out nint handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out nint export))
            return "unknown";
        var getString = (delegate* unmanaged<uint, byte*>)export;
        string? renderer = Marshal.PtrToStringUTF8((nint)getString(Renderer));
        string? version = Marshal.PtrToStringUTF8((nint)getString(Version));
        return renderer == null ? "unknown" : $"{renderer}, OpenGL {version}";
    }
}
