using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Bench.Garden;

/// <summary>
/// The stations of the first island as the scene places them, found through their components, so a route
/// walked between them follows the layout wherever it puts them: the starting plants lying on the grass,
/// the owned pot, the fountain and its holder positions, the shop's counter zone and its money stand.
/// </summary>
internal sealed class GardenRoute
{
    // Room kept between the gardener's body and a station's zone when walking round it.
    private const float Clearance = 0.8f;

    private GardenRoute(World world)
    {
        Transform island = FirstIsland(world);
        var plants = new List<PlantDisplay>();
        var pots = new List<PotDisplay>();
        Collect(island, plants);
        Collect(island, pots);
        Pot = pots.Find(static p => p.GetComponent<PurchasableItem>() is { isPurchased: true })
            ?? throw new InvalidOperationException("the first island has no owned pot");
        // The starting plants are the ones not growing in a pot; walked from right to left, as they lie.
        StartingPlants = plants.Where(p => !InAPot(p.Transform)).Select(p => p.Transform.Position).OrderByDescending(p => p.X).ToArray();
        if (StartingPlants.Length == 0)
            throw new InvalidOperationException("the first island has no starting plants");
        Fountain = Single<FountainDisplay>(island, "fountain");
        Shop = Single<ShopDisplay>(island, "shop");
        HolderRow = Fountain.waterHolderPositions.Select(p => p.Transform.Position).OrderBy(p => p.X).ToArray();
        MoneyStand = Shop.moneyPositions.Select(p => p.Transform.Position).ToArray();
        if (HolderRow.Length == 0 || MoneyStand.Length == 0)
            throw new InvalidOperationException("the fountain has no holder positions or the shop no money stand");
    }

    public PotDisplay Pot { get; }
    public FountainDisplay Fountain { get; }
    public ShopDisplay Shop { get; }
    public Vector3[] StartingPlants { get; }
    public Vector3[] HolderRow { get; }
    public Vector3[] MoneyStand { get; }

    public static GardenRoute Read(World world) => new(world);

    /// <summary>Where the gardener stands to be in the pot's zone: on its near side, against its solid.</summary>
    public Vector3 AtPot => Pot.Transform.Position - new Vector3(0f, 0f, ZoneRadius(Pot) - 0.2f);

    /// <summary>A place in front of the pot, outside its zone, for leaving it and coming back.</summary>
    public Vector3 BeforePot => Pot.Transform.Position - new Vector3(0f, 0f, ZoneRadius(Pot) + Clearance + 0.6f);

    /// <summary>Open ground well in front of the stations (towards the camera), where nothing is in reach.</summary>
    public Vector3 OpenGround
    {
        get
        {
            float nearest = MathF.Min(AtPot.Z, MathF.Min(StartingPlants.Min(static p => p.Z), HolderRow.Min(static p => p.Z)));
            return new Vector3(StartingPlants.Average(static p => p.X), 0f, nearest - 5f);
        }
    }

    /// <summary>The centre of the shop's zone, where carried plants go onto the counter.</summary>
    public Vector3 AtCounter => ZoneCentre(Shop);

    /// <summary>Beside the fountain's zone on the shop's side, to walk round it without opening its offer.</summary>
    public Vector3 BesideFountain
    {
        get
        {
            Vector3 f = ZoneCentre(Fountain);
            float side = AtCounter.X > f.X ? 1f : -1f;
            return f + new Vector3(side * (ZoneRadius(Fountain) + Clearance), 0f, 0f);
        }
    }

    private static Transform FirstIsland(World world)
    {
        for (int i = 0; i < world.RootCount; i++)
        {
            Transform root = world.GetRoot(i);
            if (root.Object.GetComponent<IslandDisplay>() is { islandIndex: 1 })
                return root;
        }
        throw new InvalidOperationException("the scene has no island 1");
    }

    private static T Single<T>(Transform island, string what) where T : Component
    {
        var found = new List<T>();
        Collect(island, found);
        return found.Count > 0 ? found[0] : throw new InvalidOperationException("the first island has no " + what);
    }

    private static void Collect<T>(Transform t, List<T> into) where T : Component
    {
        if (t.Object.GetComponent<T>() is { } c)
            into.Add(c);
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), into);
    }

    private static bool InAPot(Transform t)
    {
        for (Transform? at = t.Parent; at != null; at = at.Parent)
        {
            if (at.Object.GetComponent<PotDisplay>() != null)
                return true;
        }
        return false;
    }

    private static SphereCollider Zone(Component station) =>
        station.Object.Components.OfType<SphereCollider>().FirstOrDefault(static c => c.IsTrigger)
            ?? throw new InvalidOperationException(station.Object.Name + " has no zone");

    private static float ZoneRadius(Component station) => Zone(station).Radius * MaxScale(station.Transform.LossyScale);

    private static Vector3 ZoneCentre(Component station)
    {
        Vector3 c = station.Transform.TransformPoint(Zone(station).Center);
        return new Vector3(c.X, 0f, c.Z);
    }

    private static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
