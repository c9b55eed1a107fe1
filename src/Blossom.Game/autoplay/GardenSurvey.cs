using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;
using Blossom.Tutorial;

namespace Blossom.Autoplay;

/// <summary>
/// What the bot sees of the garden: every station found in the scene once, after it is loaded — the bought and
/// locked stations, the pots, the starting plants lying on the islands, the fountains, shops and gates — the
/// solid pieces the gardener walks round, and the screens. Stations on islands not yet open are found too and
/// count only once their island is in play.
/// </summary>
internal sealed class GardenSurvey
{
    public List<PurchasableItem> Items { get; } = new();
    public List<PotDisplay> Pots { get; } = new();
    public List<PlantDisplay> StartingPlants { get; } = new();
    public List<FountainDisplay> Fountains { get; } = new();
    public List<ShopDisplay> Shops { get; } = new();
    public List<GateDisplay> Gates { get; } = new();
    public List<IslandDisplay> Islands { get; } = new();
    public List<SphereCollider> Solids { get; } = new();

    public LevelManager Level { get; private set; } = null!;
    public PlayerDisplay Player { get; private set; } = null!;
    public TutorialDisplay? Tutorial { get; private set; }
    public CanvasManager? Screens { get; private set; }

    /// <summary>Looks the loaded scene over; false when it is no garden (no level manager or no gardener).</summary>
    public bool Look(World world)
    {
        if (LevelManager.instance is not { } level || level.player == null)
            return false;
        Level = level;
        Player = level.player;
        Tutorial = Player.GetComponent<TutorialDisplay>();
        Screens = CanvasManager.instance;
        for (int i = 0; i < world.RootCount; i++)
            Visit(world.GetRoot(i), world.GetRoot(i).Object.GetComponent<IslandDisplay>() != null, insidePot: false);
        return true;
    }

    private void Visit(Transform t, bool onIsland, bool insidePot)
    {
        SceneObject o = t.Object;
        if (o.GetComponent<PurchasableItem>() is { } item)
            Items.Add(item);
        PotDisplay? pot = o.GetComponent<PotDisplay>();
        if (pot != null)
            Pots.Add(pot);
        if (onIsland && !insidePot && o.GetComponent<PlantDisplay>() is { currentStage: 0 } plant)
            StartingPlants.Add(plant);
        if (o.GetComponent<FountainDisplay>() is { } fountain)
            Fountains.Add(fountain);
        if (o.GetComponent<ShopDisplay>() is { } shop)
            Shops.Add(shop);
        if (o.GetComponent<GateDisplay>() is { } gate)
            Gates.Add(gate);
        if (o.GetComponent<IslandDisplay>() is { } island)
            Islands.Add(island);
        if (o.GetComponent<SphereCollider>() is { IsTrigger: false } solid && o.GetComponent<KinematicMover>() == null)
            Solids.Add(solid);
        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), onIsland, insidePot || pot != null);
    }

    /// <summary>Whether a station is in play: its island is open and the station is shown.</summary>
    public static bool InPlay(Component station) => station.Object.ActiveInHierarchy;

    /// <summary>The plant growing in a pot on an open island, if any.</summary>
    public static PlantDisplay? PottedPlant(PotDisplay pot)
    {
        if (pot.isEmpty || !InPlay(pot) || pot.seedArea.ChildCount == 0)
            return null;
        return pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>();
    }

    /// <summary>Bought pots on open islands with nothing in them.</summary>
    public int EmptyBoughtPots()
    {
        int n = 0;
        for (int i = 0; i < Pots.Count; i++)
        {
            PotDisplay pot = Pots[i];
            if (pot.isEmpty && InPlay(pot) && pot.GetComponent<PurchasableItem>() is { isPurchased: true })
                n++;
        }
        return n;
    }
}
