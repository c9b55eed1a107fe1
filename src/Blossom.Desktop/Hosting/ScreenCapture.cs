using Blossom.Platform;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>Writes the frame being drawn to a PNG file: call between BeginDrawing and EndDrawing, after the frame's last draw.</summary>
internal static unsafe class ScreenCapture
{
    public static bool Write(string path, Log log)
    {
        string full = Path.GetFullPath(path);
        // The place was checked before the window opened; should it have gone since, this says so and never throws.
        if (ScreenshotTarget.Problem(full) is { } problem)
        {
            log.Problem($"screenshot: {problem}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool written;
        using (Utf8Buffer file = full.ToUtf8Buffer())
            written = Raylib.ExportImage(image, file.AsPointer());
        Raylib.UnloadImage(image);
        if (!written)
            log.Problem($"screenshot: the screenshot could not be written to {full}");
        return written;
    }
}
