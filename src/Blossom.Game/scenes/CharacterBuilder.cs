using System.Numerics;
using Blossom.Feedback;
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
        (SceneObject can, Transform spout) = BuildCan(rightArm);
        player.waterHolder = can;
        WaterStream stream = o.AddComponent<WaterStream>();
        stream.can = can;
        stream.spout = spout;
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
        // Round and friendly: a plump body, a big head with a face that looks where the gardener goes.
        Parts.Add(t, "Body", PrimitiveKind.Capsule, new Vector3(0.58f, 0.74f, 0.5f), new Vector3(0f, 0.88f, 0f), Palette.Shirt, shadow: true);
        Parts.Add(t, "Head", PrimitiveKind.Sphere, new Vector3(0.46f), new Vector3(0f, 1.42f, 0f), Palette.Skin);
        Parts.Add(t, "EyeLeft", PrimitiveKind.Sphere, new Vector3(0.075f, 0.09f, 0.05f), new Vector3(-0.085f, 1.46f, 0.205f), Palette.Eye);
        Parts.Add(t, "EyeRight", PrimitiveKind.Sphere, new Vector3(0.075f, 0.09f, 0.05f), new Vector3(0.085f, 1.46f, 0.205f), Palette.Eye);
        Parts.Add(t, "ShineLeft", PrimitiveKind.Sphere, new Vector3(0.026f), new Vector3(-0.073f, 1.48f, 0.228f), Palette.EyeShine).Unlit = true;
        Parts.Add(t, "ShineRight", PrimitiveKind.Sphere, new Vector3(0.026f), new Vector3(0.097f, 1.48f, 0.228f), Palette.EyeShine).Unlit = true;
        Parts.Add(t, "CheekLeft", PrimitiveKind.Sphere, new Vector3(0.08f, 0.05f, 0.03f), new Vector3(-0.14f, 1.38f, 0.18f), Palette.Cheek);
        Parts.Add(t, "CheekRight", PrimitiveKind.Sphere, new Vector3(0.08f, 0.05f, 0.03f), new Vector3(0.14f, 1.38f, 0.18f), Palette.Cheek);
        Parts.Add(t, "Smile", PrimitiveKind.Capsule, new Vector3(0.03f, 0.1f, 0.03f), new Vector3(0f, 1.355f, 0.215f), new Vector3(0f, 0f, 90f), Palette.Mouth);
        Parts.Add(t, "HatBrim", PrimitiveKind.Cylinder, new Vector3(0.66f, 0.04f, 0.66f), new Vector3(0f, 1.6f, 0f), Palette.Straw);
        Parts.Add(t, "HatTop", PrimitiveKind.Sphere, new Vector3(0.36f, 0.2f, 0.36f), new Vector3(0f, 1.66f, 0f), Palette.Straw);
        Parts.Add(t, "HatBand", PrimitiveKind.Cylinder, new Vector3(0.34f, 0.04f, 0.34f), new Vector3(0f, 1.63f, 0f), Palette.AwningRed);
        Parts.Add(t, "Backpack", PrimitiveKind.Box, new Vector3(0.46f, 0.52f, 0.24f), new Vector3(0f, 0.95f, -0.34f), Palette.Backpack);
    }

    /// <summary>An arm hanging from its shoulder pivot: sleeve and hand.</summary>
    private static Transform BuildArm(Transform t, string name, float x)
    {
        SceneObject arm = Parts.Empty(t, name, new Vector3(x, 1.12f, 0f));
        Parts.Add(arm.Transform, "Sleeve", PrimitiveKind.Capsule, new Vector3(0.13f, 0.5f, 0.13f), new Vector3(0f, -0.22f, 0f), Palette.Shirt);
        Parts.Add(arm.Transform, "Hand", PrimitiveKind.Sphere, new Vector3(0.12f), new Vector3(0f, -0.47f, 0f), Palette.Skin);
        return arm.Transform;
    }

    /// <summary>A watering can held by its handle: a round body, a top, a long spout with a rose at its tip, where the stream starts.</summary>
    private static (SceneObject Can, Transform SpoutTip) BuildCan(Transform hand)
    {
        SceneObject can = Parts.Empty(hand, "WaterCan", new Vector3(0f, -0.66f, 0.12f));
        Transform c = can.Transform;
        Parts.Draw(can, PrimitiveKind.Cylinder, new Vector3(0.34f, 0.3f, 0.34f), Vector3.Zero, Palette.Can);
        Parts.Add(c, "Top", PrimitiveKind.Sphere, new Vector3(0.34f, 0.13f, 0.34f), new Vector3(0f, 0.15f, 0f), Palette.Can);
        Parts.Add(c, "Handle", PrimitiveKind.Box, new Vector3(0.05f, 0.06f, 0.28f), new Vector3(0f, 0.25f, -0.03f), Palette.CanDark);
        Parts.Add(c, "Spout", PrimitiveKind.Cylinder, new Vector3(0.06f, 0.42f, 0.06f), new Vector3(0f, 0.08f, 0.29f), new Vector3(60f, 0f, 0f), Palette.CanDark);
        Parts.Add(c, "Rose", PrimitiveKind.Cylinder, new Vector3(0.12f, 0.05f, 0.12f), new Vector3(0f, 0.19f, 0.47f), new Vector3(60f, 0f, 0f), Palette.CanDark);
        Transform tip = Parts.Empty(c, "SpoutTip", new Vector3(0f, 0.17f, 0.51f)).Transform;
        can.SetActive(false);
        return (can, tip);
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
