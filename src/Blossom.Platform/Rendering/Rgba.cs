/*
 * Blends colours channel by channel, alpha included, directly on the stored sRGB bytes.
 */
namespace Blossom.Platform;

/// <summary>An sRGB colour with alpha, 0–255 per channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);

    public Rgba WithAlpha(byte a) => new(R, G, B, a);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Outside 0..1 a blended channel could leave byte range.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(L(a.R, b.R, t), L(a.G, b.G, t), L(a.B, b.B, t), L(a.A, b.A, t));
    }

    /// <summary>
    /// Halves round to even: 0 to 255 at 0.5 gives 128.
    /// </summary>
    private static byte L(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
