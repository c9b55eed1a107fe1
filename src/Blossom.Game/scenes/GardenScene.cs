using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;
using Blossom.Tutorial;

namespace Blossom.Scenes;

/// <summary>
/// The garden: island 1 with its starting plants, a bed of pots, the fountain and the shop; the gardener,
/// the follow camera, the HUD and the panels; the single-instance coordinators with the level manager
/// made first. Prices and delays are set for a tutorial of about two minutes.
/// </summary>
public static class GardenScene
{
    /// <summary>Money of a first run: enough for the second pot right away.</summary>
    public const int StartingMoney = 20;

    /// <summary>The bed of island 1: the pot nearest the start is owned, the others cost more the further they are.</summary>
    public static readonly IReadOnlyList<PotSpot> Pots = new PotSpot[]
    {
        new(new Vector3(0f, 0f, 0f), 0, true),
        new(new Vector3(-1.9f, 0f, 0f), 10, false),
        new(new Vector3(0f, 0f, 2.3f), 20, false),
        new(new Vector3(-1.9f, 0f, 2.3f), 35, false),
        new(new Vector3(0f, 0f, 4.6f), 50, false),
        new(new Vector3(-1.9f, 0f, 4.6f), 75, false),
    };

    public static readonly Vector3 StartingPlantsAt = new(0f, 0f, 2.2f);
    public static readonly Vector3 BedAt = new(-1.9f, 0f, 3.4f);
    public static readonly Vector3 FountainAt = new(3.0f, 0f, 4.4f);
    public static readonly Vector3 ShopAt = new(1.0f, 0f, 8.8f);

    /// <summary>The fountain's spawn delay per level, and the price of each upgrade from that level.</summary>
    public static readonly IReadOnlyList<int> FountainDelays = new[] { 5, 3, 2 };
    public static readonly IReadOnlyList<int> FountainUpgradePrices = new[] { 12, 30, 60 };

    /// <summary>
    /// The camera's place relative to the character: about 21 units away along a view tipped 50 degrees down,
    /// aimed 5 units ahead of the character. An upright phone screen is narrow: from this far the view takes in
    /// a row of stations beside the character (about 9 units across at its feet) and leaves room to see ahead.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 16.1f, -8.5f);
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
        Sprite tulip = plantTypes[0].Prototype.GetComponent<PlantDisplay>()!.plantImage!;

        IslandBuilder.BuildSea(world);
        SceneObject island = IslandBuilder.Build(world, 1, Vector3.Zero, tulip);
        Transform startingPlants = BuildStartingPlants(world, island.Transform, plantTypes[0]);
        List<PotDisplay> pots = PotBuilder.BuildBed(island.Transform, BedAt, Pots);
        FountainDisplay fountain = FountainBuilder.Build(island.Transform, FountainAt, waterHolder, bought: true, price: 0,
            new List<int>(FountainDelays), new List<int>(FountainUpgradePrices));
        ShopDisplay shop = ShopBuilder.Build(island.Transform, ShopAt, bought: true, price: 0, tulip);

        SceneObject marker = GuideBuilder.BuildMarker(world);
        PlayerDisplay player = CharacterBuilder.Build(world, marker);
        player.GetComponent<TutorialDisplay>()!.tutorialTargets = new List<Transform>
        {
            startingPlants,
            pots[0].Transform,
            Parts.Child(fountain.Transform, "HolderRow"),
            pots[0].Transform,
            Parts.Child(shop.Transform, "Front"),
            Parts.Child(shop.Transform, "MoneyStand"),
        };

        BuildCamera(world, player.Transform);
        Hud hud = HudBuilder.Build(world, level, player);
        Panels panels = PanelBuilder.Build(world, level, PlantKind.All);
        NoticeBuilder.Build(world);
        UiBindings.Bind(hud, panels, level, shop, player);

        level.plantTypeList = plantTypes;
        level.player = player;
        level.money = StartingMoney;
        level.waterHolderModel = waterHolder;
        level.scaleIncrease = 1.2f;
        level.shakeDuration = 0.1f;
    }

    /// <summary>Three tulip bouquets lying on the grass under one parent, just up the screen from the start.</summary>
    private static Transform BuildStartingPlants(World world, Transform island, Template tulip)
    {
        SceneObject group = Parts.Empty(island, "StartingPlants", StartingPlantsAt);
        Vector3[] spots = { new(-1.3f, 0f, 0f), new(0f, 0f, 0.4f), new(1.3f, 0f, 0f) };
        for (int i = 0; i < spots.Length; i++)
        {
            SceneObject plant = world.Spawn(tulip, group.Transform);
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
        camera.Background = Palette.DeepSea;
        CameraFollow follow = o.AddComponent<CameraFollow>();
        follow.Target = target;
        follow.Offset = CameraOffset;
        follow.Sharpness = 6f;
        o.AddComponent<CameraStart>();
        world.MainCamera = camera;
    }
}
