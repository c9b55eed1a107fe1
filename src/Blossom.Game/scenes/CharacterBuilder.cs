using System.Numerics;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Tutorial;

namespace Blossom.Scenes;

/// <summary>
/// The gardener, about 1.6 units tall and facing +z: tag "Player", a trigger capsule, a walker that keeps
/// to the island, an animation controller whose "State" carries it forward, backpack slots stacked above
/// the backpack and water slots at its sides, the water can and scissors in the right hand, the hand
/// targets ahead of the chest, and the tutorial arrow at its feet. The arms are the objects "LeftArm" and
/// "RightArm", pivoting at the shoulders, for the renderer's hands pass.
/// </summary>
public static class CharacterBuilder
{
    public const int BackpackSlots = 8;
    public const int WaterSlots = 4;
    public const float RunSpeed = 5f;

    /// <summary>Builds "Player" at the scene root; <paramref name="marker"/> is the tutorial's marker, placed on the stations.</summary>
    public static PlayerDisplay Build(World world, SceneObject marker)
    {
        SceneObject o = Parts.Root(world, "Player", Vector3.Zero);
        o.Tag = "Player";
        Transform t = o.Transform;

        CapsuleCollider body = o.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 0.35f;
        body.Height = 1.6f;
        body.Center = new Vector3(0f, 0.8f, 0f);
        o.AddComponent<KinematicMover>().Radius = 0.35f;
        AnimationController animator = BuildAnimator(o);
        // The steering turns the character before the tutorial arrow is aimed in the same frame.
        PlayerDisplay player = o.AddComponent<PlayerDisplay>();
        TutorialDisplay tutorial = o.AddComponent<TutorialDisplay>();

        (Transform leftArm, Transform rightArm) = BuildFigure(t);
        ArmRig rig = o.AddComponent<ArmRig>();
        rig.LeftArm = leftArm;
        rig.RightArm = rightArm;

        var backpack = new List<SceneObject>(BackpackSlots);
        for (int i = 0; i < BackpackSlots; i++)
            backpack.Add(Parts.Empty(t, "Slot" + (i + 1), new Vector3(0f, 1.32f + 0.22f * i, -0.36f)));
        var water = new List<SceneObject>(WaterSlots);
        for (int i = 0; i < WaterSlots; i++)
            water.Add(Parts.Empty(t, "WaterSlot" + (i + 1), new Vector3(i % 2 == 0 ? -0.33f : 0.33f, i < 2 ? 0.58f : 0.88f, -0.38f)));

        player.backpackPositions = backpack;
        player.backupWaterPositions = water;
        player.runSpeed = RunSpeed;
        player.sensivity = 0.01f;
        player.anmtr = animator;
        player.waterAmount = 0;
        player.waterHolder = BuildCan(rightArm);
        player.Scissors = BuildScissors(rightArm);
        player.wateringDuration = 0.6f;
        player.leftHandTarget = Parts.Empty(t, "LeftHandTarget", new Vector3(-0.16f, 1.0f, 0.55f)).Transform;
        player.rightHandTarget = Parts.Empty(t, "RightHandTarget", new Vector3(0.16f, 1.0f, 0.55f)).Transform;

        tutorial.arrowTarget = BuildArrow(t);
        tutorial.arrowTargetOnTarget = marker;
        return player;
    }

    private static AnimationController BuildAnimator(SceneObject o)
    {
        AnimationController a = o.AddComponent<AnimationController>();
        a.ForwardMotionParameter = "State";
        var idle = new AnimatorState("Idle");
        idle.Transitions.Add(new AnimatorTransition("Run", new AnimatorCondition(ConditionKind.Greater, "State", 0.01f)));
        var run = new AnimatorState("Run", 0.6f);
        run.Transitions.Add(new AnimatorTransition("Idle", new AnimatorCondition(ConditionKind.Less, "State", 0.01f)));
        a.AddState(idle);
        a.AddState(run);
        return a;
    }

    /// <summary>The gardener's body, head, hat and backpack under <paramref name="t"/>, and the two arms hanging from their shoulders.</summary>
    public static (Transform LeftArm, Transform RightArm) BuildFigure(Transform t)
    {
        BuildBody(t);
        Transform rightArm = BuildArm(t, "RightArm", 0.31f);
        Transform leftArm = BuildArm(t, "LeftArm", -0.31f);
        return (leftArm, rightArm);
    }

    private static void BuildBody(Transform t)
    {
        Parts.Add(t, "LegLeft", PrimitiveKind.Capsule, new Vector3(0.17f, 0.56f, 0.17f), new Vector3(-0.11f, 0.28f, 0f), Palette.Trousers);
        Parts.Add(t, "LegRight", PrimitiveKind.Capsule, new Vector3(0.17f, 0.56f, 0.17f), new Vector3(0.11f, 0.28f, 0f), Palette.Trousers);
        Parts.Add(t, "Body", PrimitiveKind.Capsule, new Vector3(0.5f, 0.72f, 0.42f), new Vector3(0f, 0.88f, 0f), Palette.Shirt, shadow: true);
        Parts.Add(t, "Head", PrimitiveKind.Sphere, new Vector3(0.38f), new Vector3(0f, 1.38f, 0f), Palette.Skin);
        Parts.Add(t, "EyeLeft", PrimitiveKind.Sphere, new Vector3(0.05f), new Vector3(-0.08f, 1.41f, 0.17f), Palette.Eye);
        Parts.Add(t, "EyeRight", PrimitiveKind.Sphere, new Vector3(0.05f), new Vector3(0.08f, 1.41f, 0.17f), Palette.Eye);
        Parts.Add(t, "HatBrim", PrimitiveKind.Cylinder, new Vector3(0.58f, 0.04f, 0.58f), new Vector3(0f, 1.53f, 0f), Palette.Straw);
        Parts.Add(t, "HatTop", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.15f, 0.3f), new Vector3(0f, 1.61f, 0f), Palette.Straw);
        Parts.Add(t, "Backpack", PrimitiveKind.Box, new Vector3(0.46f, 0.52f, 0.24f), new Vector3(0f, 0.95f, -0.3f), Palette.Backpack);
    }

    /// <summary>An arm hanging from its shoulder pivot: sleeve and hand.</summary>
    private static Transform BuildArm(Transform t, string name, float x)
    {
        SceneObject arm = Parts.Empty(t, name, new Vector3(x, 1.12f, 0f));
        Parts.Add(arm.Transform, "Sleeve", PrimitiveKind.Capsule, new Vector3(0.13f, 0.5f, 0.13f), new Vector3(0f, -0.22f, 0f), Palette.Shirt);
        Parts.Add(arm.Transform, "Hand", PrimitiveKind.Sphere, new Vector3(0.12f), new Vector3(0f, -0.47f, 0f), Palette.Skin);
        return arm.Transform;
    }

    private static SceneObject BuildCan(Transform hand)
    {
        SceneObject can = Parts.Empty(hand, "WaterCan", new Vector3(0f, -0.5f, 0.12f));
        Parts.Draw(can, PrimitiveKind.Cylinder, new Vector3(0.2f, 0.2f, 0.2f), Vector3.Zero, Palette.Water);
        Parts.Add(can.Transform, "Spout", PrimitiveKind.Cylinder, new Vector3(0.04f, 0.26f, 0.04f), new Vector3(0f, 0.05f, 0.16f), new Vector3(60f, 0f, 0f), Palette.DeepSea);
        can.SetActive(false);
        return can;
    }

    private static SceneObject BuildScissors(Transform hand)
    {
        SceneObject scissors = Parts.Empty(hand, "Scissors", new Vector3(0f, -0.5f, 0.1f));
        Parts.Add(scissors.Transform, "BladeA", PrimitiveKind.Box, new Vector3(0.03f, 0.02f, 0.26f), new Vector3(0f, 0f, 0.12f), new Vector3(0f, 14f, 0f), Palette.Steel);
        Parts.Add(scissors.Transform, "BladeB", PrimitiveKind.Box, new Vector3(0.03f, 0.02f, 0.26f), new Vector3(0f, 0f, 0.12f), new Vector3(0f, -14f, 0f), Palette.Steel);
        Parts.Add(scissors.Transform, "Grip", PrimitiveKind.Sphere, new Vector3(0.1f, 0.04f, 0.1f), Vector3.Zero, Palette.AwningRed);
        scissors.SetActive(false);
        return scissors;
    }

    /// <summary>The tutorial arrow lying at the feet, pointing along its forward; hidden until the tutorial shows it.</summary>
    private static SceneObject BuildArrow(Transform t)
    {
        SceneObject arrow = Parts.Empty(t, "TutorialArrow", new Vector3(0f, 0.06f, 0f));
        Parts.Add(arrow.Transform, "Shaft", PrimitiveKind.Box, new Vector3(0.16f, 0.04f, 0.5f), new Vector3(0f, 0f, 1.1f), Palette.Arrow).Unlit = true;
        // Turned by 90 degrees about x, the cone's tip points along +z and its depth becomes its thickness.
        Parts.Add(arrow.Transform, "Head", PrimitiveKind.Cone, new Vector3(0.5f, 0.4f, 0.06f), new Vector3(0f, 0f, 1.55f), new Vector3(90f, 0f, 0f), Palette.Arrow).Unlit = true;
        arrow.SetActive(false);
        return arrow;
    }
}
