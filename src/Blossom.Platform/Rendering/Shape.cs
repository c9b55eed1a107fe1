using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// What the renderer draws for an object: a primitive of a size and colour, placed by the object's transform.
/// <see cref="Size"/> is the full extent along each local axis (a sphere of size 1 has radius 0.5).
/// </summary>
public sealed class Shape : Component
{
    private Vector3 size = Vector3.One;
    private Vector3 offset;

    public PrimitiveKind Kind { get; set; } = PrimitiveKind.Box;

    public Vector3 Size
    {
        get => size;
        set { size = value; Transform.MarkBoundsStale(); }
    }

    /// <summary>Offset of the primitive's centre in the object's local space.</summary>
    public Vector3 Offset
    {
        get => offset;
        set { offset = value; Transform.MarkBoundsStale(); }
    }

    /// <summary>The renderer's own colour for this object; changing it touches no other object.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether a soft round shadow is drawn on the ground under it.</summary>
    public bool CastsShadow { get; set; }

    /// <summary>Unlit shapes ignore the sun (water shine, UI-like markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>A world sphere holding the whole primitive, whatever its kind: around its centre, half its scaled diagonal.</summary>
    public void GetWorldSphere(out Vector3 centre, out float radius)
    {
        Transform t = Transform;
        centre = t.TransformPoint(offset);
        radius = 0.5f * (size * t.LossyScale).Length();
    }
}
