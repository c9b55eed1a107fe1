using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>The program's icon (<see cref="IconArt.ProgramIcon"/>) on the window, or written as a PNG for the packages.</summary>
internal static unsafe class ProgramIcon
{
    /// <summary>The window icon's size; window managers scale it for their bars and switchers.</summary>
    public const int WindowSize = 64;

    /// <summary>The size written for desktop menus and app bundles.</summary>
    public const int FileSize = 256;

    /// <summary>The window icon's pixels; made on any thread.</summary>
    public static byte[] WindowPixels() => IconArt.ProgramIcon(WindowSize).ToRgba();

    /// <summary>Gives the open window its icon, from <see cref="WindowPixels"/>.</summary>
    public static void SetOnWindow(byte[] pixels)
    {
        fixed (byte* data = pixels)
            Raylib.SetWindowIcon(AsImage(data, WindowSize));
    }

    /// <summary>Writes the icon as a <see cref="FileSize"/>-pixel PNG; false when the file could not be written.</summary>
    public static bool Write(string path)
    {
        byte[] pixels = IconArt.ProgramIcon(FileSize).ToRgba();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        fixed (byte* data = pixels)
        {
            using Utf8Buffer file = full.ToUtf8Buffer();
            return Raylib.ExportImage(AsImage(data, FileSize), file.AsPointer());
        }
    }

    private static Image AsImage(byte* data, int size) => new()
    {
        Data = data,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
