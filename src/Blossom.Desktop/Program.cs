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
        LaunchParse parse = LaunchParser.Parse(args, SceneCatalog.Names, SceneCatalog.DefaultScene);
        if (parse.Error != null)
        {
            Console.Error.WriteLine($"blossom: {parse.Error} (see --help)");
            return BadArguments;
        }
        if (parse.IsInformational)
            return parse.WriteInformation(Console.Out);
        LaunchOptions options = parse.Options!;
        if (options.Screenshot != null && ScreenshotTarget.Problem(options.Screenshot) is { } noShot)
        {
            Console.Error.WriteLine($"blossom: {noShot} (see --help)");
            return BadArguments;
        }

        if (!options.Headless && DisplayCheck.Problem() is { } noWindow)
        {
            Console.Error.WriteLine($"blossom: {noWindow}; --headless runs without a window");
            return 1;
        }

        string folder = DataFolder.Resolve(options.DataDirectory);
        if (options.ResetProgress && !ProgressReset.Run(folder, Console.Out))
            return 1;

        // The game's lines go to the log file; standard output carries only what was asked for (a summary,
        // help, the screenshot's name), standard error what the player must know.
        using var logFile = new FileLogSink(Path.Combine(folder, LogFileName), Console.Error);
        var log = new Log().Attach(logFile);
        using PreferenceStore store = PreferenceStoreOpener.Open(Path.Combine(folder, PreferenceStoreOpener.FileName), log);
        foreach (string message in store.Messages)
            Console.Error.WriteLine($"blossom: {message}");
        using var analytics = new JsonLinesAnalytics(Path.Combine(folder, JsonLinesAnalytics.FileName), Console.Error);

        SceneCatalog.TryGet(options.Scene, out Action<World>? scene);
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        IInputSource input = options.Headless ? new ScriptedInput() : new RaylibInput();
        using var world = new World(new WorldServices
        {
            Log = log,
            Preferences = store.Preferences,
            Analytics = analytics,
            Input = input,
            Seed = seed,
            // Shown in the window too: a player does not read a console.
            Notices = store.Messages,
        });

        if (options.Headless)
        {
            world.Ui.Resize(options.Width, options.Height);
            world.Load(scene!);
            return HeadlessRun.Run(world, options.Scene, seed, options.Frames ?? 60, Console.Out);
        }
        return WindowRun.Run(options, world, scene!, log, Console.Out);
    }
}
