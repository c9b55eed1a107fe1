namespace Blossom.Desktop;

/// <summary>Where the window was and how big, outside fullscreen, and whether it was fullscreen: what the next run restores.</summary>
internal sealed record WindowPlacement
{
    /// <summary>The top left corner of the window's inside, in screen pixels; none lets the system place it.</summary>
    public (int X, int Y)? Position { get; init; }

    public int Width { get; init; } = LaunchOptions.DefaultWidth;
    public int Height { get; init; } = LaunchOptions.DefaultHeight;
    public bool Fullscreen { get; init; }
}
