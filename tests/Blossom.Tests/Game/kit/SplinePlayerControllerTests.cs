/*
 * Checks how SplinePlayerController turns a horizontal drag into the sideways MotionOffset of the
 * SplineFollower on the same object. Each test queues pointer input, steps the world until the
 * input has been played, and reads the offset back. At the default sensitivity of 0.01, a drag of
 * 100 pixels moves the runner by one unit.
 */
using System.Numerics;
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Tests.Game.Kit;

public class SplinePlayerControllerTests
{
    private static readonly Vector2 Start = new(300f, 500f);

    private static (SplinePlayerController, SplineFollower) Build(TestWorld t, float sensivity = 0.01f)
    {
        SplineFollower follower = null!;
        SplinePlayerController controller = null!;
        t.World.Load(w =>
        {
            SceneObject o = w.CreateObject("Runner");
            follower = o.AddComponent<SplineFollower>();
            follower.Path = new SplinePath(new[] { Vector3.Zero, new Vector3(0f, 0f, 100f) });
            controller = o.AddComponent<SplinePlayerController>();
            controller.sensivity = sensivity;
        });
        return (controller, follower);
    }

    [Fact]
    public void DraggingRightPastTheBoundStopsAtFiveAndALeftDragComesBackFromThere()
    {
        using var t = new TestWorld();
        (_, SplineFollower follower) = Build(t);
        // 1000 pixels × 0.01 would be 10, so the result is held at the bound of 5.
        t.Input.Press(Start).DragTo(Start + new Vector2(1000f, 0f), 1);
        t.Step(2);
        Assert.Equal(5f, follower.MotionOffset.X);

        t.Input.DragTo(Start + new Vector2(1400f, 0f), 3);
        t.Step(3);
        Assert.Equal(5f, follower.MotionOffset.X);

        // Back by 200 pixels: 5 − 2 = 3. Had the overshoot been stored, 10 + 4 − 2 = 12 would
        // still read as 5.
        t.Input.DragTo(Start + new Vector2(1200f, 0f), 1);
        t.Step();
        Assert.Equal(3f, follower.MotionOffset.X, 4);
    }

    [Fact]
    public void ReleasingKeepsTheOffsetAndTheNextDragGoesOnFromIt()
    {
        using var t = new TestWorld();
        (_, SplineFollower follower) = Build(t);
        t.Input.Press(Start).DragTo(Start + new Vector2(-150f, 0f), 5).Release();
        // Seven steps play the press, five drag frames and the release. The offset is −150 × 0.01
        // = −1.5.
        t.Step(7);
        Assert.Equal(-1.5f, follower.MotionOffset.X, 4);
        t.Input.Hold(5);
        t.Step(5);
        Assert.Equal(-1.5f, follower.MotionOffset.X, 4);

        // A new press far from where the last drag ended makes no jump.
        t.Input.Press(new Vector2(900f, 100f)).DragTo(new Vector2(950f, 100f), 2);
        t.Step(3);
        // Only the 50 pixels dragged since the new press count: −1.5 + 0.5 = −1.
        Assert.Equal(-1f, follower.MotionOffset.X, 4);
    }

    /// <summary>
    /// No row yields sideways movement, so X keeps its 1.25, while the height of 2 is reset to 0 in
    /// each.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f, 0f)]
    [InlineData(0.01f, 0f, 400f)]
    [InlineData(0f, 600f, 0f)]
    public void HoldingStillDraggingUpOrDownOrASensitivityOfZeroLeavesTheSideAndClearsTheHeight(float sensivity, float dx, float dy)
    {
        using var t = new TestWorld();
        (_, SplineFollower follower) = Build(t, sensivity);
        follower.MotionOffset = new Vector2(1.25f, 2f);
        t.Input.Press(Start).DragTo(Start + new Vector2(dx, dy), 4);
        t.Step(5);
        Assert.Equal(new Vector2(1.25f, 0f), follower.MotionOffset);
    }

    [Fact]
    public void AnOffsetChangedByOtherCodeIsWhereSteeringGoesOnFrom()
    {
        using var t = new TestWorld();
        (_, SplineFollower follower) = Build(t);
        t.Input.Press(Start).Hold(1);
        t.Step(2);
        // Written in mid-drag. The controller continues from the follower's current value, so 100
        // pixels give −4 + 1 = −3.
        follower.MotionOffset = new Vector2(-4f, 0f);
        t.Input.DragTo(Start + new Vector2(100f, 0f), 1);
        t.Step();
        Assert.Equal(-3f, follower.MotionOffset.X, 4);
    }
}
