using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;
using Blossom.Tutorial;

namespace Blossom.Tests.Garden;

/// <summary>
/// A small garden scene for station tests: the coordinators, the character standing at the origin with its slots,
/// a camera, the shared UI, seven plant types and a water holder. Stations are added by the test's own build step,
/// away from the origin, and the character is walked into them.
/// </summary>
internal sealed class GardenScene
{
    public static readonly string[] PlantNames = { "Daisy", "Rose", "Tulip", "Lily", "Poppy", "Iris", "Lotus" };

    private GardenScene(TestWorld t) => T = t;

    public TestWorld T { get; }
    public World World => T.World;
    public LevelManager Level { get; private set; } = null!;
    public PlayerDisplay Player { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public List<Template> PlantTypes { get; } = new();
    public Template WaterHolder { get; private set; } = null!;

    /// <summary>The price of one plant of type i: 5, 12, 19, ...</summary>
    public static int PriceOf(int type) => 5 + 7 * type;

    /// <summary>Loads the scene; <paramref name="build"/> runs inside the load, so every field is set before any hook.</summary>
    public static GardenScene Load(TestWorld t, Action<GardenScene> build, int backpackSlots = 6, int waterSlots = 3, bool withTutorial = false)
    {
        var scene = new GardenScene(t);
        t.World.Load(w =>
        {
            scene.BuildShared(w, backpackSlots, waterSlots, withTutorial);
            build(scene);
        });
        return scene;
    }

    private void BuildShared(World w, int backpackSlots, int waterSlots, bool withTutorial)
    {
        // The coordinators come first, as in the real scene: the stations reach them when they are enabled.
        Level = w.CreateObject("LevelManager").AddComponent<LevelManager>();
        GameManager game = w.CreateObject("GameManager").AddComponent<GameManager>();
        Registrar registrar = w.CreateObject("Registrar").AddComponent<Registrar>();
        registrar.Level = Level;
        registrar.Game = game;

        SceneObject cameraObject = w.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 12f, -10f);
        cameraObject.Transform.EulerAngles = new Vector3(45f, 20f, 0f);
        Camera = cameraObject.AddComponent<Camera>();

        for (int i = 0; i < PlantNames.Length; i++)
            PlantTypes.Add(PlantType(w, i));
        WaterHolder = new Template(w, "WaterHolder", root =>
        {
            root.Tag = "WaterPickup";
            root.AddComponent<SphereCollider>().IsTrigger = true;
        });

        SceneObject character = w.CreateObject("Character");
        character.Tag = "Player";
        var volume = character.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.5f;
        Player = character.AddComponent<PlayerDisplay>();
        Player.anmtr = DetachedAnimator(w);
        for (int i = 0; i < backpackSlots; i++)
            Player.backpackPositions.Add(Child(character, "Backpack" + i, new Vector3(0f, 1f + 0.5f * i, -0.5f)));
        for (int i = 0; i < waterSlots; i++)
            Player.backupWaterPositions.Add(Child(character, "WaterSlot" + i, new Vector3(0.5f, 1f + 0.4f * i, -0.5f)));
        Player.waterHolder = Inactive(Child(character, "Can", new Vector3(0.3f, 1f, 0.4f)));
        Player.Scissors = Inactive(Child(character, "Scissors", new Vector3(-0.3f, 1f, 0.4f)));
        Player.leftHandTarget = Child(character, "LeftHand", new Vector3(-0.3f, 1.2f, 0.6f)).Transform;
        Player.rightHandTarget = Child(character, "RightHand", new Vector3(0.3f, 1.2f, 0.6f)).Transform;
        if (withTutorial)
            AddTutorial(w, character);

        SceneObject hud = w.CreateObject("Hud");
        hud.AddComponent<Canvas>();
        Level.player = Player;
        Level.plantTypeList = PlantTypes;
        Level.waterHolderModel = WaterHolder;
        Level.money = 100;
        Level.moneyText = Child(hud, "Money", Vector3.Zero).AddComponent<TextLabel>();
        SceneObject joystick = Inactive(Child(hud, "JoystickBase", Vector3.Zero));
        Player.joystickImage = joystick.AddComponent<UiImage>();
        Player.joystick = Child(joystick, "Knob", Vector3.Zero).AddComponent<UiImage>();
        Level.purchasePanel = Inactive(Child(hud, "PurchasePanel", Vector3.Zero));
        Level.purchaseText = Child(Level.purchasePanel, "Price", Vector3.Zero).AddComponent<TextLabel>();
        Level.purchaseButton = Child(Level.purchasePanel, "Buy", Vector3.Zero).AddComponent<Button>();
        Level.shopPanel = Inactive(Child(hud, "ShopPanel", Vector3.Zero));
        for (int i = 0; i < PlantNames.Length; i++)
        {
            SceneObject box = Child(Level.shopPanel, "Box" + i, Vector3.Zero);
            Child(box, "Frame", Vector3.Zero).AddComponent<UiImage>();
            Child(box, "Label", Vector3.Zero).AddComponent<TextLabel>().Text = "Locked";
            Child(box, "Picture", Vector3.Zero).AddComponent<UiImage>();
            Level.flowerBox.Add(box);
            Level.flowerCount.Add(0);
        }
    }

    private void AddTutorial(World w, SceneObject character)
    {
        TutorialDisplay tutorial = character.AddComponent<TutorialDisplay>();
        tutorial.arrowTarget = Inactive(Child(character, "Arrow", new Vector3(0f, 2.5f, 0f)));
        tutorial.arrowTargetOnTarget = Inactive(w.CreateObject("Marker"));
        for (int i = 0; i < 6; i++)
            tutorial.tutorialTargets.Add(w.CreateObject("Target" + i).Transform);
    }

    private static Template PlantType(World w, int index) => new(w, "Plant" + index, root =>
    {
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.6f;
        PlantDisplay plant = root.AddComponent<PlantDisplay>();
        plant.plantIndex = index;
        plant.plantName = PlantNames[index];
        plant.plantImage = new Sprite(PlantNames[index], SpriteShape.Circle);
        plant.plantPrice = PriceOf(index);
        plant.secondsToGrow = 2f;
        plant.secondsToBloom = 1f;
        plant.maxFlowerCount = 4;
        plant.PlantModel = Child(root, "Model", Vector3.Zero);
        plant.PlantModel.Transform.LocalScale = new Vector3(0.3f);
        plant.BouquetModel = Child(root, "Bouquet", Vector3.Zero);
        plant.flowerHeadModel = new Template(w, "Head" + index, head => head.AddComponent<Shape>().Kind = PrimitiveKind.Sphere);

        SceneObject bar = Inactive(Child(root, "Bar", new Vector3(0f, 2f, 0f)));
        bar.AddComponent<Canvas>().IsScreenSpace = false;
        plant.progressImage = Child(bar, "Fill", Vector3.Zero).AddComponent<UiImage>();
        SceneObject waterSign = Inactive(Child(root, "WaterSign", new Vector3(0f, 2.5f, 0f)));
        plant.uiCanvas = waterSign.AddComponent<Canvas>();
        plant.uiCanvas.IsScreenSpace = false;
        plant.uiCanvas.FacesCamera = false;
        plant.text = Child(waterSign, "Count", Vector3.Zero).AddComponent<TextLabel>();
        SceneObject scissorSign = Inactive(Child(root, "ScissorSign", new Vector3(0f, 2.5f, 0f)));
        plant.uiScissor = scissorSign.AddComponent<Canvas>();
        plant.uiScissor.IsScreenSpace = false;
    });

    /// <summary>
    /// An animation controller that holds parameters but never wakes: waking one on a scene object currently fails in
    /// the platform (its hook lookup finds two PoseHands methods), and the stations only set and read "State".
    /// </summary>
    private static AnimationController DetachedAnimator(World w) =>
        new Template(w, "Animator", root => root.AddComponent<AnimationController>()).Prototype.GetComponent<AnimationController>()!;

    /// <summary>An island root with its record; island i grows plant type i - 1.</summary>
    public SceneObject Island(int index)
    {
        SceneObject root = World.CreateObject("Island" + index);
        IslandDisplay island = root.AddComponent<IslandDisplay>();
        island.islandIndex = index;
        island.plantImage = new Sprite("island" + index, SpriteShape.Model, PlantTypes[index - 1]);
        return root;
    }

    /// <summary>A price panel with its label under <paramref name="owner"/>, and a purchasable item on it.</summary>
    public static PurchasableItem Purchasable(SceneObject owner, int price, bool bought = false, SceneObject? lockImage = null)
    {
        PurchasableItem item = owner.AddComponent<PurchasableItem>();
        SceneObject panel = Child(owner, "PricePanel", new Vector3(0f, 2f, 0f));
        panel.AddComponent<Canvas>().IsScreenSpace = false;
        item.RemainingPriceText = Child(panel, "Price", Vector3.Zero).AddComponent<TextLabel>();
        item.price = price;
        item.isPurchased = bought;
        item.lockImage = lockImage;
        return item;
    }

    /// <summary>A pot under <paramref name="parent"/> with its seed area, trigger ("Pot"), and a price panel holding the plant icon.</summary>
    public PotDisplay Pot(SceneObject parent, string name, Vector3 localPosition, bool bought, int price = 10)
    {
        SceneObject o = Child(parent, name, localPosition);
        o.Tag = "Pot";
        var volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1f;
        PotDisplay pot = o.AddComponent<PotDisplay>();
        pot.seedArea = Child(o, "SeedArea", new Vector3(0f, 0.5f, 0f)).Transform;
        PurchasableItem item = Purchasable(o, price, bought, Child(o, "Lock", new Vector3(0f, 1f, 0f)));
        item.PotDisplay = pot;
        pot.planticon = Inactive(Child(item.RemainingPriceText.Transform.Parent!.Object, "Icon", Vector3.Zero)).AddComponent<UiImage>();
        return pot;
    }

    /// <summary>
    /// A fountain with <paramref name="positions"/> holder positions, delays 3, 2, 1 s by level (scene delay 3 s),
    /// upgrade prices 50, 120, 300 and its rate label on a hidden panel.
    /// </summary>
    public FountainDisplay Fountain(SceneObject island, string name, bool bought, int positions = 6)
    {
        SceneObject o = Child(island, name, new Vector3(10f, 0f, 0f));
        var volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1.5f;
        FountainDisplay fountain = o.AddComponent<FountainDisplay>();
        fountain.waterSpawnDelayByLevel = new List<int> { 3, 2, 1 };
        fountain.waterSpawnDelay = 3;
        fountain.waterHolderModel = WaterHolder;
        for (int i = 0; i < positions; i++)
            fountain.waterHolderPositions.Add(Child(o, "Spot" + i, new Vector3(-2f + 0.8f * i, 0f, -2f)));
        SceneObject panel = Inactive(Child(o, "RatePanel", new Vector3(0f, 3f, 0f)));
        panel.AddComponent<Canvas>().IsScreenSpace = false;
        fountain.text = Child(panel, "Rate", Vector3.Zero).AddComponent<TextLabel>();
        PurchasableItem item = Purchasable(o, 20, bought, Child(o, "Lock", new Vector3(0f, 1f, 0f)));
        item.FountainDisplay = fountain;
        item.upgradePricesByLevel = new List<int> { 50, 120, 300 };
        return fountain;
    }

    /// <summary>A shop at (10, 0, 0) with its display slots, its money pickups (inactive, along x = 14) and its price tag.</summary>
    public ShopDisplay Shop(SceneObject island, bool bought, int slots = 4, int pickups = 3)
    {
        SceneObject o = Child(island, "Shop", new Vector3(10f, 0f, 0f));
        var volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1.5f;
        ShopDisplay shop = o.AddComponent<ShopDisplay>();
        for (int i = 0; i < slots; i++)
            shop.PlantPositionsList.Add(Child(o, "Slot" + i, new Vector3(-1f + 0.5f * i, 1f, 1f)).Transform);
        for (int i = 0; i < pickups; i++)
        {
            SceneObject pickup = Inactive(Child(island, "Money" + i, new Vector3(14f, 0f, 3f * i)));
            var pickupVolume = pickup.AddComponent<SphereCollider>();
            pickupVolume.IsTrigger = true;
            pickupVolume.Radius = 0.5f;
            pickup.AddComponent<MoneyDisplay>();
            shop.moneyPositions.Add(pickup);
        }
        SceneObject tag = Child(o, "Tag", new Vector3(0f, 3f, 0f));
        tag.AddComponent<Canvas>().IsScreenSpace = false;
        shop.priceTag = Child(tag, "Price", Vector3.Zero).AddComponent<TextLabel>();
        Purchasable(o, 30, bought).ShopDisplay = shop;
        return shop;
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

    /// <summary>
    /// Makes sure the coordinators' single instances name this scene's, for as long as their own registration is not
    /// built yet; once it is, it has run first and this changes nothing.
    /// </summary>
    private sealed class Registrar : Component
    {
        public LevelManager Level = null!;
        public GameManager Game = null!;

        protected override void Created()
        {
            if (LevelManager.instance?.Object.World != World)
                LevelManager.instance = Level;
            if (GameManager.instance?.Object.World != World)
                GameManager.instance = Game;
            World.OnTearDown(static () =>
            {
                LevelManager.instance = null;
                GameManager.instance = null;
            });
        }
    }
}
