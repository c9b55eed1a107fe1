using Raylib_cs;

namespace Blossom.BareWindow;

/// <summary>Opens a window of the game's size, shows one cleared frame and closes: the least a raylib program does.</summary>
public static class BareWindowProgram
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare window");
        if (!Raylib.IsWindowReady())
            return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
