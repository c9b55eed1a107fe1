using System.Numerics;
using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Tests.Game.Player;

[Collection(AllocationMeasurement.Name)]
public class SteadyCharacterFrameTests
{
    [Fact]
    public void SteeringInCirclesWithTheArrowAndHandsAtWorkAllocatesNothingPerFrameOnceWarm()
    {
        using var t = new TestWorld();
        LevelScene l = null!;
        CanvasManager canvas = null!;
        t.World.Load(w =>
        {
            l = LevelScene.Build(w);
            SceneObject ui = w.CreateObject("Ui");
            ui.AddComponent<Canvas>();
            canvas = ui.AddComponent<CanvasManager>();
            canvas.mainMenuRect = w.CreateObject("Menu", ui.Transform);
            canvas.handForCreative = true;
            canvas.handImage = w.CreateObject("Hand", ui.Transform);
            w.CreateObject("Quit").AddComponent<Quit>();
        });
        PlayerScene s = l.Character;
        s.Animator.ForwardMotionParameter = "State";
        s.Player.isWatering = true;

        // The whole path is queued up front: a press, then the finger circling the press point.
        var centre = new Vector2(400f, 500f);
        t.Input.Press(centre);
        const int laps = 30, segments = 24, framesPerSegment = 5;
        for (int k = 1; k <= laps * segments; k++)
        {
            float a = k * 2f * MathF.PI / segments;
            t.Input.DragTo(centre + 120f * new Vector2(MathF.Cos(a), MathF.Sin(a)), framesPerSegment);
        }

        // Warm up until the optimised code is in place: tiered compilation first runs code that may allocate.
        t.StepUntilQuiet(40, "the character");

        Vector3 from = s.Body.Position;
        Quaternion facing = s.Body.Rotation;
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(1200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames really steered: the character ran, turned, and the hands and hand image followed.
        Assert.True(t.Input.PendingFrames > 0);
        Assert.NotEqual(from, s.Body.Position);
        Assert.NotEqual(facing, s.Body.Rotation);
        Assert.Equal(PlayerScene.RunSpeed, s.State);
        Assert.Equal(1f, s.Animator.Hands.RightPositionWeight);
        Assert.True(canvas.handImage.ActiveSelf);
    }
}
