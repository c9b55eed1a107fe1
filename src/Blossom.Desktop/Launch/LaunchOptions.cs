namespace Blossom.Desktop;

/// <summary>How this run of the program was asked to start, after the command line was checked.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The folder for saved progress, the log and analytics; none means the user's usual data folder.</summary>
    public string? DataDirectory { get; init; }

    public bool ResetProgress { get; init; }
    public required string Scene { get; init; }

    /// <summary>The shared random generator's seed; none means one from the clock, printed so the run can be repeated.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The command line gave the window's size, which then wins over the one the last run left.</summary>
    public bool SizeChosen { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>Where to write a PNG of the window after <see cref="Frames"/> frames, then exit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Run this many frames, then exit; none means play until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>No window: step the world <see cref="Frames"/> times and print a summary.</summary>
    public bool Headless { get; init; }

    /// <summary>The player bot plays in place of the mouse until it wins (or <see cref="Frames"/>, when given, runs out).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Write the program's icon to this PNG file and exit, without a window or a data folder.</summary>
    public string? IconFile { get; init; }

    /// <summary>Tap the title screen at the start, as a player would, so that a run shows play.</summary>
    public bool Play { get; init; }
}
