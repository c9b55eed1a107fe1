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

    /// <summary>Whether the world point lies over this area (height ignored).</summary>
    public bool Contains(Vector3 world)
    {
        if (!IsActiveAndEnabled)
            return false;
        Vector3 local = Transform.InverseTransformPoint(world);
        if (Size.X > 0f && Size.Y > 0f)
            return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Z) <= Size.Y * 0.5f;
        return local.X * local.X + local.Z * local.Z <= Radius * Radius;
    }
}
