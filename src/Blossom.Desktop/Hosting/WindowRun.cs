using System.Diagnostics;
using System.Globalization;
using Blossom.Autoplay;
using Blossom.Platform;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The window and its frame loop: input, the world's step, drawing, and the app notifications. A timed run
/// (--frames, --screenshot) steps exactly one frame's duration each frame, so what it shows is repeatable.
/// </summary>
internal static class WindowRun
{
    /// <summary>The frame rate when the game leaves it to the front end.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>Loads the scene into <paramref name="world"/>, plays it in the open window, closes the window, and returns the exit code.</summary>
    /// <remarks>With a player <paramref name="bot"/>, every frame steps one frame's duration too, and the run ends when the bot has won or cannot go on.</remarks>
    public static unsafe int Run(LaunchOptions options, DesktopWindow window, HeadStart headStart, World world, Action<World> scene, Log log, TextWriter output,
        SoundDesk sound, Autoplayer? bot = null)
    {
        // Escape goes through the game's quit path, not raylib's, so progress is saved first.
        Raylib.SetExitKey(KeyboardKey.Null);
        log.Line(string.Create(CultureInfo.InvariantCulture,
            $"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ({Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels drawn){(DesktopWindow.IsFullscreen ? ", fullscreen" : "")}; graphics: {GraphicsInfo.Describe()}"));

        var lifecycle = new AppLifecycle(world, log);
        using var signals = new QuitSignals(lifecycle);

        int exitCode = 0;
        using (var renderer = new FrameRenderer(log, headStart))
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            world.Ui.Resize(width, height);
            world.Load(scene);

            bool timed = options.Frames != null;
            bool fixedStep = timed || bot != null;
            int frames = options.Frames ?? 0;
            int frameRate = 0;
            long frame = 0;
            while (true)
            {
                if (lifecycle.QuitIfAsked(Raylib.WindowShouldClose(), escapePressed: false))
                    break;
                window.EveryFrame();
                bool minimised = Raylib.IsWindowMinimized();
                // Under a virtual screen nothing has focus; a timed run and the bot play on regardless.
                lifecycle.Observe(minimised && !fixedStep, Raylib.IsWindowFocused() || fixedStep);
                int wanted = lifecycle.IsPaused ? AppLifecycle.PausedFrameRate
                    : world.App.TargetFrameRate > 0 ? world.App.TargetFrameRate : DefaultFrameRate;
                if (wanted != frameRate)
                {
                    frameRate = wanted;
                    Raylib.SetTargetFPS(frameRate);
                }
                if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
                {
                    width = Raylib.GetScreenWidth();
                    height = Raylib.GetScreenHeight();
                    world.Ui.Resize(width, height);
                }

                if (!lifecycle.StepWorld(fixedStep || frame == 0 ? null : Raylib.GetFrameTime(), 1f / frameRate))
                {
                    // Paused: the world stands still; the window shows it as it stopped (nothing while minimised).
                    Raylib.BeginDrawing();
                    if (!minimised)
                    {
                        renderer.Prepare(world);
                        renderer.Draw(world, width, height);
                    }
                    Raylib.EndDrawing();
                    continue;
                }
                sound.Update();
                // Escape as the step's input saw it: read from the queue of presses, so a quick tap counts.
                if (lifecycle.QuitIfAsked(false, world.Input.WasKeyPressed(Key.Escape)))
                    break;

                renderer.Prepare(world);
                Raylib.BeginDrawing();
                renderer.Draw(world, width, height);
                frame++;
                if (frame == 1)
                    log.Line(string.Create(CultureInfo.InvariantCulture, $"first frame {SinceStart():0.00} s after start: {renderer.ShapeCount} shapes in {renderer.DrawCalls} draw calls, text in {renderer.Fonts.Name}"));
                if (options.Screenshot != null && frame == frames && !ScreenCapture.Write(options.Screenshot, log))
                    exitCode = 1;
                Raylib.EndDrawing();
                if ((timed && frame >= frames) || bot is { Outcome: not AutoplayOutcome.Playing })
                {
                    lifecycle.Quit();
                    break;
                }
            }
        }
        window.Save(log);
        Raylib.CloseWindow();
        if (exitCode == 0 && options.Screenshot != null)
            output.WriteLine($"screenshot: {Path.GetFullPath(options.Screenshot)}");
        if (bot != null)
        {
            output.WriteLine(bot.Summary());
            exitCode = AutoplayRun.ExitCode(bot);
        }
        return exitCode;
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
