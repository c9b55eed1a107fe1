using System.Numerics;
using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// A square RGBA picture painted from signed distance functions, layer over layer, with edges smoothed over
/// one pixel. Shapes are given in a frame from −1 to 1 on both axes with y up; distances in the same units.
/// Transparent pixels keep the colour of the first layer, so filtering never darkens an edge.
/// </summary>
internal sealed class IconCanvas
{
    private readonly float[] r, g, b, a;

    public IconCanvas(int size)
    {
        Size = size;
        int n = size * size;
        r = new float[n];
        g = new float[n];
        b = new float[n];
        a = new float[n];
    }

    public int Size { get; }
    private bool painted;

    /// <summary>Paints <paramref name="color"/> wherever <paramref name="distance"/> is negative.</summary>
    public IconCanvas Fill(Func<Vector2, float> distance, Rgba color)
    {
        float cr = color.R / 255f, cg = color.G / 255f, cb = color.B / 255f, ca = color.A / 255f;
        float pixelsPerUnit = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / pixelsPerUnit - 1f, 1f - (y + 0.5f) / pixelsPerUnit);
                float cover = Math.Clamp(0.5f - distance(p) * pixelsPerUnit, 0f, 1f) * ca;
                int i = y * Size + x;
                if (!painted)
                {
                    r[i] = cr;
                    g[i] = cg;
                    b[i] = cb;
                }
                if (cover <= 0f)
                    continue;
                // Straight-alpha "over".
                float outA = cover + a[i] * (1f - cover);
                r[i] = (cr * cover + r[i] * a[i] * (1f - cover)) / outA;
                g[i] = (cg * cover + g[i] * a[i] * (1f - cover)) / outA;
                b[i] = (cb * cover + b[i] * a[i] * (1f - cover)) / outA;
                a[i] = outA;
            }
        }
        painted = true;
        return this;
    }

    /// <summary>Rows from the top, four bytes per pixel.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Size * Size * 4];
        for (int i = 0; i < a.Length; i++)
        {
            bytes[i * 4] = ToByte(r[i]);
            bytes[i * 4 + 1] = ToByte(g[i]);
            bytes[i * 4 + 2] = ToByte(b[i]);
            bytes[i * 4 + 3] = ToByte(a[i]);
        }
        return bytes;
    }

    public float AlphaAt(int x, int y) => a[y * Size + x];

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of <paramref name="radius"/> around the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float Segment(Vector2 p, Vector2 from, Vector2 to, float radius)
    {
        Vector2 pa = p - from, ba = to - from;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    public static float Triangle(Vector2 p, Vector2 p0, Vector2 p1, Vector2 p2)
    {
        Vector2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
        Vector2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
        Vector2 pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        Vector2 pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        Vector2 pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        float s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        float d = MathF.Min(MathF.Min(Vector2.Dot(pq0, pq0), Vector2.Dot(pq1, pq1)), Vector2.Dot(pq2, pq2));
        float inside = MathF.Min(MathF.Min(s * (v0.X * e0.Y - v0.Y * e0.X), s * (v1.X * e1.Y - v1.Y * e1.X)), s * (v2.X * e2.Y - v2.Y * e2.X));
        return -MathF.Sqrt(d) * MathF.Sign(inside);
    }
}
