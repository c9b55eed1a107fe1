/*
 * Supplies the objects that character tests act on, wired by hand in code. A test calls Build
 * inside World.Load and keeps the returned instance, whose properties lead to the parts it will
 * drive or inspect. The static helpers then add plants, water holders and islands to the same
 * world, either directly or as templates. Carry and CarryWater work on the built character and put
 * it into a later state without playing the pickup.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;
using Blossom.Tutorial;

namespace Blossom.Tests.Player;

/// <summary>
/// A small scene around the character, built inside a load: the character with its trigger, animation controller,
/// backpack and water slots, tools, hand targets and tutorial; the joystick on a screen canvas; a camera; the game
/// flag. Plants and water holders are made to match what the scene data gives them.
/// </summary>
internal sealed class PlayerScene
{
    /// <summary>
    /// Build hands this to the character, so a test can work out expected distances from the same
    /// number.
    /// </summary>
    public const float RunSpeed = 4f;

    /// <summary>
    /// The properties initialised with null! are filled by Build, so get an instance from there and
    /// not from the constructor.
    /// </summary>
    public PlayerDisplay Player { get; private set; } = null!;
    public TutorialDisplay Tutorial { get; private set; } = null!;
    public AnimationController Animator { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public SceneObject Arrow { get; private set; } = null!;
    public SceneObject Marker { get; private set; } = null!;
    public List<SceneObject> Targets { get; } = new();

    public Transform Body => Player.Transform;
    /// <summary>
    /// Reads the parameter from the animation controller on each call, so it shows the value as of
    /// the last step.
    /// </summary>
    public float State => Animator.GetFloat("State");

    /// <summary>Builds the character scene; the caller is inside <see cref="World.Load"/>.</summary>
    public static PlayerScene Build(World w, int backpackSlots = 4, int waterSlots = 3, bool playing = true)
    {
        var s = new PlayerScene();
        s.Game = w.CreateObject("Game").AddComponent<GameManager>();
        s.Game.isGameRunning = playing;

        SceneObject camera = w.CreateObject("Camera");
        s.Camera = camera.AddComponent<Camera>();
        w.MainCamera = s.Camera;

        SceneObject body = w.CreateObject("Character");
        body.Tag = "Player";
        SphereCollider reach = body.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1f;
        s.Animator = body.AddComponent<AnimationController>();
        // The fields below are filled after AddComponent returns, so code that runs during the
        // adding still sees them unset.
        PlayerDisplay p = body.AddComponent<PlayerDisplay>();
        s.Player = p;
        p.anmtr = s.Animator;
        p.runSpeed = RunSpeed;
        for (int i = 0; i < backpackSlots; i++)
        {
            SceneObject slot = w.CreateObject("Backpack" + i, body.Transform);
            // Slots stack upwards behind the back, 0.6 apart: slot 0 is at height 1 and slot 3 at
            // 2.8.
            slot.Transform.LocalPosition = new Vector3(0f, 1f + 0.6f * i, -0.6f);
            p.backpackPositions.Add(slot);
        }
        for (int i = 0; i < waterSlots; i++)
        {
            SceneObject slot = w.CreateObject("Water" + i, body.Transform);
            slot.Transform.LocalPosition = new Vector3(0.5f, 1f + 0.4f * i, -0.6f);
            // The tilt makes a holder that takes on the slot's rotation differ from one that stays
            // upright.
            slot.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
            p.backupWaterPositions.Add(slot);
        }
        p.waterHolder = w.CreateObject("Can", body.Transform);
        p.waterHolder.SetActive(false);
        p.Scissors = w.CreateObject("Scissors", body.Transform);
        p.Scissors.SetActive(false);
        p.leftHandTarget = w.CreateObject("LeftHandTarget", body.Transform).Transform;
        p.leftHandTarget.LocalPosition = new Vector3(-0.4f, 1.2f, 0.8f);
        p.rightHandTarget = w.CreateObject("RightHandTarget", body.Transform).Transform;
        p.rightHandTarget.LocalPosition = new Vector3(0.4f, 1.2f, 0.8f);

        SceneObject hud = w.CreateObject("Hud");
        hud.AddComponent<Canvas>();
        SceneObject joystickBase = w.CreateObject("JoystickBase", hud.Transform);
        joystickBase.AddComponent<UiRect>().Size = new Vector2(220f, 220f);
        // Mind the names: joystickImage is the base, and joystick, set below, is the knob that
        // sits on it.
        p.joystickImage = joystickBase.AddComponent<UiImage>();
        SceneObject knob = w.CreateObject("Knob", joystickBase.Transform);
        knob.AddComponent<UiRect>().Size = new Vector2(90f, 90f);
        p.joystick = knob.AddComponent<UiImage>();
        // Switching off the base hides the knob as well, because the knob is its child.
        joystickBase.SetActive(false);

        TutorialDisplay tutorial = body.AddComponent<TutorialDisplay>();
        s.Tutorial = tutorial;
        // The arrow is a child of the character and moves with it; the marker below is a root
        // object and stays where it is put.
        s.Arrow = w.CreateObject("Arrow", body.Transform);
        s.Arrow.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        s.Arrow.SetActive(false);
        s.Marker = w.CreateObject("Marker");
        s.Marker.SetActive(false);
        tutorial.arrowTarget = s.Arrow;
        tutorial.arrowTargetOnTarget = s.Marker;
        for (int i = 0; i < 6; i++)
        {
            SceneObject station = w.CreateObject("Station" + i);
            // Each station differs in all three coordinates, from (5, 0, 8) for the first to (20,
            // 2.5, -2) for the last, so a wrong target or a mixed-up axis shows in the numbers.
            station.Transform.Position = new Vector3(5f + 3f * i, 0.5f * i, 8f - 2f * i);
            s.Targets.Add(station);
            // Both lists are filled in the same order, so Targets[i] is the object of
            // tutorialTargets[i].
            tutorial.tutorialTargets.Add(station.Transform);
        }
        return s;
    }

    /// <summary>Gives <paramref name="o"/> what a plant object carries: a trigger sphere, the plant and the parts its life uses.</summary>
    public static PlantDisplay MakePlant(SceneObject o, int index, string name = "Daisy", int price = 10)
    {
        // Taking the world from the object lets this serve template builders and directly created
        // objects alike.
        World w = o.World;
        SphereCollider trigger = o.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        PlantDisplay plant = o.AddComponent<PlantDisplay>();
        plant.plantIndex = index;
        plant.plantName = name;
        plant.plantPrice = price;
        plant.secondsToGrow = 100f;
        plant.secondsToBloom = 100f;
        plant.maxFlowerCount = 4;
        plant.PlantModel = w.CreateObject("Model", o.Transform);
        plant.PlantModel.Transform.LocalScale = new Vector3(0.3f);
        plant.BouquetModel = w.CreateObject("Bouquet", o.Transform);
        SceneObject waterSign = w.CreateObject("WaterSign", o.Transform);
        plant.uiCanvas = waterSign.AddComponent<Canvas>();
        // The signs are world-space canvases, so they stand at the plant and not on the screen.
        plant.uiCanvas.IsScreenSpace = false;
        plant.text = w.CreateObject("WaterCount", waterSign.Transform).AddComponent<TextLabel>();
        waterSign.SetActive(false);
        SceneObject scissorSign = w.CreateObject("ScissorSign", o.Transform);
        plant.uiScissor = scissorSign.AddComponent<Canvas>();
        plant.uiScissor.IsScreenSpace = false;
        scissorSign.SetActive(false);
        SceneObject bar = w.CreateObject("Bar", o.Transform);
        plant.progressImage = w.CreateObject("Fill", bar.Transform).AddComponent<UiImage>();
        // The parent bar is switched off, not the fill, so the fill shows as soon as the bar is
        // activated.
        bar.SetActive(false);
        // The builder adds nothing, so a flower head made from this is a bare object.
        plant.flowerHeadModel = new Template(w, "Head", static _ => { });
        return plant;
    }

    /// <summary>
    /// The lambda captures the arguments, so each template makes plants with its own index, name
    /// and price.
    /// </summary>
    public static Template PlantType(World w, int index, string name = "Daisy", int price = 10) =>
        new(w, "Plant" + index, o => MakePlant(o, index, name, price));

    public static Template WaterHolder(World w) => new(w, "WaterHolder", static o =>
    {
        // The tag and the trigger sphere are all that marks this object as water to pick up.
        o.Tag = "WaterPickup";
        SphereCollider c = o.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = 0.3f;
    });

    /// <summary>An island root with its record and one parent object for starting plants; plants are placed far from the character.</summary>
    public static SceneObject Island(World w, int islandIndex, out SceneObject plantsParent)
    {
        SceneObject root = w.CreateObject("Island" + islandIndex);
        root.AddComponent<IslandDisplay>().islandIndex = islandIndex;
        plantsParent = w.CreateObject("StartingPlants", root.Transform);
        // The character stands at the origin with a reach of 1. The z offset alone keeps a plant
        // 20 units away, whatever x StartingPlant is given.
        plantsParent.Transform.LocalPosition = new Vector3(-20f, 0f, -20f);
        return root;
    }

    public static PlantDisplay StartingPlant(World w, SceneObject parent, int index, float x)
    {
        // x also goes into the name, so use a different x for each plant under one parent if it is
        // looked up by name.
        SceneObject o = w.CreateObject("Seed" + x, parent.Transform);
        o.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return MakePlant(o, index);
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
        // Without keeping the world pose the plant takes on the slot's frame, and the zero
        // position below then sets it exactly on the slot.
        plant.Transform.SetParent(Player.backpackPositions[slot].Transform, keepWorldPose: false);
        plant.Transform.LocalPosition = Vector3.Zero;
        // The list grows in call order, whatever the slot number, so call this in the order the
        // plants should count as picked up. The caller chooses an existing, free slot.
        Player.pickedupItems.Add(plant);
    }

    /// <summary>Makes a backpack slot occupied with a plain object.</summary>
    public static void Occupy(World w, SceneObject slot) => w.CreateObject("Taken", slot.Transform);

    /// <summary>Puts a water holder into a water slot.</summary>
    public void CarryWater(World w, int slot) => w.CreateObject("Holder", Player.backupWaterPositions[slot].Transform);
}
