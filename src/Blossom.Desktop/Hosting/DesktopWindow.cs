using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The game's window: high-DPI aware, with the program's icon and a minimum size, opened where the last run left
/// it (unless the command line chose a size or fullscreen, or the run is timed: timed runs are repeatable, so they
/// neither restore nor save a placement). F11 and Alt+Enter toggle fullscreen; the placement outside fullscreen is
/// followed every frame, so the one saved at the end is the one to come back to.
/// </summary>
internal sealed class DesktopWindow
{
    public const string Title = ProgramVersion.Name;

    private readonly string? placementFile;
    private WindowPlacement windowed;

    private DesktopWindow(string? placementFile, WindowPlacement windowed)
    {
        this.placementFile = placementFile;
        this.windowed = windowed;
    }

    /// <summary>Opens the window; none when no window could be opened (the reason is on standard error).</summary>
    public static DesktopWindow? Open(LaunchOptions options, string dataFolder, HeadStart headStart, Platform.Log log)
    {
        bool remember = options.Frames == null;
        string? file = remember ? Path.Combine(dataFolder, WindowPlacementStore.FileName) : null;
        WindowPlacement? saved = file != null && !options.SizeChosen && !options.Fullscreen ? WindowPlacementStore.Load(file, log) : null;
        var start = saved ?? new WindowPlacement { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen };

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ComposeTable.LeaveEmpty();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(start.Width, start.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("blossom: could not open a window (is a display available? --headless runs without one)");
            return null;
        }
        ProgramIcon.SetOnWindow(headStart.Icon.GetAwaiter().GetResult());
        Raylib.SetWindowMinSize(Math.Min(WindowPlacementStore.MinimumWidth, start.Width), Math.Min(WindowPlacementStore.MinimumHeight, start.Height));
        if (saved != null)
        {
            WindowPlacement fitted = WindowPlacementStore.FitToScreens(saved, Screens());
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            if (fitted.Position is { } at)
                Raylib.SetWindowPosition(at.X, at.Y);
            start = fitted;
        }
        var window = new DesktopWindow(file, start with { Fullscreen = false });
        window.Follow();
        if (start.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        return window;
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Once a frame: the fullscreen keys, and the window's place outside fullscreen.</summary>
    public void EveryFrame()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Follow();
            Raylib.ToggleBorderlessWindowed();
        }
        Follow();
    }

    /// <summary>Keeps the placement for the next run (not for timed runs).</summary>
    public void Save(Platform.Log log)
    {
        if (placementFile != null)
            WindowPlacementStore.Save(placementFile, windowed with { Fullscreen = IsFullscreen }, log);
    }

    private void Follow()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
            return;
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        windowed = windowed with { Position = ((int)at.X, (int)at.Y), Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() };
    }

    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }
}
