/*
 * Turns what the level shows into scripted finger input, one decision at a time. Load builds the
 * scene, the constructor looks up the runner, its pace and the courses, and TapToPlay starts the
 * run. PlayToTheFinish then steps the world and calls Decide whenever the input script has run
 * dry; Decide measures with NearestAhead and queues a swipe, a drag or a short wait. TapToPlay
 * must come first, or PlayToTheFinish returns 0 at once because no game is running.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Kit;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Scenes;

/// <summary>
/// Plays the runner level through the scripted pointer only, as a person would: it looks at the obstacles
/// showing ahead, drags sideways towards the clearest of three lanes, swipes up before a hurdle and down
/// before a bar it cannot steer round.
/// </summary>
internal sealed class RunnerDriver
{
    /// <summary>
    /// Sideways offsets from the middle of the track, on the same scale as MotionOffset.X.
    /// </summary>
    private static readonly float[] Lanes = { -3.4f, 0f, 3.4f };
    private static readonly Vector2 Finger = new(270f, 300f);

    private readonly TestWorld t;

    public RunnerDriver(TestWorld t)
    {
        this.t = t;
        Runner = SceneSearch.One<SplineFollower>(t.World);
        Pace = SceneSearch.One<RunnerPace>(t.World);
        Courses = SceneSearch.All<ObstacleDisplay>(t.World);
    }

    public SplineFollower Runner { get; }
    public RunnerPace Pace { get; }
    public List<ObstacleDisplay> Courses { get; }
    public int Swipes { get; private set; }
    public int Drags { get; private set; }

    /// <summary>
    /// Pointer positions here are fixed pixels, so the screen size is set before the scene is
    /// built. The caller disposes the world.
    /// </summary>
    public static TestWorld Load()
    {
        var t = new TestWorld();
        t.World.Ui.Resize(540f, 960f);
        Assert.True(SceneCatalog.TryGet("runner", out Action<World>? build));
        t.World.Load(build);
        t.Step();
        return t;
    }

    public void TapToPlay()
    {
        t.Input.Tap(new Vector2(270f, 480f)).Hold(2);
        t.Step(5);
        Assert.True(GameManager.instance!.isGameRunning);
    }

    /// <summary>Plays until the level is complete; fails after <paramref name="maxFrames"/>.</summary>
    public int PlayToTheFinish(int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            // Any end of the run leaves the loop here, a fail included, so callers check the
            // outcome themselves. The result is the number of frames stepped.
            if (!GameManager.instance!.isGameRunning)
                return frame;
            // Waiting for the queue to empty keeps one gesture from running into the next.
            if (t.Input.PendingFrames == 0)
                Decide();
            t.Step();
        }
        Assert.Fail($"the finish was not reached within {maxFrames} frames: at {Runner.Distance} of {Runner.Path!.Length}, speed {Runner.Speed}, {Pace.Stumbles} stumbles, end {Runner.IsAtEnd}");
        // Assert.Fail throws, so this line only satisfies the compiler.
        return maxFrames;
    }

    private void Decide()
    {
        float side = Runner.MotionOffset.X;
        (Transform? nearest, float ahead) = NearestAhead(side, 1.3f);
        // A swipe is made only in this stretch: sooner and the move could be over too early, later
        // and it could not start in time.
        if (nearest != null && ahead < 3.2f && ahead > 0.8f)
        {
            if (nearest.Object.CompareTag("Hurdle"))
            {
                Swipe(+110f);
                return;
            }
            if (nearest.Object.CompareTag("Bar"))
            {
                Swipe(-110f);
                return;
            }
        }
        float best = side, bestRoom = -1f;
        foreach (float lane in Lanes)
        {
            (Transform? o, float room) = NearestAhead(lane, 1.6f);
            if (o == null)
                room = 100f;
            // A hurdle or bar can be passed with a swipe, so it scores 15 better than a boulder at
            // the same distance.
            if (o != null && (o.Object.CompareTag("Hurdle") || o.Object.CompareTag("Bar")))
                room += 15f;
            // Distance to the lane costs a little, so near ties go to the closer one. From the
            // middle, a clear outer lane scores 100 - 0.3 * 3.4 = 98.98.
            room -= 0.3f * MathF.Abs(lane - side);
            if (room > bestRoom)
            {
                bestRoom = room;
                best = lane;
            }
        }
        if (MathF.Abs(best - side) > 0.3f)
        {
            // One centimetre of offset per pixel: drag the difference, a little at a time.
            float pixels = (best - side) / 0.01f;
            t.Input.Press(Finger).DragTo(Finger + new Vector2(pixels, 0f), 8).Hold(2).Release();
            Drags++;
        }
        else
        {
            t.Input.Hold(3);
        }
    }

    private void Swipe(float up)
    {
        // The long hold after release delays the next decision while the jump or slide plays.
        t.Input.Press(Finger).DragTo(Finger + new Vector2(0f, up), 3).Release().Hold(20);
        Swipes++;
    }

    /// <summary>The nearest showing obstacle ahead within <paramref name="halfWidth"/> of a sideways offset, in the runner's own frame.</summary>
    private (Transform?, float) NearestAhead(float side, float halfWidth)
    {
        Transform? nearest = null;
        float ahead = float.MaxValue;
        Transform runner = Runner.Transform;
        // Takes the sideways offset back out, so obstacles are measured from the middle of the
        // track and compare directly with lane offsets.
        Vector3 path = runner.Position - runner.Right * Runner.MotionOffset.X;
        foreach (ObstacleDisplay course in Courses)
        {
            foreach (SceneObject o in course.obstacleObjectList)
            {
                if (!o.ActiveInHierarchy || o.GetComponent<Breakable>() is { IsBroken: true })
                    continue;
                Vector3 d = o.Transform.Position - path;
                float z = Vector3.Dot(d, runner.Forward), x = Vector3.Dot(d, runner.Right);
                float width = o.CompareTag("Hurdle") ? 1.8f : o.CompareTag("Bar") ? 2.3f : 0.7f;
                // The obstacle's own half width is added to the lane's. With 1.6 asked for, a
                // central bar reaches 3.9 and blocks all three lanes, while a boulder reaches 2.3
                // and blocks just its own.
                if (z > 0.3f && z < 18f && MathF.Abs(x - side) < halfWidth + width && z < ahead)
                {
                    ahead = z;
                    nearest = o.Transform;
                }
            }
        }
        // With nothing in range this is null and float.MaxValue, so callers test the transform
        // first.
        return (nearest, ahead);
    }
}
