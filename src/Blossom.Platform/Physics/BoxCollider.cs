using System.Numerics;

namespace Blossom.Platform;

/// <summary>A box, oriented with its object; <see cref="Size"/> is the full edge length in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal Vector3 WorldHalfExtents => Vector3.Abs(size * Transform.LossyScale) * 0.5f;

    internal override Bounds WorldBounds()
    {
        Vector3 h = WorldHalfExtents;
        Quaternion q = Transform.Rotation;
        Vector3 ax = Vector3.Abs(Vector3.Transform(new Vector3(h.X, 0, 0), q));
        Vector3 ay = Vector3.Abs(Vector3.Transform(new Vector3(0, h.Y, 0), q));
        Vector3 az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, h.Z), q));
        return Bounds.Around(WorldCenter, ax + ay + az);
    }

    /// <summary>The point of the box nearest to <paramref name="world"/>.</summary>
    internal Vector3 ClosestPoint(Vector3 world)
    {
        Quaternion q = Transform.Rotation;
        Vector3 c = WorldCenter;
        Vector3 local = Vector3.Transform(world - c, Quaternion.Inverse(q));
        Vector3 h = WorldHalfExtents;
        local = Vector3.Clamp(local, -h, h);
        return c + Vector3.Transform(local, q);
    }
}
