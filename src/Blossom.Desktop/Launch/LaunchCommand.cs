/*
 * Turns the raw arguments into one of three outcomes: options for a run, a one-line error, or a
 * parsed request for help or the version. Parse declares the options, lets System.CommandLine read
 * the line, then applies the checks that need the scene list or more than one option. ParseNumber
 * and ParseSize run inside the library's parsing and report bad values through its error list,
 * which Parse turns into an error result. The caller looks at Error first, then IsInformational,
 * and only then uses Options.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Blossom.Desktop;

/// <summary>
/// The program's command line, checked: a run with its options, help (or the version) to show, or one line
/// saying what is wrong. Parsing never throws and never prints; the program decides what to write and which
/// exit code to use.
/// </summary>
internal sealed class LaunchCommand
{
    /// <summary>
    /// Both bounds are inclusive and apply to each side separately: 64x8192 passes, 63x960 does
    /// not.
    /// </summary>
    public const int MinimumSide = 64;
    public const int MaximumSide = 8192;

    /// <summary>
    /// Set only for help or the version; it holds the parsed line so that WriteInformation can run
    /// its action later, when the caller has chosen where to write.
    /// </summary>
    private readonly ParseResult? informational;

    /// <summary>
    /// Private, so that each instance comes from Parse or Mistake, which pass exactly one non-null
    /// argument. Callers rely on this when they use Options without a null check.
    /// </summary>
    private LaunchCommand(LaunchOptions? options, string? error, ParseResult? informational)
    {
        Options = options;
        Error = error;
        this.informational = informational;
    }

    /// <summary>The run asked for; none when the command line asked for help or was wrong.</summary>
    public LaunchOptions? Options { get; }

    /// <summary>One line saying what is wrong with the command line.</summary>
    public string? Error { get; }

    /// <summary>True when the command line asked for help or the version instead of a run.</summary>
    public bool IsInformational => informational != null;

    /// <summary>Writes the help (or version) text to <paramref name="output"/> and returns its exit code.</summary>
    public int WriteInformation(TextWriter output)
    {
        // Callers must check IsInformational first; a run or a mistake has nothing to invoke.
        if (informational == null)
            throw new InvalidOperationException("The command line did not ask for help.");
        return informational.Invoke(new InvocationConfiguration { Output = output });
    }

    /// <summary>
    /// The checks run in order and the first failure is the one reported. The default scene must
    /// itself be in the scene names, because it goes through the same lookup as a typed one.
    /// </summary>
    public static LaunchCommand Parse(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames, string defaultScene)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for saved progress, the log and analytics (default: the user's data folder)",
            HelpName = "DIR",
        };
        var resetProgress = new Option<bool>("--reset-progress")
        {
            Description = "Delete this program's saved progress (it says what it deletes), then start afresh",
        };
        var scene = new Option<string>("--scene")
        {
            Description = $"Scene to start: {string.Join(", ", sceneNames)}",
            HelpName = "NAME",
            DefaultValueFactory = _ => defaultScene,
        };
        // Nullable, so that an absent seed stays distinct from 0: --seed 0 is a real seed, while
        // null makes the program take one from the clock.
        var seed = new Option<ulong?>("--seed")
        {
            Description = "Seed of the shared random generator, for a repeatable run (default: from the clock)",
            HelpName = "N",
            CustomParser = r => ParseNumber<ulong>(r, "--seed", "a whole number of 0 or more"),
        };
        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = $"Window size in pixels (default: {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight})",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen" };
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "After --frames frames (default 60), write a PNG of the window to FILE and exit",
            HelpName = "FILE",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Run this many frames, then exit",
            HelpName = "N",
            CustomParser = r => ParseNumber<int>(r, "--frames", "a whole number of 1 or more", minimum: 1),
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "No window: step the scene --frames frames (default 60) at the frame rate, print a summary and exit",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "The player bot plays from the saved progress until the last gate is bought, printing a timeline; --frames is then only a cap",
        };
        var play = new Option<bool>("--play")
        {
            Description = "Tap the title screen at the start, so that the run (a screenshot too) shows play",
        };

        var writeIcon = new Option<string>("--write-icon")
        {
            Description = "Write the program's icon to FILE as a PNG and exit (for packaging)",
            HelpName = "FILE",
        };

        var root = new RootCommand("Blossom Isles: a casual garden game in a window.")
        {
            dataDir, resetProgress, scene, seed, size, fullscreen, screenshot, frames, headless, autoplay, play, writeIcon,
        };
        // RootCommand adds its own version option, so it is found here by type. Its action is
        // replaced to print the program's own name and version.
        foreach (Option option in root.Options)
        {
            if (option is VersionOption)
                option.Action = new VersionAction();
        }

        ParseResult result = root.Parse(args);
        if (result.Errors.Count > 0)
            return Mistake(OneLine(result.Errors[0].Message));
        // The root command is given no action, so a plain run leaves this null and goes on to the
        // checks below.
        if (result.Action != null)
        {
            // Help or the version wins over everything else on the line, but not over a word it does not know.
            if (result.UnmatchedTokens.Count > 0)
                return Mistake($"unknown option or argument '{result.UnmatchedTokens[0]}'");
            return new LaunchCommand(null, null, result);
        }

        string sceneName = result.GetValue(scene) ?? defaultScene;
        // The match ignores case but yields the list's own spelling, so later lookups by name do
        // not depend on how the user typed it.
        string? known = sceneNames.FirstOrDefault(n => string.Equals(n, sceneName, StringComparison.OrdinalIgnoreCase));
        if (known == null)
            return Mistake($"unknown scene '{sceneName}': choose one of {string.Join(", ", sceneNames)}");

        string? shot = result.GetValue(screenshot);
        bool isHeadless = result.GetValue(headless);
        if (shot != null)
        {
            if (isHeadless)
                return Mistake("--screenshot needs a window: it cannot be used with --headless");
            // Only the name is checked here; whether the file can be written is tested by
            // ScreenshotTarget before the window opens.
            if (shot.Length == 0 || !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                return Mistake($"--screenshot writes a PNG: give a file name ending in .png, not '{shot}'");
        }
        string? icon = result.GetValue(writeIcon);
        if (icon != null && (icon.Length == 0 || !icon.EndsWith(".png", StringComparison.OrdinalIgnoreCase)))
            return Mistake($"--write-icon writes a PNG: give a file name ending in .png, not '{icon}'");
        int? frameCount = result.GetValue(frames);
        bool isAutoplay = result.GetValue(autoplay);
        // Null frames means no limit, so runs that must end by themselves get 60. --headless alone
        // becomes 60, --headless --autoplay stays null because the bot ends the run, and
        // --screenshot with --autoplay still gets 60.
        if ((shot != null || (isHeadless && !isAutoplay)) && frameCount == null)
            frameCount = 60;

        (int Width, int Height)? chosenSize = result.GetValue(size);
        (int width, int height) = chosenSize ?? (LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        string? folder = result.GetValue(dataDir);
        if (folder is { Length: 0 })
            return Mistake("--data-dir needs a folder");

        // SizeChosen records that --size was given, not that it differs from the default: --size
        // 540x960 counts as chosen and so wins over the remembered size.
        return new LaunchCommand(new LaunchOptions
        {
            DataDirectory = folder,
            ResetProgress = result.GetValue(resetProgress),
            Scene = known,
            Seed = result.GetValue(seed),
            SizeChosen = chosenSize != null,
            Width = width,
            Height = height,
            Fullscreen = result.GetValue(fullscreen),
            Screenshot = shot,
            Frames = frameCount,
            Headless = isHeadless,
            Autoplay = isAutoplay,
            IconFile = icon,
            Play = result.GetValue(play),
        }, null, null);
    }

    private static LaunchCommand Mistake(string message) => new(null, message, null);

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces, separators and an empty text fail,
    /// as does a value too big for T. The saturating conversion lets a ulong above long.MaxValue
    /// compare as long.MaxValue instead of overflowing, so the largest seeds pass. With minimum 1,
    /// "0" parses but is refused.
    /// </summary>
    private static T? ParseNumber<T>(ArgumentResult r, string option, string what, long minimum = 0)
        where T : struct, IBinaryInteger<T>
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (T.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out T value) && long.CreateSaturating(value) >= minimum)
            return value;
        r.AddError($"{option} takes {what}, not '{text}'");
        return null;
    }

    private static (int Width, int Height)? ParseSize(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        int x = text.IndexOfAny(['x', 'X']);
        // For "540x960" x is 3, giving 540 and 960. "x960", "540x" and "540x960x2" fail here, as
        // does a number too big for int, and get the format message; "10x10" parses and gets the
        // range message.
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            if (w >= MinimumSide && h >= MinimumSide && w <= MaximumSide && h <= MaximumSide)
                return (w, h);
            r.AddError($"--size must be between {MinimumSide} and {MaximumSide} pixels on each side, not '{text}'");
            return null;
        }
        r.AddError($"--size takes WIDTHxHEIGHT in pixels, like 540x960, not '{text}'");
        return null;
    }

    private static string OneLine(string message)
    {
        // Library messages may span lines; cutting at the first break keeps the promise that Error
        // is one line.
        int end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }
}
