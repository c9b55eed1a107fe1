using System.Numerics;
using Blossom.Autoplay;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Desktop;

/// <summary>The program a player starts: reads the command line, sets up the world's services, and runs the scene in a window or headless.</summary>
internal static class Program
{
    /// <summary>Exit code for a command line that could not be used.</summary>
    public const int BadArguments = 2;

    /// <summary>The log file's name in the data folder.</summary>
    public const string LogFileName = "blossom.log";

    public static int Main(string[] args)
    {
        LaunchCommand command = LaunchCommand.Parse(args, SceneCatalog.Names, SceneCatalog.DefaultScene);
        if (command.Error != null)
        {
            Console.Error.WriteLine($"blossom: {command.Error} (see --help)");
            return BadArguments;
        }
        if (command.IsInformational)
            return command.WriteInformation(Console.Out);
        LaunchOptions options = command.Options!;
        if (options.IconFile != null)
            return WriteIcon(options.IconFile);
        if (options.Screenshot != null && ScreenshotTarget.Problem(options.Screenshot) is { } noShot)
        {
            Console.Error.WriteLine($"blossom: {noShot} (see --help)");
            return BadArguments;
        }

        using DisplayCheck? display = options.Headless ? null : DisplayCheck.Run();
        if (display?.Problem is { } noWindow)
        {
            Console.Error.WriteLine($"blossom: {noWindow}; --headless runs without a window");
            return 1;
        }

        string folder = DataFolder.Resolve(options.DataDirectory);
        if (options.ResetProgress && !ProgressReset.Run(folder, Console.Out))
            return 1;

        // The game's lines go to the log file; standard output carries only what was asked for (a summary, help,
        // the screenshot's name, the bot's timeline), standard error the problems a player must know of.
        using var logFile = new FileLogSink(Path.Combine(folder, LogFileName), Console.Error);
        var log = new Log(TimeProvider.System).Attach(logFile).Attach(new ConsoleLogSink());
        log.Line($"{ProgramVersion.Text} starts; data folder {folder}");
        // The store opens on another thread while the window opens on this one; both take a while.
        Task<PreferenceStore> opening = Task.Run(() => PreferenceStoreOpener.Open(Path.Combine(folder, PreferenceStoreOpener.FileName), log));
        HeadStart? headStart = options.Headless ? null : HeadStart.Begin();
        DesktopWindow? window = options.Headless ? null : DesktopWindow.Open(options, folder, headStart!, log);
        display?.Dispose();
        using PreferenceStore store = opening.GetAwaiter().GetResult();
        if (!options.Headless && window == null)
            return 1;
        using var analytics = new JsonLinesAnalytics(Path.Combine(folder, JsonLinesAnalytics.FileName), Console.Error);

        SceneCatalog.TryGet(options.Scene, out Action<World>? scene);
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        IInputSource input = options.Headless || options.Autoplay ? new ScriptedInput() : new RaylibInput();
        if (options.Play)
            input = new StartingTap(input, new Vector2(options.Width * 0.5f, options.Height * 0.5f));
        using SoundDesk? desk = options.Headless ? null : new SoundDesk(new RaylibAudioDevice(), log);
        using var world = new World(new WorldServices
        {
            Log = log,
            Preferences = store.Preferences,
            Analytics = analytics,
            Input = input,
            Sound = desk ?? (ISoundOutput)new SilentSound(),
            Seed = seed,
            // Shown in the window too: a player does not read a console.
            Notices = store.Messages,
        });

        Autoplayer? bot = null;
        if (options.Autoplay)
        {
            // The bot's scripted finger replaces the mouse.
            bot = new Autoplayer(world, Console.Out.WriteLine);
            world.Input.Source = bot;
        }
        if (options.Headless)
        {
            world.Ui.Resize(options.Width, options.Height);
            world.Load(scene!);
            if (bot != null)
                return AutoplayRun.Run(world, bot, options.Frames, Console.Out);
            return HeadlessRun.Run(world, options.Scene, seed, options.Frames ?? 60, Console.Out);
        }
        return WindowRun.Run(options, window!, headStart!, world, scene!, log, Console.Out, desk!, bot);
    }

    private static int WriteIcon(string path)
    {
        if (ProgramIcon.Write(path))
        {
            Console.Out.WriteLine($"icon: {Path.GetFullPath(path)}");
            return 0;
        }
        Console.Error.WriteLine($"blossom: could not write the icon to {path}");
        return 1;
    }
}
