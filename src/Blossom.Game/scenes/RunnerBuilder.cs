using System.Numerics;
using Blossom.Kit;
using Blossom.Platform;
using Blossom.Player;

namespace Blossom.Scenes;

/// <summary>
/// The gardener as a runner: "Runner" rides the path (tag "Player", a trigger capsule, drag steering, its
/// pace, swipe actions, and the character marker the obstacle courses watch); its child "Model" carries the
/// figure, the animation controller with the kit's parameters, the animation display, the keyboard driver
/// and the moves. The run state opens the driver's action window.
/// </summary>
public static class RunnerBuilder
{
    public const float RunSpeed = 5.5f;

    public static RunnerParts Build(World world, SplinePath path)
    {
        SceneObject o = Parts.Root(world, "Runner", path.PointAt(0f));
        o.Tag = "Player";
        CapsuleCollider body = o.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 0.35f;
        body.Height = 1.6f;
        body.Center = new Vector3(0f, 0.8f, 0f);

        SplineFollower follower = o.AddComponent<SplineFollower>();
        follower.Path = path;
        o.AddComponent<SplinePlayerController>().sensivity = 0.01f;
        // Only its position is read here: the garden's own steering is held off for good.
        PlayerDisplay player = o.AddComponent<PlayerDisplay>();
        player.isStopping = true;

        SceneObject model = Parts.Empty(o.Transform, "Model", Vector3.Zero);
        AnimationController animator = model.AddComponent<AnimationController>();
        AnimatorDisplay display = model.AddComponent<AnimatorDisplay>();
        AnimationSystem actions = model.AddComponent<AnimationSystem>();
        BuildStates(animator, actions);
        (Transform leftArm, Transform rightArm) = CharacterBuilder.BuildFigure(model.Transform);
        RunnerPose pose = model.AddComponent<RunnerPose>();
        pose.legLeft = Parts.Child(model.Transform, "LegLeft");
        pose.legRight = Parts.Child(model.Transform, "LegRight");
        pose.armLeft = leftArm;
        pose.armRight = rightArm;
        Transform hand = Parts.Empty(model.Transform, "AimFrom", new Vector3(0.3f, 1.25f, 0.35f)).Transform;

        RunnerPace pace = o.AddComponent<RunnerPace>();
        pace.follower = follower;
        pace.animatorDisplay = display;
        pace.animator = animator;
        pace.runSpeed = RunSpeed;
        pace.stumbleSpeed = 1.5f;
        pace.recoverSeconds = 1.2f;
        SwipeActions swipes = o.AddComponent<SwipeActions>();
        swipes.animatorDisplay = display;
        swipes.actions = actions;
        return new RunnerParts(follower, pace, player, animator, display, actions, hand);
    }

    /// <summary>The parameters the controller defines, as its data would: triggers start cleared and floats at 0.</summary>
    public static readonly string[] Triggers = { "Run", "Jump", "Attack", "Slide", "Dodge", "Block", "Fly", "Stumble" };
    public static readonly string[] Floats = { "yDir", "JumpFloat", "AttackFloat", "SlideFloat", "DodgeFloat", "BlockFloat", "FlyFloat", "StumbleFloat" };

    /// <summary>
    /// Idle, and Run while "yDir" is above 0; from Run the triggers "Jump", "Attack" and "Slide" play their
    /// moves, which go back to Run when played; "Stumble" cuts in from anywhere.
    /// </summary>
    private static void BuildStates(AnimationController animator, AnimationSystem actions)
    {
        for (int i = 0; i < Triggers.Length; i++)
        {
            animator.FireTrigger(Triggers[i]);
            animator.ResetTrigger(Triggers[i]);
        }
        for (int i = 0; i < Floats.Length; i++)
            animator.SetFloat(Floats[i], 0f);
        var idle = new AnimatorState("Idle");
        var run = new AnimatorState("Run", 0.6f);
        run.Behaviours.Add(new TriggerCleaner { _AnimationSystem = actions });
        idle.Transitions.Add(new AnimatorTransition("Run", new AnimatorCondition(ConditionKind.Trigger, "Run"), new AnimatorCondition(ConditionKind.Greater, "yDir", 0.01f)));
        run.Transitions.Add(new AnimatorTransition("Idle", new AnimatorCondition(ConditionKind.Less, "yDir", 0.01f)));
        animator.AddState(idle);
        animator.AddState(run);
        AddMove(animator, run, "Jump", 0.75f);
        AddMove(animator, run, "Attack", 0.45f);
        AddMove(animator, run, "Slide", 0.8f);
        var stumble = new AnimatorState("Stumble", 0.6f) { Loops = false };
        stumble.Transitions.Add(new AnimatorTransition("Run") { ExitTime = 1f });
        animator.AddState(stumble);
        animator.TransitionsFromAnyState.Add(new AnimatorTransition("Stumble", new AnimatorCondition(ConditionKind.Trigger, "Stumble")));
    }

    private static void AddMove(AnimationController animator, AnimatorState run, string name, float seconds)
    {
        var move = new AnimatorState(name, seconds) { Loops = false };
        move.Transitions.Add(new AnimatorTransition("Run") { ExitTime = 1f });
        run.Transitions.Add(new AnimatorTransition(name, new AnimatorCondition(ConditionKind.Trigger, name)));
        animator.AddState(move);
    }
}
