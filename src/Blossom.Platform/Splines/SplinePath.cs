using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// A smooth path through control points: a centripetal Catmull-Rom curve (it passes through every point,
/// never loops or cusps between them), measured by arc length so that a distance along it is in world
/// units. The ends are extended by mirroring the neighbouring point. Built once; sampling allocates nothing.
/// </summary>
public sealed class SplinePath
{
    private readonly Vector3[] points;
    private readonly int samplesPerSegment;

    // The curve sampled at equal parameter steps, and the length along the chords up to each sample.
    private readonly Vector3[] samples;
    private readonly float[] lengths;

    /// <summary>A path through <paramref name="controlPoints"/> (at least two), measured with <paramref name="samplesPerSegment"/> steps between neighbours.</summary>
    public SplinePath(ReadOnlySpan<Vector3> controlPoints, int samplesPerSegment = 48)
    {
        if (controlPoints.Length < 2)
            throw new ArgumentException("A path needs at least two points.", nameof(controlPoints));
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesPerSegment, 1);
        points = controlPoints.ToArray();
        this.samplesPerSegment = samplesPerSegment;
        int count = SegmentCount * samplesPerSegment + 1;
        samples = new Vector3[count];
        lengths = new float[count];
        for (int k = 0; k < count; k++)
        {
            samples[k] = Evaluate(Math.Min(k / samplesPerSegment, SegmentCount - 1), k == count - 1 ? 1f : k % samplesPerSegment / (float)samplesPerSegment);
            if (k > 0)
                lengths[k] = lengths[k - 1] + Vector3.Distance(samples[k - 1], samples[k]);
        }
        Length = lengths[^1];
    }

    /// <summary>Number of curve pieces, one between each pair of neighbouring control points.</summary>
    public int SegmentCount => points.Length - 1;

    /// <summary>Length of the whole path in world units.</summary>
    public float Length { get; }

    /// <summary>The point <paramref name="distance"/> world units along the path (clamped to its ends), and the unit direction it runs there.</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 tangent)
    {
        (int segment, float u) = Locate(distance);
        position = Evaluate(segment, u);
        // A central difference in the parameter; at the ends it runs one-sided.
        const float h = 1e-3f;
        float a = MathF.Max(0f, u - h), b = MathF.Min(1f, u + h);
        Vector3 d = Evaluate(segment, b) - Evaluate(segment, a);
        tangent = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Normalize(points[segment + 1] - points[segment] + new Vector3(0f, 0f, 1e-6f));
    }

    public Vector3 PointAt(float distance)
    {
        Sample(distance, out Vector3 p, out _);
        return p;
    }

    /// <summary>How far <paramref name="point"/> lies from the path at its nearest (to the measuring chords, within a few millimetres of the curve).</summary>
    public float DistanceFrom(Vector3 point)
    {
        float best = float.MaxValue;
        for (int k = 1; k < samples.Length; k++)
        {
            Vector3 a = samples[k - 1], ab = samples[k] - a;
            float len2 = ab.LengthSquared();
            float s = len2 > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.DistanceSquared(point, a + ab * s));
        }
        return MathF.Sqrt(best);
    }

    /// <summary>The curve piece and parameter in it at a distance along the path, through the length table.</summary>
    private (int Segment, float U) Locate(float distance)
    {
        if (!(distance > 0f))
            return (0, 0f);
        if (distance >= Length)
            return (SegmentCount - 1, 1f);
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance)
                lo = mid;
            else
                hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (distance - lengths[lo]) / span : 0f;
        float parameter = (lo + f) / samplesPerSegment;
        int segment = Math.Min((int)parameter, SegmentCount - 1);
        return (segment, parameter - segment);
    }

    /// <summary>The centripetal Catmull-Rom point of piece <paramref name="segment"/> at <paramref name="u"/> in 0..1 (the Barry–Goldman pyramid).</summary>
    private Vector3 Evaluate(int segment, float u)
    {
        Vector3 p1 = points[segment], p2 = points[segment + 1];
        Vector3 p0 = segment > 0 ? points[segment - 1] : 2f * p1 - p2;
        Vector3 p3 = segment + 2 < points.Length ? points[segment + 2] : 2f * p2 - p1;
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float t = t1 + (t2 - t1) * u;
        Vector3 a1 = Lerp(p0, p1, t0, t1, t);
        Vector3 a2 = Lerp(p1, p2, t1, t2, t);
        Vector3 a3 = Lerp(p2, p3, t2, t3, t);
        Vector3 b1 = Lerp(a1, a2, t0, t2, t);
        Vector3 b2 = Lerp(a2, a3, t1, t3, t);
        return Lerp(b1, b2, t1, t2, t);
    }

    // Centripetal knots step by the square root of the distance; coincident points still get a small step.
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-3f);

    private static Vector3 Lerp(Vector3 a, Vector3 b, float ta, float tb, float t) => a + (b - a) * ((t - ta) / (tb - ta));
}
