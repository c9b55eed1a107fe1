namespace Blossom.Desktop;

/// <summary>A rectangle on the desktop, in screen pixels from the top left: a monitor's area or a window's.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>How many pixels this area and <paramref name="other"/> share; 0 when they do not meet.</summary>
    public long Overlap(ScreenArea other)
    {
        long w = Math.Min(X + (long)Width, other.X + (long)other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + (long)Height, other.Y + (long)other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
