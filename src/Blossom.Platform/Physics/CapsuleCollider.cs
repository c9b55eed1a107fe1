/*
 * Works out a world-space core segment and radius from the local settings and the transform on
 * each call, so neither goes stale when the object moves. The setters notify the base class, since
 * a new radius or height does not by itself change the transform's version.
 */
using System.Numerics;

namespace Blossom.Platform;

/// <summary>A capsule standing along the object's up axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    internal float WorldRadius
    {
        get
        {
            Vector3 s = Vector3.Abs(Transform.LossyScale);
            return radius * MathF.Max(s.X, s.Z);
        }
    }

    /// <summary>The end points of the capsule's core segment in world space.</summary>
    internal (Vector3 A, Vector3 B) WorldSegment()
    {
        float scaleY = MathF.Abs(Transform.LossyScale.Y);
        float r = WorldRadius;
        // Half the core is half the scaled height less one cap: height 2, radius 0.5, scale 1
        // gives 0.5. A height under the diameter gives 0, a sphere.
        float half = MathF.Max(0f, height * scaleY * 0.5f - r);
        Vector3 c = Transform.TransformPoint(Center);
        Vector3 up = Transform.Up * half;
        return (c - up, c + up);
    }

    internal override bool HasVolume => WorldRadius > 0f;

    internal override Bounds WorldBounds()
    {
        (Vector3 a, Vector3 b) = WorldSegment();
        var r = new Vector3(WorldRadius);
        return new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }
}
