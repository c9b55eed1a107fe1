using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Garden;

/// <summary>
/// A small garden for station tests, in play (stations do nothing before play starts), built inside a load by the
/// game's own builders: the coordinators, the gardener at the origin with its slots and tutorial, a camera, the HUD
/// and panels, seven plant types and the water holder. Stations are added by the test's own build step with the
/// game's station builders, away from the origin, and the character is walked into them. The scene then changes
/// what a test needs: fewer slots, quick plants, its own prices.
/// </summary>
internal sealed class StationScene
{
    public static readonly string[] PlantNames = { "Daisy", "Rose", "Tulip", "Lily", "Poppy", "Iris", "Lotus" };

    /// <summary>Where the test's fountain and shop stand, on the island they are built on.</summary>
    public static readonly Vector3 StationAt = new(10f, 0f, 0f);

    private StationScene(TestWorld t) => T = t;

    public TestWorld T { get; }
    public World World => T.World;
    public LevelManager Level { get; private set; } = null!;
    public PlayerDisplay Player { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public List<Template> PlantTypes => Level.plantTypeList;
    public Template WaterHolder => Level.waterHolderModel;

    /// <summary>The price of one plant of type i: 5, 12, 19, ...</summary>
    public static int PriceOf(int type) => 5 + 7 * type;

    /// <summary>Loads the scene; <paramref name="build"/> runs inside the load, so every field is set before any hook.</summary>
    public static StationScene Load(TestWorld t, Action<StationScene> build, int backpackSlots = 6, int waterSlots = 3)
    {
        var scene = new StationScene(t);
        t.World.Load(w =>
        {
            scene.BuildShared(w, backpackSlots, waterSlots);
            build(scene);
        });
        return scene;
    }

    private void BuildShared(World w, int backpackSlots, int waterSlots)
    {
        // The level manager comes first, as in the real scene: the stations reach it when they are enabled.
        Level = w.CreateObject("LevelManager").AddComponent<LevelManager>();
        PlayerScene character = PlayerScene.Build(w, backpackSlots, waterSlots, playing: true, joystick: false);
        Player = character.Player;
        Camera = character.Camera;
        Camera.Transform.Position = new Vector3(0f, 12f, -10f);
        Camera.Transform.EulerAngles = new Vector3(45f, 20f, 0f);

        var kinds = new List<PlantKind>(PlantNames.Length);
        for (int i = 0; i < PlantNames.Length; i++)
            kinds.Add(PlantKind.All[i] with { Name = PlantNames[i], Price = PriceOf(i), SecondsToGrow = 2f, SecondsToBloom = 1f, MaxFlowerCount = 4 });
        Level.plantTypeList = PlantTemplates.Create(w, kinds);
        Level.waterHolderModel = WaterHolderTemplate.Create(w);
        Level.player = Player;
        Level.money = 100;
        HudBuilder.Build(w, Level, Player);
        PanelBuilder.Build(w, Level, kinds, PanelBuilder.Pictures(Level.plantTypeList));
    }

    /// <summary>An island as the garden builds it, at the origin; island i grows plant type i - 1.</summary>
    public SceneObject Island(int index)
    {
        Sprite picture = PlantTypes[index - 1].Prototype.GetComponent<PlantDisplay>()!.plantImage!;
        return IslandBuilder.Build(World, index, Vector3.Zero, picture);
    }

    /// <summary>A price panel with its lock and label above <paramref name="owner"/>, and a purchasable item on it.</summary>
    public static PurchasableItem Purchasable(SceneObject owner, int price, bool bought = false) => PurchaseSign.Add(owner, price, bought, 2f);

    /// <summary>A pot named <paramref name="name"/> under <paramref name="parent"/>, as the garden's beds hold them.</summary>
    public PotDisplay Pot(SceneObject parent, string name, Vector3 localPosition, bool bought, int price = 10) =>
        PotBuilder.BuildPot(parent.Transform, name, new StationSpot(localPosition, price, bought));

    /// <summary>
    /// A fountain at <see cref="StationAt"/> with its first <paramref name="positions"/> holder positions, delays 3, 2, 1 s by
    /// level (scene delay 3 s), upgrade prices 50, 120, 300 and a price of 20.
    /// </summary>
    public FountainDisplay Fountain(SceneObject island, string name, bool bought, int positions = 6)
    {
        FountainDisplay fountain = FountainBuilder.Build(island.Transform, StationAt, WaterHolder, bought, 20,
            new List<int> { 3, 2, 1 }, new List<int> { 50, 120, 300 });
        fountain.Object.Name = name;
        fountain.waterHolderPositions.RemoveRange(positions, fountain.waterHolderPositions.Count - positions);
        return fountain;
    }

    /// <summary>A shop at <see cref="StationAt"/> with <paramref name="slots"/> display slots and <paramref name="pickups"/> money pickups, priced 30.</summary>
    public ShopDisplay Shop(SceneObject island, bool bought, int slots = 4, int pickups = 3)
    {
        Sprite picture = island.GetComponent<IslandDisplay>()!.plantImage!;
        return ShopBuilder.Build(island.Transform, StationAt, bought, 30, picture, slots, pickups);
    }

    /// <summary>A fresh copy of plant type <paramref name="type"/> at the scene root.</summary>
    public PlantDisplay SpawnPlant(int type, bool canSell = false)
    {
        PlantDisplay plant = World.Spawn(PlantTypes[type]).GetComponent<PlantDisplay>()!;
        plant.canSell = canSell;
        return plant;
    }

    /// <summary>Puts a plant on the character's back as its pickup would once its jump has ended.</summary>
    public void Carry(PlantDisplay plant)
    {
        Transform slot = Player.backpackPositions.First(s => s.Transform.ChildCount == 0).Transform;
        var volume = plant.GetComponent<SphereCollider>()!;
        volume.IsTrigger = false;
        volume.Radius = 0f;
        plant.Transform.SetParent(slot);
        plant.Transform.LocalPosition = Vector3.Zero;
        Player.pickedupItems.Add(plant.Object);
    }

    /// <summary>Fills the first <paramref name="count"/> water slots with holders, as the character's water pickup would.</summary>
    public List<SceneObject> CarryWater(int count)
    {
        var holders = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            SceneObject holder = World.Spawn(WaterHolder);
            holder.GetComponent<SphereCollider>()!.IsEnabled = false;
            holder.Transform.SetParent(Player.backupWaterPositions[i].Transform);
            holder.Transform.LocalPosition = Vector3.Zero;
            holders.Add(holder);
        }
        return holders;
    }

    /// <summary>Places the character and steps one frame, so the physics step reports what it entered and left.</summary>
    public void WalkTo(Vector3 position)
    {
        Player.Transform.Position = position;
        T.Step();
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        SceneObject o = parent.World.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    public static SceneObject Inactive(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
