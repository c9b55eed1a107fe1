using System.Numerics;

namespace Blossom.Platform;

/// <summary>A sphere; its world radius is the radius times the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal float WorldRadius
    {
        get
        {
            Vector3 s = Vector3.Abs(Transform.LossyScale);
            return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override bool HasVolume => WorldRadius > 0f;

    internal override Bounds WorldBounds()
    {
        float r = WorldRadius;
        return Bounds.Around(WorldCenter, new Vector3(r));
    }
}
