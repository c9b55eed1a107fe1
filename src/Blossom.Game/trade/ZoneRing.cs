using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>
/// The ring drawn on the ground round a station's zone, made of short segments; <see cref="FillAmount"/> (0..1)
/// colours the share of them, clockwise from the top, that counts as filled.
/// </summary>
public sealed class ZoneRing : Component
{
    public List<Shape> segments = new();
    public Rgba trackColor;
    public Rgba fillColor;

    private float fillAmount;

    /// <summary>The filled share of the ring, kept within 0..1; setting it recolours the segments at once.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            fillAmount = Math.Clamp(value, 0f, 1f);
            int filled = (int)MathF.Round(fillAmount * segments.Count);
            for (int i = 0; i < segments.Count; i++)
                segments[i].Color = i < filled ? fillColor : trackColor;
        }
    }
}
