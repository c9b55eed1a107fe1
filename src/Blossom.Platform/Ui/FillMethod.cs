namespace Blossom.Platform;

/// <summary>How a picture shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole picture, whatever the fill amount.</summary>
    None,
    /// <summary>Filled from the left edge to the fraction <see cref="UiImage.FillAmount"/>.</summary>
    Horizontal,
    /// <summary>Filled clockwise from the top.</summary>
    Radial,
}
