using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// Walks its object over the ground: solid colliders block it and it slides along them, and it never
/// leaves the walkable ground that the scene marks (when the scene marks any).
/// </summary>
public sealed class KinematicMover : Component
{
    private readonly List<Collider> nearby = new();

    /// <summary>The radius of the walker's footprint on the ground plane.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Moves by <paramref name="delta"/> (height ignored) as far as solids and the ground allow.</summary>
    public void Move(Vector3 delta)
    {
        delta.Y = 0f;
        if (delta.LengthSquared() < 1e-12f)
            return;
        Vector3 start = Transform.Position;
        Vector3 target = PushOutOfSolids(start + delta);
        if (!IsOnGround(target))
        {
            // Slide along the shore: keep whichever axis of the step stays on the ground.
            Vector3 alongX = PushOutOfSolids(start + new Vector3(delta.X, 0f, 0f));
            Vector3 alongZ = PushOutOfSolids(start + new Vector3(0f, 0f, delta.Z));
            if (IsOnGround(alongX) && MathF.Abs(delta.X) >= MathF.Abs(delta.Z))
                target = alongX;
            else if (IsOnGround(alongZ))
                target = alongZ;
            else if (IsOnGround(alongX))
                target = alongX;
            else
                return;
        }
        Transform.Position = target;
    }

    private Vector3 PushOutOfSolids(Vector3 p)
    {
        var area = Bounds.Around(p, new Vector3(Radius + 0.01f, 50f, Radius + 0.01f));
        World.Physics.ForEachSolid(area, Object, nearby);
        for (int pass = 0; pass < 3; pass++)
        {
            bool moved = false;
            for (int i = 0; i < nearby.Count; i++)
            {
                Collider c = nearby[i];
                if (IsOwnPart(c))
                    continue;
                Vector3 closest = ClosestPointFlat(c, p);
                Vector3 away = p - closest;
                away.Y = 0f;
                float d = away.Length();
                if (d >= Radius)
                    continue;
                Vector3 normal = d > 1e-5f ? away / d : FallbackNormal(c, p);
                p += normal * (Radius - d + 1e-4f);
                moved = true;
            }
            if (!moved)
                break;
        }
        return p;
    }

    private bool IsOwnPart(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            if (t == Transform)
                return true;
        }
        return false;
    }

    private static Vector3 ClosestPointFlat(Collider c, Vector3 p)
    {
        switch (c)
        {
            case BoxCollider b:
                {
                    Vector3 q = b.ClosestPoint(new Vector3(p.X, b.WorldCenter.Y, p.Z));
                    return new Vector3(q.X, p.Y, q.Z);
                }
            case SphereCollider s:
                {
                    Vector3 center = s.WorldCenter;
                    Vector3 flat = new(p.X - center.X, 0f, p.Z - center.Z);
                    float len = flat.Length();
                    float r = s.WorldRadius;
                    return len < 1e-6f ? new Vector3(center.X, p.Y, center.Z) : new Vector3(center.X, p.Y, center.Z) + flat / len * MathF.Min(r, len);
                }
            case CapsuleCollider k:
                {
                    (Vector3 a, Vector3 bb) = k.WorldSegment();
                    Vector3 axis = Overlap.ClosestOnSegment(a, bb, p);
                    Vector3 flat = new(p.X - axis.X, 0f, p.Z - axis.Z);
                    float len = flat.Length();
                    float r = k.WorldRadius;
                    return len < 1e-6f ? new Vector3(axis.X, p.Y, axis.Z) : new Vector3(axis.X, p.Y, axis.Z) + flat / len * MathF.Min(r, len);
                }
        }
        return p;
    }

    private static Vector3 FallbackNormal(Collider c, Vector3 p)
    {
        Vector3 center = c.WorldBounds().Min + (c.WorldBounds().Max - c.WorldBounds().Min) * 0.5f;
        Vector3 away = new(p.X - center.X, 0f, p.Z - center.Z);
        return away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.UnitX;
    }

    private bool IsOnGround(Vector3 p)
    {
        IReadOnlyList<WalkableGround> grounds = World.Physics.Grounds;
        if (grounds.Count == 0)
            return true;
        for (int i = 0; i < grounds.Count; i++)
        {
            if (grounds[i].Contains(p))
                return true;
        }
        return false;
    }
}
