/*
 * Times one world step for a watering character whose pointer input comes from CirclingFinger.
 * Setup loads the scene through Build and steps it 600 times; each operation then advances that
 * same world by one more frame, so positions, animation and the finger's angle carry over from one
 * operation to the next. Cleanup disposes the world at the end.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Tutorial;

namespace Blossom.Bench.Player;

/// <summary>
/// One frame of the character steered by a circling finger: the pointer dispatch and turn, the run carried by the
/// animation, the hands pass while watering, the tutorial arrow, the game state's key check and the hand image.
/// One operation is one frame.
/// </summary>
[MemoryDiagnoser]
public class CharacterFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldServices { Input = new CirclingFinger() });
        world.Load(Build);
        // 600 steps of 1/60 s are 10 simulated seconds, or five turns of the finger at one poll a
        // step, which keeps first-frame work out of the timings.
        for (int i = 0; i < 600; i++)
            world.Step(Frame);
    }

    [Benchmark]
    public void StepOneFrame() => world.Step(Frame);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>
    /// Runs as the load callback, so the references set here between components are in place before
    /// Setup takes the first step.
    /// </summary>
    private static void Build(World w)
    {
        LevelManager level = w.CreateObject("Level").AddComponent<LevelManager>();
        w.CreateObject("Game").AddComponent<GameManager>().isGameRunning = true;
        w.MainCamera = w.CreateObject("Camera").AddComponent<Camera>();
        w.MainCamera.Transform.EulerAngles = new Vector3(40f, 20f, 0f);

        SceneObject body = w.CreateObject("Character");
        body.Tag = "Player";
        body.AddComponent<SphereCollider>().IsTrigger = true;
        AnimationController animator = body.AddComponent<AnimationController>();
        animator.ForwardMotionParameter = "State";
        PlayerDisplay player = body.AddComponent<PlayerDisplay>();
        player.anmtr = animator;
        // Keeps the hands pass for watering part of the measured frame.
        player.isWatering = true;
        for (int i = 0; i < 6; i++)
            player.backpackPositions.Add(w.CreateObject("Backpack" + i, body.Transform));
        player.waterHolder = w.CreateObject("Can", body.Transform);
        player.Scissors = w.CreateObject("Scissors", body.Transform);

        SceneObject ui = w.CreateObject("Ui");
        ui.AddComponent<Canvas>();
        SceneObject joystick = w.CreateObject("JoystickBase", ui.Transform);
        player.joystickImage = joystick.AddComponent<UiImage>();
        // The knob hangs under the joystick base, so moving the base carries it along.
        player.joystick = w.CreateObject("Knob", joystick.Transform).AddComponent<UiImage>();
        level.player = player;
        level.moneyText = w.CreateObject("Money", ui.Transform).AddComponent<TextLabel>();
        CanvasManager canvas = ui.AddComponent<CanvasManager>();
        canvas.mainMenuRect = w.CreateObject("Menu", ui.Transform);
        canvas.handForCreative = true;
        canvas.handImage = w.CreateObject("Hand", ui.Transform);
        w.CreateObject("Quit").AddComponent<Quit>();

        TutorialDisplay tutorial = body.AddComponent<TutorialDisplay>();
        tutorial.arrowTarget = w.CreateObject("Arrow", body.Transform);
        // The marker is a root object, unlike the arrow under the character, so it does not
        // inherit the character's movement.
        tutorial.arrowTargetOnTarget = w.CreateObject("Marker");
        tutorial.tutorialTargets.Add(w.CreateObject("Station").Transform);
    }
}
