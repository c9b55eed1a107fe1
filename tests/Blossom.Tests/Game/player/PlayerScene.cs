using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Scenes;
using Blossom.Trade;
using Blossom.Tutorial;

namespace Blossom.Tests.Game.Player;

/// <summary>
/// A small scene around the character, built inside a load from the game's own builders: the gardener as the garden
/// has it (trigger, animation controller, slots, tools, hand targets, tutorial arrow and marker), its joystick on a
/// screen canvas, a camera and the game flag. The scene then changes a few settings: fewer slots, and six stations of
/// its own as tutorial targets. Plants and water holders come from the game's templates.
/// </summary>
internal sealed class PlayerScene
{
    public const float RunSpeed = CharacterBuilder.RunSpeed;

    public PlayerDisplay Player { get; private set; } = null!;
    public TutorialDisplay Tutorial { get; private set; } = null!;
    public AnimationController Animator { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public SceneObject Arrow { get; private set; } = null!;
    public SceneObject Marker { get; private set; } = null!;
    public List<SceneObject> Targets { get; } = new();

    public Transform Body => Player.Transform;
    public float State => Animator.GetFloat("State");

    /// <summary>Builds the character scene; the caller is inside <see cref="World.Load"/>. Without <paramref name="joystick"/> the HUD the caller builds brings it.</summary>
    public static PlayerScene Build(World w, int backpackSlots = 4, int waterSlots = 3, bool playing = true, bool joystick = true)
    {
        var s = new PlayerScene();
        s.Game = w.CreateObject("Game").AddComponent<GameManager>();
        s.Game.isGameRunning = playing;

        SceneObject camera = w.CreateObject("Camera");
        s.Camera = camera.AddComponent<Camera>();
        w.MainCamera = s.Camera;

        s.Marker = GuideBuilder.BuildMarker(w).Object;
        PlayerDisplay p = CharacterBuilder.Build(w, s.Marker);
        s.Player = p;
        s.Animator = p.anmtr;
        s.Tutorial = p.GetComponent<TutorialDisplay>()!;
        s.Arrow = s.Tutorial.arrowTarget;
        Fit(p.backpackPositions, backpackSlots, new Vector3(0f, 0.22f, 0f));
        Fit(p.backupWaterPositions, waterSlots, new Vector3(0f, 0.3f, 0f));
        if (joystick)
            HudBuilder.BuildJoystick(UiKit.ScreenCanvas(w, "Hud", 0).Transform, p);

        for (int i = 0; i < 6; i++)
        {
            SceneObject station = w.CreateObject("Station" + i);
            station.Transform.Position = new Vector3(5f + 3f * i, 0.5f * i, 8f - 2f * i);
            s.Targets.Add(station);
            s.Tutorial.tutorialTargets.Add(station.Transform);
        }
        return s;
    }

    /// <summary>Keeps the first <paramref name="count"/> slots, or stacks more above the last one, <paramref name="step"/> apart.</summary>
    private static void Fit(List<SceneObject> slots, int count, Vector3 step)
    {
        if (count <= slots.Count)
        {
            slots.RemoveRange(count, slots.Count - count);
            return;
        }
        Transform last = slots[^1].Transform;
        for (int n = 1; slots.Count < count; n++)
            slots.Add(Parts.Empty(last.Parent!, last.Object.Name + "+" + n, last.LocalPosition + step * n));
    }

    /// <summary>A plant type as the game makes it, named and priced for the test; it grows and blooms too slowly to do so in one.</summary>
    public static PlantKind Kind(int index, string name = "Daisy", int price = 10) =>
        PlantKind.All[index % PlantKind.All.Count] with { Index = index, Name = name, Price = price, SecondsToGrow = 100f, SecondsToBloom = 100f };

    public static Template PlantType(World w, int index, string name = "Daisy", int price = 10) => PlantTemplates.Create(w, Kind(index, name, price));

    /// <summary>A fresh plant of a type made for it, at the scene root or under <paramref name="parent"/>.</summary>
    public static PlantDisplay Plant(World w, int index, string name = "Daisy", int price = 10, Transform? parent = null) =>
        w.Spawn(PlantType(w, index, name, price), parent).GetComponent<PlantDisplay>()!;

    public static Template WaterHolder(World w) => WaterHolderTemplate.Create(w);

    /// <summary>An island as the garden builds it, and one parent object for starting plants, placed away from the character.</summary>
    public static SceneObject Island(World w, int islandIndex, out SceneObject plantsParent)
    {
        SceneObject root = IslandBuilder.Build(w, islandIndex, Vector3.Zero, new Sprite("island" + islandIndex, SpriteShape.Circle));
        plantsParent = w.CreateObject("StartingPlants", root.Transform.GetChild(0));
        plantsParent.Transform.LocalPosition = new Vector3(-6f, 0f, -6f);
        return root;
    }

    public static PlantDisplay StartingPlant(World w, SceneObject parent, int index, float x)
    {
        PlantDisplay plant = Plant(w, index, parent: parent.Transform);
        plant.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return plant;
    }

    /// <summary>Puts a plant into a backpack slot and the carried list, as a finished pickup leaves it.</summary>
    public void Carry(SceneObject plant, int slot)
    {
        // As a pickup leaves it: a carried plant's sphere no longer reacts to the character.
        if (plant.GetComponent<SphereCollider>() is { } trigger)
        {
            trigger.IsTrigger = false;
            trigger.Radius = 0f;
        }
        plant.Transform.SetParent(Player.backpackPositions[slot].Transform, keepWorldPose: false);
        plant.Transform.LocalPosition = Vector3.Zero;
        Player.pickedupItems.Add(plant);
    }

    /// <summary>Makes a backpack slot occupied with a plain object.</summary>
    public static void Occupy(World w, SceneObject slot) => w.CreateObject("Taken", slot.Transform);

    /// <summary>Puts a water holder into a water slot.</summary>
    public void CarryWater(World w, int slot) => w.CreateObject("Holder", Player.backupWaterPositions[slot].Transform);
}
