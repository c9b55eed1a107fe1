using System.Numerics;

namespace Blossom.Platform;

/// <summary>A polyline the renderer draws through world-space points, of a width and a colour; with fewer than two points nothing shows.</summary>
public sealed class LineShape : Component
{
    private Vector3[] points = new Vector3[16];
    private int count;

    private float width = 0.1f;

    /// <summary>Width of the line in world units.</summary>
    public float Width
    {
        get => width;
        set { width = value; Transform.MarkBoundsStale(); }
    }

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
            Transform.MarkBoundsStale();
        }
    }

    /// <summary>The points in order, as world positions.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, count);

    public void SetPoint(int index, Vector3 worldPosition)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points.");
        points[index] = worldPosition;
        Transform.MarkBoundsStale();
    }

    /// <summary>Replaces every point; allocates only when the line has to make room for more points than ever before.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> worldPositions)
    {
        PointCount = worldPositions.Length;
        worldPositions.CopyTo(points);
        Transform.MarkBoundsStale();
    }

    /// <summary>The world box of the points, widened by half the width all round; false with no points.</summary>
    public bool TryGetBounds(out Bounds box)
    {
        if (count == 0)
        {
            box = default;
            return false;
        }
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        var half = new Vector3(0.5f * MathF.Abs(width));
        box = new Bounds(min - half, max + half);
        return true;
    }
}
