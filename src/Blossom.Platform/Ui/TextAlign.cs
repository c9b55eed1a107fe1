namespace Blossom.Platform;

/// <summary>How a label places its text in its rect.</summary>
public enum TextAlign
{
    Center,
    Left,
    Right,
}
