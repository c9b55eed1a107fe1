using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// Marks an area of the ground where characters may walk: a disc of <see cref="Radius"/> around the object,
/// or, when <see cref="Size"/> is set, a rectangle of that size (x by z) turned with the object.
/// </summary>
public sealed class WalkableGround : Component
{
    public float Radius { get; set; } = 1f;

    /// <summary>When both parts are above 0 the area is a rectangle of this size in local x and z.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Whether the world point lies over this area (height ignored) while the area is active.</summary>
    public bool Contains(Vector3 world) => IsActiveAndEnabled && Covers(world);

    /// <summary>Whether the world point lies over this area (height ignored), active or not.</summary>
    public bool Covers(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformPoint(world);
        if (Size.X > 0f && Size.Y > 0f)
            return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Z) <= Size.Y * 0.5f;
        return local.X * local.X + local.Z * local.Z <= Radius * Radius;
    }

    /// <summary>The point of this area nearest to <paramref name="world"/> at the same local height, a hair inside the edge.</summary>
    public Vector3 ClosestPoint(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformPoint(world);
        if (Size.X > 0f && Size.Y > 0f)
        {
            float hx = Inside(Size.X * 0.5f), hz = Inside(Size.Y * 0.5f);
            local.X = Math.Clamp(local.X, -hx, hx);
            local.Z = Math.Clamp(local.Z, -hz, hz);
        }
        else
        {
            float r = Inside(Radius);
            float d2 = local.X * local.X + local.Z * local.Z;
            if (d2 > r * r)
            {
                float k = r / MathF.Sqrt(d2);
                local.X *= k;
                local.Z *= k;
            }
        }
        return Transform.TransformPoint(local);
    }

    // Round trips through the transform are not exact: aim slightly inside so the result tests as on the ground.
    private static float Inside(float half) => MathF.Max(0f, half - MathF.Max(1e-4f, half * 1e-4f));
}
