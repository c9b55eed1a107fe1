using System.Numerics;
using Blossom.Platform;

namespace Blossom.Autoplay;

/// <summary>
/// Finds the way for a walk: straight at the place, round the solid pieces in between, out of a zone first when
/// the station only acts on a fresh entry, and sideways for a moment when the gardener is held against something.
/// It keeps count of the time spent walking without getting anywhere.
/// </summary>
internal sealed class Walker
{
    /// <summary>The gardener's footprint radius on the ground.</summary>
    public const float BodyRadius = 0.35f;

    // How far past a zone's edge counts as out of it, and how far round a solid the way keeps.
    private const float ExitMargin = 0.5f;
    private const float Clearance = 0.2f;
    // Standing inside a zone this long with nothing changing means the station did not act: go out and in again.
    private const int PatienceFrames = 120;
    // Getting no nearer for this long means something is in the way: step aside for a moment.
    private const int BlockedFrames = 24;
    private const int DetourFrames = 20;

    // Getting this much nearer to the end of a leg than ever before counts as getting somewhere.
    private const float Gain = 0.5f;

    private readonly List<SphereCollider> solids;
    private float nearestYet;
    private readonly Route route;
    private Errand current;
    private bool needsExit;
    private int standFrames;
    private int lastProgress;
    private float best;
    private Vector2 lastWay;
    private int sinceBest;
    private int detour;
    private float side = 1f;

    public Walker(List<SphereCollider> solids, Route route)
    {
        this.solids = solids;
        this.route = route;
    }

    /// <summary>Seconds the gardener has been steered along one leg without getting any nearer its end: held against something.</summary>
    public float SecondsHeld { get; private set; }

    /// <summary>
    /// Where to run for <paramref name="errand"/> from <paramref name="at"/>: true with a ground direction (x, z),
    /// or false when the gardener should stand where it is.
    /// </summary>
    public bool Steer(in Errand errand, Vector3 at, float deltaTime, out Vector2 direction)
    {
        bool run = Choose(errand, at, out direction);
        // Held: walking on without getting a little nearer to the end of the leg, pushed against a wall or sliding round one.
        if (run && !needsExit)
            SecondsHeld += deltaTime;
        else if (!run)
            SecondsHeld = 0f;
        return run;
    }

    /// <summary>Not walking this frame: standing still is not being held.</summary>
    public void Rest() => SecondsHeld = 0f;

    private bool Choose(in Errand errand, Vector3 at, out Vector2 direction)
    {
        Vector2 me = Flat(at), place = Flat(errand.Point);
        float distance = Vector2.Distance(me, place);
        if (!errand.SameAs(current))
            Begin(errand, distance);
        current = errand;

        if (needsExit)
        {
            if (distance > errand.Reach + ExitMargin)
                needsExit = false;
            else
            {
                Vector2 away = distance > 1e-3f ? (me - place) / distance : Vector2.UnitX;
                direction = Around(me, me + 4f * away, away);
                return true;
            }
        }

        // On another island the way goes through the gates first; getting nearer counts towards the next leg's end.
        Vector2 way = route.Next(me, place);
        float left = Vector2.Distance(me, way);
        if (Vector2.DistanceSquared(way, lastWay) > 0.01f)
        {
            lastWay = way;
            best = float.MaxValue;
            sinceBest = 0;
            nearestYet = left;
            SecondsHeld = 0f;
        }
        Track(left);
        if (left < nearestYet - Gain)
        {
            nearestYet = left;
            SecondsHeld = 0f;
        }
        bool inside = distance < errand.Reach;
        if (inside && (distance < MathF.Max(errand.Reach - BodyRadius, 0.15f) || sinceBest > BlockedFrames / 2))
        {
            Stand(errand);
            direction = Vector2.Zero;
            return false;
        }

        Vector2 to = left > 1e-4f ? (way - me) / left : Vector2.UnitX;
        if (detour > 0)
        {
            detour--;
            direction = Vector2.Normalize(new Vector2(-to.Y, to.X) * side + 0.3f * to);
            return true;
        }
        if (sinceBest > BlockedFrames)
        {
            side = -side;
            detour = DetourFrames;
            sinceBest = 0;
            best = left;
        }
        direction = Around(me, way, to);
        return true;
    }

    private void Begin(in Errand errand, float distance)
    {
        needsExit = errand.Enter && distance < errand.Reach;
        standFrames = 0;
        lastProgress = errand.Progress;
        best = float.MaxValue;
        sinceBest = 0;
        detour = 0;
        nearestYet = float.MaxValue;
        lastWay = new Vector2(float.MaxValue);
    }

    private void Track(float distance)
    {
        if (distance < best - 0.02f)
        {
            best = distance;
            sinceBest = 0;
        }
        else
            sinceBest++;
    }

    private void Stand(in Errand errand)
    {
        if (errand.Progress != lastProgress)
        {
            lastProgress = errand.Progress;
            standFrames = 0;
        }
        if (errand.Enter && ++standFrames > PatienceFrames)
        {
            needsExit = true;
            standFrames = 0;
        }
    }

    /// <summary>The way towards <paramref name="place"/>: straight, or past the edge of the nearest solid in the way.</summary>
    private Vector2 Around(Vector2 me, Vector2 place, Vector2 straight)
    {
        float length = Vector2.Distance(me, place);
        float nearest = float.MaxValue;
        Vector2 centre = Vector2.Zero;
        float radius = 0f;
        for (int i = 0; i < solids.Count; i++)
        {
            SphereCollider s = solids[i];
            if (!s.IsLive)
                continue;
            Vector2 c = Flat(s.Transform.TransformPoint(s.Center));
            float r = s.Radius + BodyRadius + Clearance;
            // A place inside the ring is reached by sliding along the solid; standing in the ring, the walker slides too.
            if (Vector2.Distance(place, c) < r || Vector2.Distance(me, c) < r - Clearance)
                continue;
            float along = Vector2.Dot(c - me, straight);
            if (along <= 0f || along > length || along >= nearest)
                continue;
            if (Vector2.Distance(me + along * straight, c) >= r)
                continue;
            nearest = along;
            centre = c;
            radius = r;
        }
        if (nearest == float.MaxValue)
            return straight;
        Vector2 toCentre = centre - me;
        float d = toCentre.Length();
        float angle = MathF.Asin(MathF.Min(1f, radius / d));
        // Pass on the side the straight way already leans to.
        float cross = straight.X * toCentre.Y - straight.Y * toCentre.X;
        if (cross > 0f)
            angle = -angle;
        Vector2 u = toCentre / d;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector2(u.X * cos - u.Y * sin, u.X * sin + u.Y * cos);
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
