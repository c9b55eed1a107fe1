using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// The root of a piece of UI. A screen-space canvas is laid out against the 1080x1920 reference and scaled
/// to the window; its world units are screen pixels with y upwards. A world-space canvas lives in the
/// scene (signs, price panels, bars) and, with <see cref="FacesCamera"/>, turns to the camera every frame.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public bool IsScreenSpace { get; set; } = true;

    /// <summary>Screen-space canvases are drawn in ascending order; higher is on top.</summary>
    public int SortOrder { get; set; }

    public bool FacesCamera { get; set; } = true;

    /// <summary>The canvas' size in reference units (screen space), set by the layout.</summary>
    public Vector2 Size { get; internal set; } = new(ReferenceWidth, ReferenceHeight);
}
