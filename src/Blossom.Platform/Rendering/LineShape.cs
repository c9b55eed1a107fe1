using System.Numerics;

namespace Blossom.Platform;

/// <summary>A polyline the renderer draws through world-space points, of a width and a colour; with fewer than two points nothing shows.</summary>
public sealed class LineShape : Component
{
    private Vector3[] points = new Vector3[16];
    private int count;

    /// <summary>Width of the line in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>How many points the line runs through; growing it keeps the points set so far and adds points at the origin.</summary>
    public int PointCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > points.Length)
                Array.Resize(ref points, Math.Max(value, points.Length * 2));
            if (value > count)
                Array.Clear(points, count, value - count);
            count = value;
        }
    }

    /// <summary>The points in order, as world positions.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, count);

    public void SetPoint(int index, Vector3 worldPosition)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points.");
        points[index] = worldPosition;
    }

    /// <summary>Replaces every point; allocates only when the line has to make room for more points than ever before.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> worldPositions)
    {
        PointCount = worldPositions.Length;
        worldPositions.CopyTo(points);
    }
}
