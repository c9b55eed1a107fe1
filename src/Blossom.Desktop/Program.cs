using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Desktop;

/// <summary>The program a player starts: reads the command line, sets up the world's services, and runs the scene in a window or headless.</summary>
internal static class Program
{
    /// <summary>Exit code for a command line that could not be used.</summary>
    public const int BadArguments = 2;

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

        var log = new Log().Attach(new ConsoleLogSink());
        if (options.ResetProgress)
            ResetProgress(options, Console.Out);
        IPreferences store = OpenProgressStore(options, log);

        SceneCatalog.TryGet(options.Scene, out Action<World>? scene);
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        IInputSource input = options.Headless ? new ScriptedInput() : new RaylibInput();
        using var world = new World(new WorldServices
        {
            Log = log,
            Preferences = store,
            Analytics = new RecordingAnalytics(),
            Input = input,
            Seed = seed,
        });

        if (options.Headless)
        {
            world.Ui.Resize(options.Width, options.Height);
            world.Load(scene!);
            return HeadlessRun.Run(world, options.Scene, seed, options.Frames ?? 60, Console.Out);
        }
        return WindowRun.Run(options, world, scene!, log, Console.Out);
    }

    // Seam for the saved-progress store and its data folder, until the SQLite store is wired in: progress
    // lives in memory for the run and nothing is written to disk.
    private static IPreferences OpenProgressStore(LaunchOptions options, Log log)
    {
        log.Line("progress: kept in memory for this run; the saved store is not wired in yet");
        return new MemoryPreferences();
    }

    private static void ResetProgress(LaunchOptions options, TextWriter output) =>
        output.WriteLine("reset-progress: nothing to delete, progress is not saved to disk yet");
}
