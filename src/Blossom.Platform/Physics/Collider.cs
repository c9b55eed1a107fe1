using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// A volume on a scene object. A pair in which at least one side is a trigger, both enabled and active,
/// raises enter when it starts to overlap and exit when it stops (the rules in full are on
/// <see cref="PhysicsWorld"/>). Solid colliders block walking characters.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>Set by the physics world when the collider is registered.</summary>
    internal int Id { get; set; } = -1;

    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Whether the collider takes part in physics now: enabled and on an active object.</summary>
    public bool IsLive => IsActiveAndEnabled && !Object.IsDestroyed;

    /// <summary>Tells the physics world that a setting of the volume changed; it re-checks only colliders it was told about or saw move.</summary>
    protected void ShapeChanged()
    {
        if (Id >= 0)
            World.Physics.ShapeChanged(this);
    }

    /// <summary>The world-space bounds of the volume.</summary>
    internal abstract Bounds WorldBounds();

    /// <summary>False when the shape encloses nothing (a sphere or capsule of radius 0): such a collider touches nothing.</summary>
    internal virtual bool HasVolume => true;

    /// <summary>Whether the collider can overlap anything now: live, with a volume and finite <paramref name="bounds"/>.</summary>
    internal bool TakesPart(out Bounds bounds)
    {
        if (!IsLive || !HasVolume)
        {
            bounds = default;
            return false;
        }
        bounds = WorldBounds();
        return bounds.IsFinite;
    }
}
