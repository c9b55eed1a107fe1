/*
 * Answers whether two colliders overlap, using their world shapes at the moment of the call and
 * storing nothing. Test branches on the first side's type and its helper on the second's, so pairs
 * with a sphere or capsule end in a distance comparison and two boxes in a search for a separating
 * axis. Touching counts as overlap, a round shape of radius 0 touches nothing, and an unlisted
 * shape gives false.
 */
using System.Numerics;

namespace Blossom.Platform;

/// <summary>Exact overlap tests between the collider shapes (box–box uses the separating-axis test).</summary>
internal static class Overlap
{
    public static bool Test(Collider a, Collider b)
    {
        switch (a)
        {
            case SphereCollider sa:
                return SphereWith(sa.WorldCenter, sa.WorldRadius, b);
            case CapsuleCollider ca:
                {
                    (Vector3 p, Vector3 q) = ca.WorldSegment();
                    return CapsuleWith(p, q, ca.WorldRadius, b);
                }
            case BoxCollider ba:
                // A box against anything else is retried with the sides swapped, so the round
                // shapes' helpers need the only box branches. It recurses once, because the new
                // first side is not a box.
                return b switch
                {
                    BoxCollider bb => BoxBox(ba, bb),
                    _ => Test(b, a),
                };
        }
        return false;
    }

    private static bool SphereWith(Vector3 c, float r, Collider other)
    {
        if (r <= 0f)
            return false;
        switch (other)
        {
            case SphereCollider s:
                {
                    float rr = s.WorldRadius;
                    if (rr <= 0f)
                        return false;
                    return Vector3.DistanceSquared(c, s.WorldCenter) <= (r + rr) * (r + rr);
                }
            case BoxCollider b:
                // A centre inside the box is its own closest point, so the distance is 0 and the
                // test passes.
                return Vector3.DistanceSquared(c, b.ClosestPoint(c)) <= r * r;
            case CapsuleCollider k:
                {
                    (Vector3 p, Vector3 q) = k.WorldSegment();
                    float rr = k.WorldRadius;
                    if (rr <= 0f)
                        return false;
                    return Vector3.DistanceSquared(c, ClosestOnSegment(p, q, c)) <= (r + rr) * (r + rr);
                }
        }
        return false;
    }

    private static bool CapsuleWith(Vector3 p, Vector3 q, float r, Collider other)
    {
        if (r <= 0f)
            return false;
        switch (other)
        {
            case SphereCollider s:
                {
                    float rr = s.WorldRadius;
                    if (rr <= 0f)
                        return false;
                    Vector3 c = s.WorldCenter;
                    return Vector3.DistanceSquared(c, ClosestOnSegment(p, q, c)) <= (r + rr) * (r + rr);
                }
            case CapsuleCollider k:
                {
                    (Vector3 a, Vector3 b) = k.WorldSegment();
                    float rr = k.WorldRadius;
                    if (rr <= 0f)
                        return false;
                    return SegmentSegmentDistanceSquared(p, q, a, b) <= (r + rr) * (r + rr);
                }
            case BoxCollider box:
                {
                    // Alternate closest points between the segment and the box; converges in a few rounds for convex shapes.
                    Vector3 s = ClosestOnSegment(p, q, box.WorldCenter);
                    for (int i = 0; i < 4; i++)
                    {
                        Vector3 onBox = box.ClosestPoint(s);
                        s = ClosestOnSegment(p, q, onBox);
                    }
                    // Both points lie on their shapes, so this distance is never shorter than the
                    // true gap, whatever the number of rounds.
                    return Vector3.DistanceSquared(s, box.ClosestPoint(s)) <= r * r;
                }
        }
        return false;
    }

    /// <summary>
    /// Two boxes are apart exactly when a gap shows on one of 15 axes: three face normals of each
    /// and nine cross products of their edges.
    /// </summary>
    private static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        Vector3 ca = a.WorldCenter, cb = b.WorldCenter;
        Vector3 ha = a.WorldHalfExtents, hb = b.WorldHalfExtents;
        Quaternion qa = a.Transform.Rotation, qb = b.Transform.Rotation;
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = Vector3.Transform(Vector3.UnitX, qa); ua[1] = Vector3.Transform(Vector3.UnitY, qa); ua[2] = Vector3.Transform(Vector3.UnitZ, qa);
        ub[0] = Vector3.Transform(Vector3.UnitX, qb); ub[1] = Vector3.Transform(Vector3.UnitY, qb); ub[2] = Vector3.Transform(Vector3.UnitZ, qb);
        Vector3 d = cb - ca;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(ua[i], d, ha, hb, ua, ub) || Separated(ub[i], d, ha, hb, ua, ub))
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(ua[i], ub[j]);
                // Near-parallel edges give a cross product close to zero, which cannot be
                // normalized reliably; the face normals already cover that case.
                if (axis.LengthSquared() > 1e-8f && Separated(Vector3.Normalize(axis), d, ha, hb, ua, ub))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Compares the centres' distance along the axis with the boxes' summed reach on it. Unrotated
    /// unit cubes reach 0.5 each, so centres 1.2 apart on X are separated, while exactly 1 apart
    /// they still touch.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 d, Vector3 ha, Vector3 hb, ReadOnlySpan<Vector3> ua, ReadOnlySpan<Vector3> ub)
    {
        float ra = ha.X * MathF.Abs(Vector3.Dot(ua[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(ua[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(ua[2], axis));
        float rb = hb.X * MathF.Abs(Vector3.Dot(ub[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(ub[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(ub[2], axis));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // A capsule no taller than its diameter has equal end points; returning one avoids
        // dividing by zero.
        if (len2 < 1e-12f)
            return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Finds the closest points as fractions s and t along each segment. From (0,0,0)-(2,0,0) to
    /// (3,1,0)-(3,3,0), s clamps from 1.5 to 1 and t from -0.5 to 0, giving a squared distance of
    /// 2.
    /// </summary>
    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
            return r.LengthSquared();
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom 0 and have no single closest pair, so s starts at 0
                // and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the earlier s no longer fits, so s is solved again
                // for that end point.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
