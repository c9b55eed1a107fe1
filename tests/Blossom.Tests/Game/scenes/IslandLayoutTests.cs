/*
 * Measures the built garden's zones, pickups and bridges, mostly on the ground plane. Zones turns
 * each station of an island into a circle taken from its trigger collider, and the layout test
 * compares those circles in pairs and against the walks between them. The other tests hold the
 * drawn rings against the same colliders, fill one ring by share, and look for planks level with
 * the grass. Stations and Descendants walk the object tree, Flat drops the height, and
 * DistanceToSegment tells how near a straight walk passes to a point.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;
using Blossom.Trade;

namespace Blossom.Tests.Game.Scenes;

/// <summary>
/// The layout rule of every island, read from the built scene: no two zones overlap or touch, no straight walk
/// between two stations runs through a third's zone, and the pickups lie outside every zone.
/// </summary>
public class IslandLayoutTests
{
    private sealed record Zone(string Name, Vector2 Centre, float Radius);

    public static TheoryData<int> Islands()
    {
        var islands = new TheoryData<int>();
        foreach (IslandPlan plan in IslandTable.All)
            islands.Add(plan.Index);
        return islands;
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void NoZoneTouchesAnotherAndNoWalkBetweenTwoStationsCrossesAThird(int index)
    {
        using TestWorld t = GardenDriver.Start(new MemoryPreferences());
        // Locked islands are measured too, though inactive: the helpers follow child transforms
        // and do not ask whether an object is active.
        Transform land = new GardenDriver(t).Find("Island" + index).Transform.GetChild(0);
        List<Zone> zones = Zones(land);
        // One zone per pot, plus fountain and shop, plus a gate on all islands but the last: four
        // pots would give 7 zones, or 6 on the last island. Without this count, stations that went
        // missing would leave the loops below with less to compare and still pass.
        Assert.Equal(IslandTable.All[index - 1].Pots.Count + 2 + (index < IslandTable.All.Count ? 1 : 0), zones.Count);

        for (int i = 0; i < zones.Count; i++)
        {
            for (int j = i + 1; j < zones.Count; j++)
            {
                Zone a = zones[i], b = zones[j];
                // Zero when the circles touch and negative when they overlap: centres 3 apart with
                // radii 1 and 1.5 leave 0.5.
                float gap = Vector2.Distance(a.Centre, b.Centre) - a.Radius - b.Radius;
                Assert.True(gap > 0.05f, $"island {index}: {a.Name} and {b.Name} are {gap:0.00} apart");
                foreach (Zone c in zones)
                {
                    // Zone is a record, so this compares name, centre and radius, not references.
                    // Two identical zones would be skipped here, but their own gap check fails.
                    if (c == a || c == b)
                        continue;
                    float clear = DistanceToSegment(c.Centre, a.Centre, b.Centre) - c.Radius;
                    Assert.True(clear > 0.05f, $"island {index}: the walk from {a.Name} to {b.Name} crosses {c.Name} ({clear:0.00})");
                }
            }
        }

        // Fetching water from any pot, to the nearest holder of the row, does not lead through the fountain's own zone;
        // the rest of the row is a walk along it. No pickup waits inside a zone.
        Zone fountain = zones.Single(z => z.Name == "Fountain");
        List<Vector2> holders = Descendants(Parts.Child(Parts.Child(land, "Fountain"), "HolderRow"))
            .Where(x => x.Object.Name.StartsWith("Position", StringComparison.Ordinal)).Select(x => Flat(x.Position)).ToList();
        List<Vector2> money = Descendants(Parts.Child(Parts.Child(land, "Shop"), "MoneyStand")).Where(x => x.Object.GetComponent<MoneyDisplay>() != null)
            .Select(x => Flat(x.Position)).ToList();
        // An empty list would let the pickup check below pass with nothing compared, and MinBy
        // would throw on empty holders.
        Assert.NotEmpty(holders);
        Assert.NotEmpty(money);
        foreach (Zone pot in zones.Where(z => z.Name.StartsWith("Pot", StringComparison.Ordinal)))
        {
            Vector2 nearest = holders.MinBy(h => Vector2.Distance(h, pot.Centre));
            Assert.True(DistanceToSegment(fountain.Centre, pot.Centre, nearest) > fountain.Radius, $"island {index}: from {pot.Name} to the water the walk crosses the fountain");
        }
        foreach (Vector2 p in holders.Concat(money))
        {
            foreach (Zone z in zones)
                Assert.True(Vector2.Distance(p, z.Centre) > z.Radius, $"island {index}: a pickup at {p} lies in {z.Name}");
        }
    }

    [Fact]
    public void EveryZoneIsDrawnAsARingOfItsOwnSize()
    {
        using TestWorld t = GardenDriver.Start(new MemoryPreferences());
        var g = new GardenDriver(t);
        foreach (IslandPlan plan in IslandTable.All)
        {
            foreach (PurchasableItem item in Stations(g.Find("Island" + plan.Index).Transform.GetChild(0)))
            {
                SphereCollider volume = Volume(item);
                ZoneRing ring = Parts.Child(item.Transform, "ZoneRing").Object.GetComponent<ZoneRing>()!;
                Vector2 centre = Flat(item.Transform.TransformPoint(volume.Center));
                Assert.True(Vector2.Distance(centre, Flat(ring.Transform.Position)) < 1e-3f, $"{item.Object.Name}'s ring is off its zone");
                // The first segment's distance from the ring's centre stands for the drawn radius.
                // It is measured in world space while volume.Radius is unscaled, so a ring under a
                // scaled parent would fail.
                float radius = Vector2.Distance(Flat(ring.segments[0].Transform.Position), Flat(ring.Transform.Position));
                Assert.Equal(volume.Radius, radius, 3);
            }
        }
    }

    [Fact]
    public void ARingFillsClockwiseByItsShareAndKeepsWithinItsBounds()
    {
        using TestWorld t = GardenDriver.Start(new MemoryPreferences());
        ZoneRing ring = new GardenDriver(t).Find<ZoneRing>("Island1/Land/Bed/Pot2/ZoneRing");
        // The expected counts follow the ring's own number of segments. Half uses integer
        // division, so 24 or 25 segments both expect 12 filled; shares of -0.3 and 1.7 must be
        // kept as 0 and 1.
        int n = ring.segments.Count;
        (float set, float kept, int filled)[] cases = { (0f, 0f, 0), (0.5f, 0.5f, n / 2), (1f, 1f, n), (-0.3f, 0f, 0), (1.7f, 1f, n) };
        foreach ((float set, float kept, int filled) in cases)
        {
            ring.FillAmount = set;
            Assert.Equal(kept, ring.FillAmount);
            Assert.Equal(filled, ring.segments.Count(s => s.Color == ring.fillColor));
            // The count alone would accept scattered segments; this also requires the filled ones
            // to come first in the list.
            Assert.All(ring.segments.Take(filled), s => Assert.Equal(ring.fillColor, s.Color));
        }
    }

    [Fact]
    public void NoBridgePlankLiesInTheGrassTopOfAnIslandAtItsHeight()
    {
        // Two faces in one plane fight over every pixel: streaks of plank through the grass at both ends of a bridge.
        var store = new MemoryPreferences();
        // Buys every gate so that all islands and bridges are in play; the wait after the start
        // lets them reach full size, which matters because the sizes below include the scale.
        for (int i = 1; i < IslandTable.All.Count; i++)
            store.WriteInt(PreferenceKeys.ItemPurchased(i + ".island/Gate" + (i + 1)), 1);
        using TestWorld t = GardenDriver.Start(store);
        t.StepSeconds(2.1f);
        var roots = new List<Transform>();
        for (int i = 0; i < t.World.RootCount; i++)
            roots.Add(t.World.GetRoot(i));
        // Descendants leaves out the transform it is given, so a Shape on a root object itself is
        // not looked at. OfType drops the nulls of objects without a Shape.
        List<Shape> shapes = roots.SelectMany(Descendants).Select(x => x.Object.GetComponent<Shape>()).OfType<Shape>().ToList();
        List<Shape> grass = shapes.Where(s => s.Object.Name == "Grass").ToList();
        List<Shape> planks = shapes.Where(s => s.Object.Name.StartsWith("Plank", StringComparison.Ordinal)).ToList();
        Assert.Equal(IslandTable.All.Count, grass.Count);
        Assert.NotEmpty(planks);

        foreach (Shape plank in planks)
        {
            // Treats the plank as a box along the world axes with one scale for all three, so a
            // turned or unevenly scaled plank would be measured wrongly.
            Vector3 size = plank.Size * plank.Transform.LossyScale.X, at = plank.Transform.Position;
            float top = at.Y + size.Y * 0.5f;
            foreach (Shape g in grass)
            {
                // The grass is taken as a disc whose diameter is Size.X.
                float radius = g.Size.X * g.Transform.LossyScale.X * 0.5f;
                float grassTop = g.Transform.Position.Y + g.Size.Y * g.Transform.LossyScale.Y * 0.5f;
                // Only tops at nearly the same height can flicker; a plank more than 0.05 above or
                // below the grass may overlap it.
                if (MathF.Abs(top - grassTop) > 0.05f)
                    continue;
                // The plank's nearest point to the island's centre, on the ground plane.
                Vector2 c = Flat(g.Transform.Position), half = new(size.X * 0.5f, size.Z * 0.5f);
                // Clamping the disc's centre to the plank's rectangle gives the rectangle's
                // nearest point. With radius 5 and a plank reaching from 4.8 to 5.6 along Z, the
                // nearest point is 4.8 away and lies 0.2 inside, which fails.
                Vector2 nearest = Vector2.Clamp(c, Flat(at) - half, Flat(at) + half);
                float inside = radius - Vector2.Distance(c, nearest);
                Assert.True(inside < 0.01f, $"{plank.Transform.Parent!.Parent!.Parent!.Object.Name}'s {plank.Object.Name} lies {inside:0.00} into the grass of {g.Transform.Parent!.Parent!.Object.Name}, at its height");
            }
        }
    }

    /// <summary>Every station's zone on the land: a pot's is the larger of its paying zone and its thirsty plant's.</summary>
    private static List<Zone> Zones(Transform land)
    {
        var zones = new List<Zone>();
        foreach (PurchasableItem item in Stations(land))
        {
            SphereCollider volume = Volume(item);
            float radius = item.PotDisplay != null ? MathF.Max(volume.Radius, PlantDisplay.ThirstyZoneRadius) : volume.Radius;
            zones.Add(new Zone(item.Object.Name, Flat(item.Transform.TransformPoint(volume.Center)), radius));
        }
        return zones;
    }

    private static IEnumerable<PurchasableItem> Stations(Transform land) =>
        Descendants(land).Select(x => x.Object.GetComponent<PurchasableItem>()).OfType<PurchasableItem>();

    private static SphereCollider Volume(PurchasableItem item) =>
        item.Object.Components.OfType<SphereCollider>().Single(c => c.IsTrigger);

    /// <summary>
    /// Depth first, each child before its own children, without the starting transform.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            yield return t.GetChild(i);
            foreach (Transform d in Descendants(t.GetChild(i)))
                yield return d;
        }
    }

    /// <summary>
    /// The result's Y holds the world's Z.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// The share k is where p falls along the walk, clamped so that points beyond an end measure to
    /// that end. From (0,0) to (4,0), p = (1,2) gives k = 0.25 and distance 2, while p = (6,1)
    /// gives 1.5, clamped to 1, and about 2.24. Equal ends divide zero by zero; the NaN then fails
    /// the callers' greater-than checks.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float k = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + k * ab);
    }
}
