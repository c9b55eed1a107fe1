using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// Walks its object over the ground: solid colliders block it and it slides along them, and its centre
/// never leaves the walkable ground that the scene marks (when the scene marks any). Triggers and the
/// colliders on its own object and children never block it.
/// </summary>
public sealed class KinematicMover : Component
{
    private const float Skin = 1e-4f;
    private const int MaxSubsteps = 32;

    private readonly List<Collider> nearby = new();

    /// <summary>The radius of the walker's footprint on the ground plane.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Moves by <paramref name="delta"/> (height ignored) as far as solids and the ground allow.</summary>
    public void Move(Vector3 delta)
    {
        delta.Y = 0f;
        float length = delta.Length();
        if (!(length > 1e-6f))
            return;
        // Steps of at most half the footprint cannot pass through a wall thinner than the walker.
        int steps = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(Radius * 0.5f, 1e-3f)), 1, MaxSubsteps);
        Vector3 step = delta / steps;
        Vector3 start = Transform.Position;
        Vector3 p = start;
        for (int i = 0; i < steps; i++)
            p = StepFrom(p, step);
        if (p != start)
            Transform.Position = p;
    }

    private Vector3 StepFrom(Vector3 from, Vector3 step)
    {
        Vector3 p = from + step;
        float reach = Radius * 2f + step.Length() + 0.05f;
        World.Physics.ForEachSolid(Bounds.Around(p, new Vector3(reach, 50f, reach)), Object, nearby);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            p = PushOutOfSolids(p);
            if (IsOnGround(p))
                return p;
            // Off the edge: the nearest point of the ground keeps the part of the step along the shore.
            p = NearestGround(p);
            p.Y = from.Y;
        }
        // Pinned between a solid and the edge: stay put rather than end up in either.
        return from;
    }

    private Vector3 PushOutOfSolids(Vector3 p)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            for (int i = 0; i < nearby.Count; i++)
            {
                Collider c = nearby[i];
                if (IsOwnPart(c))
                    continue;
                if (Separation(c, p, out Vector3 normal, out float depth))
                {
                    p += normal * (depth + Skin);
                    moved = true;
                }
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

    /// <summary>Whether the footprint at <paramref name="p"/> overlaps the solid on the ground plane, and the flat push that frees it.</summary>
    private bool Separation(Collider c, Vector3 p, out Vector3 normal, out float depth)
    {
        switch (c)
        {
            case BoxCollider b:
                return BoxSeparation(b, p, out normal, out depth);
            case SphereCollider s:
                return RoundSeparation(s.WorldCenter, s.WorldRadius, p, out normal, out depth);
            case CapsuleCollider k:
                {
                    (Vector3 a, Vector3 bb) = k.WorldSegment();
                    return RoundSeparation(Overlap.ClosestOnSegment(a, bb, p), k.WorldRadius, p, out normal, out depth);
                }
        }
        normal = default;
        depth = 0f;
        return false;
    }

    private bool RoundSeparation(Vector3 axis, float radius, Vector3 p, out Vector3 normal, out float depth)
    {
        Vector3 flat = new(p.X - axis.X, 0f, p.Z - axis.Z);
        float d = flat.Length();
        depth = radius + Radius - d;
        normal = d > 1e-6f ? flat / d : Vector3.UnitX;
        return depth > 0f;
    }

    private bool BoxSeparation(BoxCollider b, Vector3 p, out Vector3 normal, out float depth)
    {
        Vector3 center = b.WorldCenter;
        Quaternion q = b.Transform.Rotation;
        Vector3 h = b.WorldHalfExtents;
        // Work at the box's own height so walls of any height block the footprint.
        Vector3 local = Vector3.Transform(new Vector3(p.X, center.Y, p.Z) - center, Quaternion.Inverse(q));
        Vector3 clamped = Vector3.Clamp(local, -h, h);
        if (clamped != local)
        {
            Vector3 away = Vector3.Transform(local - clamped, q);
            away.Y = 0f;
            float d = away.Length();
            depth = Radius - d;
            normal = d > 1e-6f ? away / d : Vector3.UnitX;
            return depth > 0f;
        }
        // Centre inside the box (a gate closed on the walker, or it was put there): leave by the nearest side.
        float px = h.X - MathF.Abs(local.X), pz = h.Z - MathF.Abs(local.Z);
        Vector3 side = px <= pz ? new Vector3(local.X < 0f ? -1f : 1f, 0f, 0f) : new Vector3(0f, 0f, local.Z < 0f ? -1f : 1f);
        normal = Vector3.Transform(side, q);
        normal.Y = 0f;
        float len = normal.Length();
        normal = len > 1e-6f ? normal / len : Vector3.UnitX;
        depth = (px <= pz ? px : pz) / MathF.Max(len, 1e-6f) + Radius;
        return true;
    }

    /// <summary>Whether <paramref name="p"/> is over some active walkable ground; anywhere is, when none is active.</summary>
    private bool IsOnGround(Vector3 p)
    {
        IReadOnlyList<WalkableGround> grounds = World.Physics.Grounds;
        bool anyActive = false;
        for (int i = 0; i < grounds.Count; i++)
        {
            WalkableGround g = grounds[i];
            if (!g.IsActiveAndEnabled)
                continue;
            if (g.Contains(p))
                return true;
            anyActive = true;
        }
        return !anyActive;
    }

    private Vector3 NearestGround(Vector3 p)
    {
        IReadOnlyList<WalkableGround> grounds = World.Physics.Grounds;
        Vector3 best = p;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < grounds.Count; i++)
        {
            WalkableGround g = grounds[i];
            if (!g.IsActiveAndEnabled)
                continue;
            Vector3 q = g.ClosestPoint(p);
            float d = Vector3.DistanceSquared(new Vector3(q.X, 0f, q.Z), new Vector3(p.X, 0f, p.Z));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = q;
            }
        }
        return best;
    }
}
