/*
 * Builds each picture as a stack of fills on a fresh IconCanvas. A fill takes a function of a
 * point that is negative inside the figure, plus a colour, and later fills cover earlier ones, so
 * the order runs from shadow and outline to highlights. Figures are laid out around (0, 0) within
 * about one unit each way, y up, so they don't depend on the pixel size. Min of two functions
 * joins figures, Max intersects them, Abs(f) − w makes a band along an edge, and subtracting a
 * constant grows a figure while adding one shrinks it. Paint picks the picture for a sprite shape;
 * ProgramIcon is a separate entry that takes its size.
 */
using System.Numerics;
using Blossom.Platform;
using static Blossom.Desktop.IconCanvas;

namespace Blossom.Desktop;

/// <summary>
/// The pictures of the sprite shapes, painted by code at start. Plain shapes are white, to be tinted by the
/// image's colour; icons carry their own colours (a gold coin, a blue drop), so they are drawn with white.
/// </summary>
internal static class IconArt
{
    public const int IconSize = 128;

    /// <summary>The corner radius, in pixels, of the rounded rectangle's picture; its middle row and column are flat.</summary>
    public const int RoundedCorner = 64;

    /// <summary>
    /// Outlines are not strokes: the same figure is filled first in this colour, grown by a small
    /// amount, and the figure itself then covers all but the edge.
    /// </summary>
    private static readonly Rgba Outline = new(51, 51, 51);
    private static readonly Rgba Shade = new(0, 0, 0, 60);

    /// <summary>
    /// The rectangle needs no edge, so a constant −1 fills a tiny 4-pixel canvas. The ring is a
    /// band 0.11 either side of radius 0.86, from 0.75 to 0.97, so its outer edge matches the
    /// circle's. Model throws here, as does any value not listed; HeadStart starts no picture task
    /// for Model.
    /// </summary>
    public static IconCanvas Paint(SpriteShape shape) => shape switch
    {
        SpriteShape.Rectangle => new IconCanvas(4).Fill(static _ => -1f, Rgba.White),
        SpriteShape.RoundedRectangle => RoundedRectangle(),
        SpriteShape.Circle => new IconCanvas(IconSize).Fill(static p => Circle(p, Vector2.Zero, 0.97f), Rgba.White),
        SpriteShape.Ring => new IconCanvas(IconSize).Fill(static p => MathF.Abs(Circle(p, Vector2.Zero, 0.86f)) - 0.11f, Rgba.White),
        SpriteShape.Lock => Lock(),
        SpriteShape.Hand => Hand(pressed: false),
        SpriteShape.HandPressed => Hand(pressed: true),
        SpriteShape.Coin => Coin(),
        SpriteShape.Drop => Drop(),
        SpriteShape.Scissors => Scissors(),
        SpriteShape.Arrow => Arrow(),
        SpriteShape.Speaker => Speaker(muted: false),
        SpriteShape.SpeakerMuted => Speaker(muted: true),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "model pictures are rendered, not painted"),
    };

    /// <summary>
    /// The program's own icon, for the window, the desktop menu and the app bundle: a pink five-petal blossom
    /// on a round green badge with a white rim.
    /// </summary>
    public static IconCanvas ProgramIcon(int size)
    {
        var rim = new Rgba(255, 255, 255);
        var leaf = new Rgba(92, 178, 84);
        var petal = new Rgba(244, 120, 166);
        var petalLight = new Rgba(255, 176, 206);
        var heart = new Rgba(255, 204, 64);
        // The union of five circles whose centres lie 0.36 from the middle. Neighbouring centres
        // are about 0.42 apart, so at radius 0.3 the petals merge into one flower, while at 0.17
        // they stay five separate highlights.
        static float Petals(Vector2 p, float radius)
        {
            float d = float.MaxValue;
            for (int i = 0; i < 5; i++)
            {
                // Starts at 90° so that one petal points straight up, then steps by 72°.
                float angle = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
                var centre = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.36f;
                d = MathF.Min(d, Circle(p, centre, radius));
            }
            return d;
        }
        // Subtracting an offset from p moves the figure by that offset, so the petal highlights
        // sit 0.03 left and 0.04 up. The outline fill must precede the petals, or it would hide
        // them.
        return new IconCanvas(size)
            .Fill(static p => Circle(p, new Vector2(0.03f, -0.05f), 0.95f), Shade)
            .Fill(static p => Circle(p, Vector2.Zero, 0.95f), rim)
            .Fill(static p => Circle(p, Vector2.Zero, 0.86f), leaf)
            .Fill(p => Petals(p, 0.3f) - 0.05f, Outline)
            .Fill(p => Petals(p, 0.3f), petal)
            .Fill(p => Petals(p - new Vector2(-0.03f, 0.04f), 0.17f), petalLight)
            .Fill(static p => Circle(p, Vector2.Zero, 0.2f), Outline)
            .Fill(static p => Circle(p, Vector2.Zero, 0.16f), heart);
    }

    private static IconCanvas RoundedRectangle()
    {
        // Two corner radii and two flat pixels: sliced into nine, the corners keep their curve at any size.
        int size = 2 * RoundedCorner + 2;
        // Insets the box by 1/size, half a pixel when the canvas is 2 units wide. With a corner of
        // 64 the size is 130, half is 0.9923 and the radius passed on is 0.9769; the difference,
        // 2/130, is one flat pixel on each side of the middle.
        float half = 1f - 1f / size;
        float radius = 2f * RoundedCorner / size;
        return new IconCanvas(size).Fill(p => RoundBox(p, Vector2.Zero, new Vector2(half), radius - 1f / size), Rgba.White);
    }

    private static IconCanvas Lock()
    {
        var body = new Rgba(86, 96, 112);
        var shackle = new Rgba(150, 160, 174);
        var hole = new Rgba(235, 238, 242);
        // Max with 0.22 − p.Y keeps only the part of the ring above y = 0.22; two straight legs
        // carry it on down to −0.1.
        static float Shackle(Vector2 p) => MathF.Min(
            MathF.Max(MathF.Abs(Circle(p, new Vector2(0f, 0.22f), 0.4f)) - 0.11f, 0.22f - p.Y),
            MathF.Min(Segment(p, new Vector2(-0.4f, 0.22f), new Vector2(-0.4f, -0.1f), 0.11f),
                      Segment(p, new Vector2(0.4f, 0.22f), new Vector2(0.4f, -0.1f), 0.11f)));
        static float Body(Vector2 p) => RoundBox(p, new Vector2(0f, -0.38f), new Vector2(0.68f, 0.5f), 0.16f);
        static float Keyhole(Vector2 p) => MathF.Min(Circle(p, new Vector2(0f, -0.3f), 0.13f),
            Segment(p, new Vector2(0f, -0.3f), new Vector2(0f, -0.6f), 0.06f));
        // The shackle goes first so that the body hides the ends of its legs.
        return new IconCanvas(IconSize)
            .Fill(Shackle, shackle)
            .Fill(Body, body)
            .Fill(static p => RoundBox(p, new Vector2(0f, -0.2f), new Vector2(0.6f, 0.22f), 0.12f), new Rgba(255, 255, 255, 28))
            .Fill(Keyhole, hole);
    }

    private static IconCanvas Coin()
    {
        // The darker disc sits 0.06 lower and is slightly larger, so it shows mainly along the
        // bottom edge, as the coin's thickness.
        return new IconCanvas(IconSize)
            .Fill(static p => Circle(p, new Vector2(0f, -0.04f), 0.93f), new Rgba(214, 146, 28))
            .Fill(static p => Circle(p, new Vector2(0f, 0.02f), 0.9f), new Rgba(246, 176, 40))
            .Fill(static p => Circle(p, new Vector2(0f, 0.02f), 0.7f), new Rgba(255, 201, 60))
            .Fill(static p => MathF.Abs(Circle(p, new Vector2(0f, 0.02f), 0.56f)) - 0.04f, new Rgba(236, 166, 34))
            .Fill(static p => Segment(p, new Vector2(-0.34f, 0.42f), new Vector2(-0.12f, 0.58f), 0.07f), new Rgba(255, 255, 255, 170));
    }

    private static IconCanvas Drop()
    {
        var centre = new Vector2(0f, -0.28f);
        const float radius = 0.6f;
        var tip = new Vector2(0f, 0.95f);
        // The straight sides touch the round bottom where they meet it at a right angle.
        float d = tip.Y - centre.Y;
        // Angle at the circle's centre between the line up to the tip and the radius to the
        // touching point. Here d is 1.23, so the cosine is 0.6 / 1.23 ≈ 0.488 and the side points
        // land near (±0.524, 0.013). The radius must stay below d, or Acos gives NaN.
        float angle = MathF.Acos(radius / d);
        var side = new Vector2(radius * MathF.Sin(angle), centre.Y + radius * MathF.Cos(angle));
        float Shape(Vector2 p) => MathF.Min(Circle(p, centre, radius), Triangle(p, tip, new Vector2(-side.X, side.Y), side));
        // Adding 0.1 shrinks the drop, which leaves the darker blue as a border.
        return new IconCanvas(IconSize)
            .Fill(Shape, new Rgba(40, 140, 205))
            .Fill(p => Shape(p) + 0.1f, new Rgba(91, 192, 235))
            .Fill(static p => Segment(p, new Vector2(-0.3f, -0.2f), new Vector2(-0.2f, 0.1f), 0.08f), new Rgba(255, 255, 255, 190));
    }

    private static IconCanvas Scissors()
    {
        var steel = new Rgba(214, 221, 230);
        var handle = new Rgba(233, 79, 79);
        static float Blades(Vector2 p) => MathF.Min(
            Segment(p, new Vector2(-0.22f, -0.25f), new Vector2(0.42f, 0.9f), 0.1f),
            Segment(p, new Vector2(0.22f, -0.25f), new Vector2(-0.42f, 0.9f), 0.1f));
        static float Handles(Vector2 p) => MathF.Min(
            MathF.Abs(Circle(p, new Vector2(-0.38f, -0.55f), 0.25f)) - 0.09f,
            MathF.Abs(Circle(p, new Vector2(0.38f, -0.55f), 0.25f)) - 0.09f);
        // Both outlines are laid before either coloured part, so the handles' outline cannot cut
        // across the steel blades.
        return new IconCanvas(IconSize)
            .Fill(p => Blades(p) - 0.06f, Outline)
            .Fill(p => Handles(p) - 0.06f, Outline)
            .Fill(Blades, steel)
            .Fill(Handles, handle)
            .Fill(static p => Circle(p, new Vector2(0f, 0.08f), 0.08f), Outline);
    }

    private static IconCanvas Hand(bool pressed)
    {
        // A hand pointing up with its index finger; pressed, it sits lower with a ripple at the fingertip.
        var shift = new Vector2(0f, pressed ? -0.1f : 0f);
        float Shape(Vector2 q)
        {
            // Moving the sample point back by the shift moves the whole hand. Pressed, the index
            // finger's end drops from y = 0.7 to 0.6, which is where the ripple is centred; change
            // the two together.
            Vector2 p = q - shift;
            float palm = RoundBox(p, new Vector2(0.08f, -0.42f), new Vector2(0.4f, 0.36f), 0.2f);
            float index = Segment(p, new Vector2(-0.18f, -0.2f), new Vector2(-0.18f, 0.7f), 0.13f);
            float middle = Segment(p, new Vector2(0.06f, -0.2f), new Vector2(0.06f, 0.08f), 0.125f);
            float ring = Segment(p, new Vector2(0.28f, -0.22f), new Vector2(0.28f, 0.02f), 0.12f);
            float little = Segment(p, new Vector2(0.47f, -0.26f), new Vector2(0.47f, -0.06f), 0.1f);
            float thumb = Segment(p, new Vector2(-0.28f, -0.5f), new Vector2(-0.56f, -0.2f), 0.13f);
            return MathF.Min(MathF.Min(MathF.Min(palm, index), MathF.Min(middle, ring)), MathF.Min(little, thumb));
        }
        var canvas = new IconCanvas(IconSize);
        // Fill paints onto the canvas it is called on, so the result can be ignored here. Coming
        // before the hand, the ripple shows only around the finger.
        if (pressed)
            canvas.Fill(static p => MathF.Abs(Circle(p, new Vector2(-0.18f, 0.6f), 0.32f)) - 0.05f, new Rgba(255, 255, 255, 200));
        return canvas
            .Fill(p => Shape(p + new Vector2(-0.04f, 0.06f)) - 0.06f, Shade)
            .Fill(p => Shape(p) - 0.07f, Outline)
            .Fill(Shape, Rgba.White);
    }

    private static IconCanvas Arrow()
    {
        // The shaft's top, at y = 0.12, reaches a little into the head, whose base is at 0.08, so
        // the two join without a gap.
        static float Shape(Vector2 p) => MathF.Min(
            Triangle(p, new Vector2(0f, 0.82f), new Vector2(-0.62f, 0.08f), new Vector2(0.62f, 0.08f)),
            RoundBox(p, new Vector2(0f, -0.38f), new Vector2(0.24f, 0.5f), 0.08f));
        return new IconCanvas(IconSize)
            .Fill(static p => Shape(p) - 0.08f, Outline)
            .Fill(Shape, Rgba.White);
    }

    private static IconCanvas Speaker(bool muted)
    {
        // A speaker cone with two sound waves, or, muted, a cross where the waves were.
        var ink = new Rgba(51, 51, 51);
        // The 0.04 is taken from the triangle alone, which grows the cone and softens its corners
        // but leaves the box as it is.
        static float Cone(Vector2 p) => MathF.Min(
            RoundBox(p, new Vector2(-0.5f, 0f), new Vector2(0.16f, 0.2f), 0.05f),
            Triangle(p, new Vector2(-0.42f, 0.18f), new Vector2(0.02f, 0.58f), new Vector2(0.02f, -0.58f)) - 0.04f);
        // Two bands around one centre at x = −0.1, cut by 0.2 − p.X so that only the arcs right of
        // x = 0.2 remain, clear of the cone.
        static float Waves(Vector2 p) => MathF.Max(MathF.Min(
            MathF.Abs(Circle(p, new Vector2(-0.1f, 0f), 0.42f)) - 0.06f,
            MathF.Abs(Circle(p, new Vector2(-0.1f, 0f), 0.7f)) - 0.06f), 0.2f - p.X);
        static float Cross(Vector2 p) => MathF.Min(
            Segment(p, new Vector2(0.28f, 0.24f), new Vector2(0.72f, -0.24f), 0.07f),
            Segment(p, new Vector2(0.28f, -0.24f), new Vector2(0.72f, 0.24f), 0.07f));
        return new IconCanvas(IconSize)
            .Fill(Cone, ink)
            .Fill(muted ? Cross : Waves, muted ? new Rgba(233, 79, 79) : ink);
    }
}
