/*
 * Checks that pushed axes and held keys move the character as a finger drag does: relative to the
 * camera's yaw, with the joystick knob showing the push. Start loads a PlayerScene into a new
 * TestWorld, and each test queues input, steps the frames it takes, and reads the body's facing,
 * the joystick and the animator's state. A finger takes priority over the keys while it is down,
 * and no steering happens before play or while the player is stopping.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Game.Player;

/// <summary>The arrow keys, WASD and a stick steer the character through the finger's rule, and the joystick shows the way.</summary>
public class AxisSteeringTests
{
    /// <summary>
    /// The world is handed over undisposed, so each caller wraps it in a using block.
    /// </summary>
    private static (TestWorld T, PlayerScene S) Start(bool playing = true)
    {
        var t = new TestWorld();
        PlayerScene s = null!;
        t.World.Load(w => s = PlayerScene.Build(w, playing: playing));
        return (t, s);
    }

    /// <summary>
    /// The knob travels 100 units at full push. A half push gives 50, and the diagonal (1, 1) is
    /// cut to length 1, hence 70.71 on each axis. Facing is the push turned by the camera's yaw: up
    /// at yaw 90 faces +X, and down at yaw 180 faces +Z.
    /// </summary>
    public static TheoryData<Vector2, float, Vector3, Vector3> Pushes => new()
    {
        // axes (horizontal, vertical), camera yaw, knob local position, facing on the ground
        { new Vector2(1f, 0f), 0f, new Vector3(100f, 0f, 0f), Vector3.UnitX },
        { new Vector2(0f, 1f), 90f, new Vector3(0f, 100f, 0f), Vector3.UnitX },
        { new Vector2(-1f, 0f), 0f, new Vector3(-100f, 0f, 0f), -Vector3.UnitX },
        { new Vector2(0f, -0.5f), 180f, new Vector3(0f, -50f, 0f), Vector3.UnitZ },
        { new Vector2(1f, 1f), 0f, new Vector3(70.71068f, 70.71068f, 0f), Vector3.Normalize(new Vector3(1f, 0f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void PushedAxesRunTheCharacterTheirWayRelativeToTheCameraAndTheKnobShowsIt(Vector2 axes, float yaw, Vector3 knob, Vector3 facing)
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            s.Camera.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            t.Input.HoldAxes(axes.X, axes.Y, 3);
            t.Step(3);
            Assert.True(s.Player.joystickImage.Object.ActiveSelf);
            Near.Equal(knob, s.Player.joystick.Transform.LocalPosition);
            Near.Equal(facing, s.Body.Forward);
            // The run state is the same for each row, including the half push: strength moves the
            // knob but does not slow the run.
            Assert.Equal(PlayerScene.RunSpeed, s.State);
        }
    }

    [Fact]
    public void KeysTurnTheCharacterExactlyAsTheSameDragWould()
    {
        // Each variant runs in its own world, so the facing left by one cannot influence the
        // other.
        Vector3 ByKeys()
        {
            (TestWorld t, PlayerScene s) = Start();
            using (t)
            {
                s.Camera.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
                // Up and A together give the axes (−1, 1), the same direction as the finger's drag
                // of (−100, 100) below.
                t.Input.KeyDown(Key.UpArrow).KeyDown(Key.A).Hold(2);
                t.Step(2);
                return s.Body.Forward;
            }
        }
        Vector3 ByFinger()
        {
            (TestWorld t, PlayerScene s) = Start();
            using (t)
            {
                s.Camera.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
                t.Input.Press(new Vector2(300f, 300f)).DragTo(new Vector2(200f, 400f), 2);
                // One step more than the keys need, because the press takes a frame of its own
                // before the two drag frames.
                t.Step(3);
                return s.Body.Forward;
            }
        }
        Near.Equal(ByFinger(), ByKeys());
    }

    [Fact]
    public void LettingTheKeysGoStopsTheRunAndHidesTheJoystick()
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            t.Input.KeyDown(Key.D).Hold(3).KeyUp(Key.D).Hold(1);
            // Three steps cover the frames with the key held; the release is played in the fourth,
            // so the run must still be on here.
            t.Step(3);
            Assert.Equal(PlayerScene.RunSpeed, s.State);
            t.Step();
            Assert.False(s.Player.joystickImage.Object.ActiveSelf);
            Assert.Equal(0f, s.State);
            // Stopping leaves the character facing the way it last ran.
            Near.Equal(Vector3.UnitX, s.Body.Forward);
        }
    }

    [Fact]
    public void AFingerTakesOverFromTheKeysAndTheKeysSteerAgainAfterItLifts()
    {
        (TestWorld t, PlayerScene s) = Start();
        var press = new Vector2(300f, 300f);
        using (t)
        {
            t.Input.KeyDown(Key.RightArrow).Hold(2);
            // The right arrow stays down during the whole drag, so facing −Z below can come only
            // from the finger.
            t.Input.Press(press).DragTo(press + new Vector2(0f, -80f), 2);
            t.Step(5);
            // The joystick appears where the finger pressed.
            Near.Equal(new Vector3(press, 0f), s.Player.joystickImage.Transform.Position);
            Near.Equal(-Vector3.UnitZ, s.Body.Forward);

            t.Input.Release().Hold(1);
            // The key was not released, so it steers again once the finger has lifted, without a
            // new key press.
            t.Step(2);
            Assert.True(s.Player.joystickImage.Object.ActiveSelf);
            Near.Equal(Vector3.UnitX, s.Body.Forward);
            Assert.Equal(PlayerScene.RunSpeed, s.State);
        }
    }

    [Fact]
    public void BeforePlayOrWhileStoppedTheKeysDoNothing()
    {
        (TestWorld t, PlayerScene s) = Start(playing: false);
        using (t)
        {
            t.Input.HoldAxes(1f, 0f, 3);
            t.Step(3);
            Assert.False(s.Player.joystickImage.Object.ActiveSelf);
            Assert.Equal(0f, s.State);

            // Now the game runs but the player is stopping, so the second push tests that
            // condition alone.
            s.Game.isGameRunning = true;
            s.Player.isStopping = true;
            t.Input.HoldAxes(0f, 1f, 3);
            t.Step(3);
            Assert.False(s.Player.joystickImage.Object.ActiveSelf);
            Assert.Equal(0f, s.State);
        }
    }
}
