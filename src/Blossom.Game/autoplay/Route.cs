using System.Numerics;
using Blossom.Trade;

namespace Blossom.Autoplay;

/// <summary>
/// The way between islands: the only walk from one island to the next is through the gate and over its bridge,
/// so a place on another island is reached leg by leg — up the screen, lined up in front of the gate, through it
/// and on to the next island's middle; down the screen, to this island's middle, through the gate below and on to
/// that island's middle. On the gardener's own island the place itself is the way.
/// </summary>
internal sealed class Route
{
    // How far off the line through a gate still walks straight through it, and how far past the gate a leg ends.
    private const float LinedUp = 0.5f;
    private const float PastGate = 2f;
    private const float InFront = 1.5f;

    private readonly GardenSurvey survey;

    public Route(GardenSurvey survey) => this.survey = survey;

    /// <summary>The next point to walk straight at, from <paramref name="me"/> towards <paramref name="place"/> (ground x, z).</summary>
    public Vector2 Next(Vector2 me, Vector2 place)
    {
        IslandDisplay? here = IslandAt(me), there = IslandAt(place);
        if (here == null || there == null || here == there)
            return place;
        if (there.islandIndex > here.islandIndex)
        {
            if (GateFrom(here.islandIndex) is not { } up || up.nextIsland == null)
                return place;
            Vector2 gate = Walker.Flat(up.Transform.Position);
            Vector2 beyond = Walker.Flat(up.nextIsland.Transform.Position);
            Vector2 u = Vector2.Normalize(beyond - gate);
            if (Vector2.Dot(me - gate, u) >= -LinedUp)
                return beyond;
            return Offset(me, gate, u) > LinedUp ? gate - InFront * u : gate + PastGate * u;
        }
        if (GateFrom(here.islandIndex - 1) is not { } down)
            return place;
        Vector2 below = Walker.Flat(down.Transform.Position);
        Vector2 middle = Walker.Flat(here.Transform.Position);
        Vector2 d = Vector2.Normalize(below - middle);
        if (Vector2.Dot(me - below, d) >= -LinedUp)
            return Walker.Flat(IslandAt(below + PastGate * d)?.Transform.Position ?? new Vector3(place.X, 0f, place.Y));
        return Offset(me, middle, d) > LinedUp ? middle : below + PastGate * d;
    }

    /// <summary>The open island whose middle is nearest to a point on the ground.</summary>
    private IslandDisplay? IslandAt(Vector2 p)
    {
        IslandDisplay? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < survey.Islands.Count; i++)
        {
            IslandDisplay island = survey.Islands[i];
            if (!island.Object.ActiveInHierarchy)
                continue;
            float d = Vector2.DistanceSquared(p, Walker.Flat(island.Transform.Position));
            if (d < best)
            {
                best = d;
                nearest = island;
            }
        }
        return nearest;
    }

    /// <summary>The gate on island <paramref name="index"/>, which leads to the next one.</summary>
    private GateDisplay? GateFrom(int index)
    {
        for (int i = 0; i < survey.Gates.Count; i++)
        {
            if (IslandDisplay.OnRootOf(survey.Gates[i].Transform) is { } island && island.islandIndex == index)
                return survey.Gates[i];
        }
        return null;
    }

    /// <summary>How far <paramref name="p"/> lies off the line through <paramref name="origin"/> along the unit <paramref name="u"/>.</summary>
    private static float Offset(Vector2 p, Vector2 origin, Vector2 u)
    {
        Vector2 r = p - origin;
        return MathF.Abs(r.X * u.Y - r.Y * u.X);
    }
}
