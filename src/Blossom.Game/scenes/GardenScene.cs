using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Scenery;
using Blossom.Trade;
using Blossom.Tutorial;

namespace Blossom.Scenes;

/// <summary>
/// The garden: the seven islands of <see cref="IslandTable"/> in a chain up the screen, each with its starting
/// plants, a bed of pots, a fountain and a shop, and all but the last with the gate and bridge to the next one,
/// which stays hidden until that gate opens; the gardener, the follow camera, the HUD and the panels; the
/// single-instance coordinators with the level manager made first.
/// </summary>
public static class GardenScene
{
    /// <summary>
    /// The camera's place relative to the character: about 31 units away along a view tipped 50 degrees down, aimed
    /// 2 units up the screen from the character, so that the character stands a little below the screen's centre.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 23.75f, -17.9f);
    public const float CameraPitch = 50f;

    /// <summary>Builds the scene; call inside <see cref="World.Load"/> so that every setting is in place before the hooks run.</summary>
    public static void Build(World world)
    {
        // Every other component reaches the game state through the level manager, so it is created first.
        LevelManager level = world.CreateObject("LevelManager").AddComponent<LevelManager>();
        SceneObject game = world.CreateObject("GameManager");
        game.AddComponent<GameManager>().maxFps = 60;
        game.AddComponent<Quit>();
        world.CreateObject("TutorialManager").AddComponent<TutorialManager>();

        List<Template> plantTypes = PlantTemplates.Create(world);
        Template waterHolder = WaterHolderTemplate.Create(world);

        var islands = new List<SceneObject>(IslandTable.All.Count);
        var stations = new List<Stations>(IslandTable.All.Count);
        for (int i = 0; i < IslandTable.All.Count; i++)
        {
            IslandPlan plan = IslandTable.All[i];
            Template plant = plantTypes[plan.PlantType];
            Sprite picture = plant.Prototype.GetComponent<PlantDisplay>()!.plantImage!;
            SceneObject root = IslandBuilder.Build(world, plan.Index, plan.Centre, picture);
            stations.Add(BuildStations(world, root.Transform.GetChild(0), plan, plant, picture, waterHolder));
            islands.Add(root);
        }
        // Each gate opens the island after it, which waits inactive until then.
        var gates = new List<GateDisplay>(IslandTable.All.Count - 1);
        for (int i = 0; i < IslandTable.All.Count; i++)
        {
            if (IslandTable.All[i].Gate is StationSpot gate)
                gates.Add(GateBuilder.Build(islands[i].Transform.GetChild(0), gate, i + 2, islands[i + 1]));
            if (i > 0)
                islands[i].SetActive(false);
        }
        IslandCompletion end = islands[^1].AddComponent<IslandCompletion>();
        end.stations = stations[^1].Items;

        Stations first = stations[0];
        GuideLift marker = GuideBuilder.BuildMarker(world);
        PlayerDisplay player = CharacterBuilder.Build(world, marker.Object);
        // Before the camera's start, so that the camera snaps to where the gardener ends.
        player.Object.AddComponent<LockedGateReturn>().gates = gates;
        player.Object.AddComponent<GrowingIslandShelter>().islands = islands;
        TutorialDisplay tutorial = player.GetComponent<TutorialDisplay>()!;
        tutorial.tutorialTargets = new List<Transform>
        {
            first.StartingPlants,
            first.Pots[0].Transform,
            Parts.Child(first.Fountain.Transform, "HolderRow"),
            first.Pots[0].Transform,
            Parts.Child(first.Shop.Transform, "Front"),
            Parts.Child(first.Shop.Transform, "MoneyStand"),
        };
        marker.tutorial = tutorial;
        marker.overPlants.Add(first.Pots[0].Transform);

        BuildCamera(world, player.Transform);
        Hud hud = HudBuilder.Build(world, level, player);
        Panels panels = PanelBuilder.Build(world, level, PlantKind.All, PanelBuilder.Pictures(plantTypes));
        EffectsBuilder.Build(world);
        NoticeBuilder.Build(world);
        UiBindings.Bind(hud, panels, level, first.Shop, player);

        level.plantTypeList = plantTypes;
        level.player = player;
        level.money = IslandTable.StartingMoney;
        level.waterHolderModel = waterHolder;
        level.scaleIncrease = 1.2f;
        level.shakeDuration = 0.1f;
    }

    /// <summary>What one island's builders made, for the wiring that follows.</summary>
    private sealed record Stations(Transform StartingPlants, List<PotDisplay> Pots, FountainDisplay Fountain, ShopDisplay Shop, List<PurchasableItem> Items);

    private static Stations BuildStations(World world, Transform land, IslandPlan plan, Template plant, Sprite picture, Template waterHolder)
    {
        Transform startingPlants = BuildStartingPlants(world, land, plant);
        List<PotDisplay> pots = PotBuilder.BuildBed(land, Vector3.Zero, plan.Pots);
        FountainDisplay fountain = FountainBuilder.Build(land, plan.Fountain.Position, waterHolder, plan.Fountain.Bought, plan.Fountain.Price,
            new List<int>(IslandTable.FountainDelays), new List<int>(plan.FountainUpgradePrices));
        ShopDisplay shop = ShopBuilder.Build(land, plan.Shop.Position, plan.Shop.Bought, plan.Shop.Price, picture);

        var items = new List<PurchasableItem>(pots.Count + 2);
        for (int i = 0; i < pots.Count; i++)
            items.Add(pots[i].GetComponent<PurchasableItem>()!);
        items.Add(fountain.GetComponent<PurchasableItem>()!);
        items.Add(shop.GetComponent<PurchasableItem>()!);
        return new Stations(startingPlants, pots, fountain, shop, items);
    }

    /// <summary>Three bouquets of the island's plant lying on the grass under one parent, inside the oval of stations.</summary>
    private static Transform BuildStartingPlants(World world, Transform land, Template plantType)
    {
        SceneObject group = Parts.Empty(land, "StartingPlants", IslandTable.StartingPlantsAt);
        Vector3[] spots = { new(-1.3f, 0f, 0f), new(0f, 0f, 0.4f), new(1.3f, 0f, 0f) };
        for (int i = 0; i < spots.Length; i++)
        {
            SceneObject plant = world.Spawn(plantType, group.Transform);
            plant.Transform.LocalPosition = spots[i];
            plant.Transform.LocalRotation = Rotations.FromEuler(0f, 35f * i - 30f, 0f);
            Bob bob = plant.GetComponent<PlantDisplay>()!.BouquetModel.AddComponent<Bob>();
            bob.OnlyUnder = group.Transform;
            bob.Watched = plant.Transform;
        }
        return group.Transform;
    }

    private static void BuildCamera(World world, Transform target)
    {
        SceneObject o = Parts.Root(world, "MainCamera", target.Position + CameraOffset);
        o.Transform.LocalRotation = Rotations.FromEuler(CameraPitch, 0f, 0f);
        Camera camera = o.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        // The sea is the background: it deepens up the view, towards the horizon.
        camera.Background = Palette.DeepSea;
        camera.BackgroundBelow = Palette.Sea;
        CameraFollow follow = o.AddComponent<CameraFollow>();
        follow.Target = target;
        follow.Offset = CameraOffset;
        follow.Sharpness = 6f;
        o.AddComponent<CameraStart>();
        world.MainCamera = camera;
    }
}
