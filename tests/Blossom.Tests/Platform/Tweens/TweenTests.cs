/*
 * Checks the tween engine of a TestWorld, which changes transforms, alphas and plain values over
 * time. Tests start a tween, advance the world by steps of a sixtieth of a second and look at the
 * target, since a tween moves only while the world steps. They cover jumps, default easing,
 * chaining, killing, pausing, destroyed targets and reserved capacity. Where the end value must be
 * met exactly, the comparison has no tolerance and often a few spare frames are run first.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Tweens;

public class TweenTests
{
    /// <summary>
    /// The least a fade needs as a target. It reports itself alive at all times, so its tweens are
    /// not cut short on that account.
    /// </summary>
    private sealed class Fader : IAlphaTarget
    {
        public float Alpha { get; set; }
        public bool IsAlive => true;
    }

    [Fact]
    public void AJumpEndsExactlyOnItsEndPointAndLiftsByItsHeightOncePerJump()
    {
        using var t = new TestWorld();
        Transform tr = t.World.CreateObject("o").Transform;
        t.World.Tweens.Jump(tr, new Vector3(6, 0, 0), height: 2f, jumps: 2, duration: 1f, Ease.Linear);
        var heights = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            t.Step();
            heights.Add(tr.Position.Y);
        }
        Assert.Equal(new Vector3(6, 0, 0), tr.Position);
        Assert.Equal(2f, heights.Max(), 2);
        // The range leaves out the first and last sample, which lack a neighbour. Comparing
        // strictly on the left but not on the right counts a top held for two equal samples once.
        // With linear easing, the tops of two jumps lie at a quarter and three quarters of the
        // time.
        int peaks = Enumerable.Range(1, heights.Count - 2).Count(i => heights[i] > heights[i - 1] && heights[i] >= heights[i + 1] && heights[i] > 1.9f);
        Assert.Equal(2, peaks);
    }

    [Fact]
    public void ALocalJumpMovesInTheParentsSpace()
    {
        using var t = new TestWorld();
        Transform parent = t.World.CreateObject("slot").Transform;
        parent.Position = new Vector3(0, 3, 10);
        parent.EulerAngles = new Vector3(0, 90, 0);
        Transform item = t.World.CreateObject("item").Transform;
        item.SetParent(parent);
        item.Position = new Vector3(5, 0, 0);
        // The end point is the parent's own origin, so the item must land on (0, 3, 10) in the
        // world, whatever the parent's rotation, with nothing left of the height of 8.
        t.World.Tweens.LocalJump(item, Vector3.Zero, 8f, 1, 0.5f);
        t.StepSeconds(0.5f);
        t.Step();
        Assert.Equal(Vector3.Zero, item.LocalPosition);
        Assert.True(Vector3.Distance(new Vector3(0, 3, 10), item.Position) < 1e-4f);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("local move")]
    [InlineData("jump")]
    [InlineData("local jump")]
    [InlineData("scale")]
    [InlineData("rotate")]
    [InlineData("local rotate")]
    [InlineData("look at")]
    [InlineData("fade")]
    [InlineData("value")]
    public void ATweenThatNamesNoEasingEasesOutQuad(string kind)
    {
        using var t = new TestWorld();
        Transform tr = t.World.CreateObject("o").Transform;
        // Starting from zero lets the scale case be read as X / 4, just like the moves that end at
        // 4. The jumps get height 0, so only their travel is measured.
        tr.LocalScale = Vector3.Zero;
        var fader = new Fader();
        float value = 0f;
        TweenEngine tweens = t.World.Tweens;
        var end = new Vector3(4f, 0f, 0f);
        Quaternion quarterTurn = Rotations.FromEuler(0f, 90f, 0f);
        switch (kind)
        {
            case "move": tweens.Move(tr, end, 1f); break;
            case "local move": tweens.LocalMove(tr, end, 1f); break;
            case "jump": tweens.Jump(tr, end, 0f, 1, 1f); break;
            case "local jump": tweens.LocalJump(tr, end, 0f, 1, 1f); break;
            case "scale": tweens.Scale(tr, end, 1f); break;
            case "rotate": tweens.Rotate(tr, quarterTurn, 1f); break;
            case "local rotate": tweens.LocalRotate(tr, quarterTurn, 1f); break;
            // Looking along +x from the origin is the same quarter turn as in the rotate cases, so
            // one formula reads all three.
            case "look at": tweens.LookAt(tr, new Vector3(1f, 0f, 0f), 1f); break;
            case "fade": tweens.Fade(fader, 1f, 1f); break;
            default: tweens.Value(tr, () => value, v => value = v, 1f, 1f); break;
        }
        t.StepSeconds(0.25f);
        // A rotation's angle is 2 * acos(|w|), divided here by a quarter turn. Abs is needed
        // because q and -q are the same rotation, and Clamp keeps rounding from pushing acos out
        // of its domain. At a fraction of 0.4375 the angle is about 39.4 degrees and w about 0.94.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(tr.Rotation.W), 0f, 1f)) / (MathF.PI / 2f);
        float fraction = kind switch
        {
            "scale" => tr.LocalScale.X / 4f,
            "rotate" or "local rotate" or "look at" => turned,
            "fade" => fader.Alpha,
            "value" => value,
            _ => tr.Position.X / 4f,
        };
        // A quarter of the time: out-quad has covered 1 - 0.75² of the way (linear 0.25, in-out 0.125, out-back 0.82).
        Assert.Equal(0.4375f, fraction, 0.002f);
    }

    [Fact]
    public void OutBackOvershootsThenSettlesOnTheEndValue()
    {
        using var t = new TestWorld();
        Transform tr = t.World.CreateObject("o").Transform;
        tr.LocalScale = new Vector3(0.1f);
        t.World.Tweens.Scale(tr, Vector3.One, 1f, Ease.OutBack);
        float peak = 0f;
        for (int i = 0; i < 70; i++)
        {
            t.Step();
            // The overshoot exists only on the way, so the peak is collected every frame. Out-back
            // passes its end by about a tenth of the way: from 0.1 to 1 that is a top near 1.09.
            peak = MathF.Max(peak, tr.LocalScale.X);
        }
        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(Vector3.One, tr.LocalScale);
    }

    [Fact]
    public void AScaleTweenRestartedMidwayComesToRestAtTheLastEndValue()
    {
        using var t = new TestWorld();
        Transform label = t.World.CreateObject("label").Transform;
        t.World.Tweens.Scale(label, new Vector3(1.3f), 0.2f);
        // Six frames are 0.1 s, half of the tween, so the next calls start while the first is
        // still running on the same scale.
        t.Step(6);
        t.World.Tweens.Scale(label, new Vector3(1.3f), 0.2f);
        // The inner Scale is an argument, so it starts first, and its handle makes the shrink wait
        // for it. Together they take 0.4 s, or 24 of the 60 frames stepped.
        TweenHandle back = t.World.Tweens.Scale(label, Vector3.One, 0.2f, after: t.World.Tweens.Scale(label, new Vector3(1.3f), 0.2f));
        t.Step(60);
        Assert.False(t.World.Tweens.IsRunning(back));
        Assert.Equal(Vector3.One, label.LocalScale);
    }

    [Fact]
    public void KillingATargetsTweensLeavesItWhereItIsAndCompletesNothing()
    {
        using var t = new TestWorld();
        Transform tr = t.World.CreateObject("o").Transform;
        TweenHandle h = t.World.Tweens.Move(tr, new Vector3(10, 0, 0), 1f, Ease.Linear);
        t.Step(30);
        Vector3 midway = tr.Position;
        // The tween was started on the Transform but is killed through its object, so both must
        // count as the same target. The return value is the number of tweens killed.
        Assert.Equal(1, t.World.Tweens.KillTarget(tr.Object));
        t.Step(60);
        Assert.Equal(midway, tr.Position);
        Assert.False(t.World.Tweens.IsRunning(h));
        Assert.InRange(midway.X, 4.9f, 5.1f);
    }

    [Fact]
    public void PausingByTargetHoldsTheValueAndPlayingGoesOnFromThere()
    {
        using var t = new TestWorld();
        var fader = new Fader();
        t.World.Tweens.Fade(fader, 1f, 1f, Ease.Linear);
        t.Step(30);
        t.World.Tweens.PauseTarget(fader);
        float held = fader.Alpha;
        t.Step(30);
        Assert.Equal(held, fader.Alpha);
        t.World.Tweens.PlayTarget(fader);
        // Half of the fade is left, which takes 30 frames, plus one to spare. Had time run on
        // during the pause, the held value above would already have changed.
        t.Step(31);
        Assert.Equal(1f, fader.Alpha);
    }

    [Fact]
    public void RotateTakesTheShortestWayAndATweenOnADestroyedTargetStopsQuietly()
    {
        using var t = new TestWorld();
        Transform door = t.World.CreateObject("door").Transform;
        door.EulerAngles = new Vector3(0, 350, 0);
        t.World.Tweens.Rotate(door, Rotations.FromEuler(0, 10, 0), 1f, Ease.Linear);
        t.Step(30);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so halfway the yaw reads
        // about 0. The long way would be near 180 at this moment.
        Assert.InRange(door.EulerAngles.Y, 0f, 0.5f);
        t.Step(31);
        Assert.Equal(10f, door.EulerAngles.Y, 2);

        TweenHandle h = t.World.Tweens.Move(door, Vector3.One, 1f);
        door.Object.Destroy();
        t.Step();
        Assert.False(t.World.Tweens.IsRunning(h));
    }

    [Fact]
    public void ReservedRoomMeansNoGrowthWhileWithinIt()
    {
        using var t = new TestWorld();
        t.World.Tweens.Reserve(100, 100);
        Assert.Equal(200, t.World.Tweens.Capacity);
        Transform tr = t.World.CreateObject("o").Transform;
        // The world is not stepped in between, so no tween ends and frees its place: these 200
        // fill the reserve exactly, and the next one makes it grow by one.
        for (int i = 0; i < 200; i++)
            t.World.Tweens.Move(tr, Vector3.One, 1f);
        Assert.Equal(200, t.World.Tweens.Capacity);
        t.World.Tweens.Move(tr, Vector3.One, 1f);
        Assert.Equal(201, t.World.Tweens.Capacity);
    }
}
