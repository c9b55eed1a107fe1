using System.Diagnostics;
using System.Globalization;
using Blossom.Platform;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The window and its frame loop: input, the world's step, drawing, and the app notifications. A timed run
/// (--frames, --screenshot) steps exactly one frame's duration each frame, so what it shows is repeatable.
/// </summary>
internal static class WindowRun
{
    public const string Title = "Blossom Isles";

    /// <summary>The frame rate when the game leaves it to the front end.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>Opens the window, loads the scene into <paramref name="world"/>, plays it, and returns the exit code.</summary>
    public static unsafe int Run(LaunchOptions options, World world, Action<World> scene, Log log, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("blossom: could not open a window (is a display available? --headless runs without one)");
            return 1;
        }
        // Escape goes through the game's quit path, not raylib's, so progress is saved first.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();

        var lifecycle = new AppLifecycle(world, log);
        using var signals = new QuitSignals(lifecycle);

        int exitCode = 0;
        using (var renderer = new FrameRenderer(log))
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            world.Ui.Resize(width, height);
            world.Load(scene);

            bool timed = options.Frames != null;
            int frames = options.Frames ?? 0;
            int frameRate = 0;
            long frame = 0;
            while (true)
            {
                int wanted = world.App.TargetFrameRate > 0 ? world.App.TargetFrameRate : DefaultFrameRate;
                if (wanted != frameRate)
                {
                    frameRate = wanted;
                    Raylib.SetTargetFPS(frameRate);
                }
                if (lifecycle.QuitIfAsked(Raylib.WindowShouldClose(), escapePressed: false))
                    break;
                bool minimised = Raylib.IsWindowMinimized();
                // Under a virtual screen nothing has focus; a timed run plays on regardless.
                lifecycle.Observe(minimised && !timed, Raylib.IsWindowFocused() || timed);
                if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
                {
                    width = Raylib.GetScreenWidth();
                    height = Raylib.GetScreenHeight();
                    world.Ui.Resize(width, height);
                }
                if (minimised && !timed)
                {
                    // Nothing to show; keep the events flowing at the frame rate.
                    Raylib.BeginDrawing();
                    Raylib.EndDrawing();
                    continue;
                }

                float step = 1f / frameRate;
                if (!timed && frame > 0)
                    step = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
                world.Step(step);
                // Escape as the step's input saw it: read from the queue of presses, so a quick tap counts.
                if (lifecycle.QuitIfAsked(false, world.Input.WasKeyPressed(Key.Escape)))
                    break;

                renderer.Prepare(world);
                Raylib.BeginDrawing();
                renderer.Draw(world, width, height);
                frame++;
                if (frame == 1)
                    log.Line(string.Create(CultureInfo.InvariantCulture, $"first frame {SinceStart():0.00} s after start: {renderer.ShapeCount} shapes in {renderer.DrawCalls} draw calls, text in {renderer.Fonts.Name}"));
                if (options.Screenshot != null && frame == frames && !Capture(options.Screenshot, log))
                    exitCode = 1;
                Raylib.EndDrawing();
                if (timed && frame >= frames)
                {
                    lifecycle.Quit();
                    break;
                }
            }
        }
        Raylib.CloseWindow();
        if (exitCode == 0 && options.Screenshot != null)
            output.WriteLine($"screenshot: {Path.GetFullPath(options.Screenshot)}");
        return exitCode;
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    // Reads the frame just drawn, before it is presented, and writes it where it was asked for. The place
    // was checked before the window opened; should it have gone since, this says so and never throws.
    private static unsafe bool Capture(string path, Log log)
    {
        string full = Path.GetFullPath(path);
        if (ScreenshotTarget.Problem(full) is { } problem)
        {
            log.Line($"screenshot: {problem}");
            Console.Error.WriteLine($"blossom: {problem}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool written;
        using (Utf8Buffer file = full.ToUtf8Buffer())
            written = Raylib.ExportImage(image, file.AsPointer());
        Raylib.UnloadImage(image);
        if (!written)
        {
            log.Line($"screenshot: could not write {full}");
            Console.Error.WriteLine($"blossom: the screenshot could not be written to {full}");
        }
        return written;
    }
}
