/*
 * Feeds scripted touches to the on-screen joystick and checks where its knob lands, which way the
 * character faces and whether the State value shows a run. Start builds a fresh world and
 * character for a test, which queues input, steps the frames that consume it, and then reads the
 * result. A press uses up one frame of its own, so a drag of n frames needs n + 1 steps before the
 * finger is at its end point. The caller of Start owns the world and disposes it through using.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Game.Player;

public class SteeringTests
{
    private static readonly Vector2 PressPoint = new(300f, 400f);

    /// <summary>
    /// The character is created inside the Load callback, so s holds a real object only because
    /// Load has run that callback by the time it returns.
    /// </summary>
    private static (TestWorld T, PlayerScene S) Start(bool playing = true)
    {
        var t = new TestWorld();
        PlayerScene s = null!;
        t.World.Load(w => s = PlayerScene.Build(w, playing: playing));
        return (t, s);
    }

    [Fact]
    public void ThePressFrameShowsTheBaseAtTheFingerButNeitherRunsNorTurns()
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            // A heading of 30 degrees differs from the one the body starts with, so any turn made
            // by the press alone would show.
            s.Body.EulerAngles = new Vector3(0f, 30f, 0f);
            t.Input.Press(PressPoint);
            t.Step();
            Assert.True(s.Player.joystickImage.Object.ActiveSelf);
            Near.Equal(new Vector3(PressPoint, 0f), s.Player.joystickImage.Transform.Position);
            Near.Equal(Vector3.Zero, s.Player.joystick.Transform.LocalPosition);
            Assert.Equal(0f, s.State);
            Assert.Equal(30f, s.Body.EulerAngles.Y, 3);
        }
    }

    /// <summary>
    /// The knob is the drag cut to a length of 100: (-300, 400) is 500 long and shrinks by 0.2 to
    /// (-60, 80), while (0, 30) passes unchanged. The facing is the drag laid on the ground as (x,
    /// 0, y) and turned by the camera's yaw, so a drag to the right under a yaw of 90 degrees gives
    /// -z. The pitch of 35 in the third row has no influence.
    /// </summary>
    public static TheoryData<Vector2, Vector3, Vector3, Vector3> Drags => new()
    {
        // drag (pixels), camera Euler angles, knob local position, facing on the ground
        { new Vector2(250f, 0f), Vector3.Zero, new Vector3(100f, 0f, 0f), Vector3.UnitX },
        { new Vector2(250f, 0f), new Vector3(0f, 90f, 0f), new Vector3(100f, 0f, 0f), -Vector3.UnitZ },
        { new Vector2(0f, 30f), new Vector3(35f, 45f, 0f), new Vector3(0f, 30f, 0f), Vector3.Normalize(new Vector3(1f, 0f, 1f)) },
        { new Vector2(-30f, -40f), Vector3.Zero, new Vector3(-30f, -40f, 0f), new Vector3(-0.6f, 0f, -0.8f) },
        { new Vector2(-300f, 400f), new Vector3(0f, 180f, 0f), new Vector3(-60f, 80f, 0f), new Vector3(0.6f, 0f, -0.8f) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragMovesTheKnobUpTo100UnitsAndTurnsTheCharacterRelativeToTheCamera(Vector2 drag, Vector3 cameraEuler, Vector3 knob, Vector3 facing)
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            s.Camera.Transform.EulerAngles = cameraEuler;
            t.Input.Press(PressPoint).DragTo(PressPoint + drag, 5);
            t.Step(6);
            Near.Equal(knob, s.Player.joystick.Transform.LocalPosition);
            Near.Equal(facing, s.Body.Forward);
            Assert.Equal(PlayerScene.RunSpeed, s.State);
        }
    }

    [Fact]
    public void BackOnThePressPointTheCharacterKeepsRunningInItsLastDirectionUntilTheFingerLifts()
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            // Out and back takes 1 + 4 + 4 = 9 frames. A drag of length zero has no direction, so
            // the facing stays at +x, and the run goes on because only the release ends it.
            t.Input.Press(PressPoint).DragTo(PressPoint + new Vector2(80f, 0f), 4).DragTo(PressPoint, 4);
            t.Step(9);
            Near.Equal(Vector3.Zero, s.Player.joystick.Transform.LocalPosition);
            Near.Equal(Vector3.UnitX, s.Body.Forward);
            Assert.Equal(PlayerScene.RunSpeed, s.State);

            t.Input.Release();
            t.Step();
            Assert.False(s.Player.joystickImage.Object.ActiveSelf);
            Assert.Equal(0f, s.State);
        }
    }

    [Fact]
    public void ARunCarriesTheCharacterForwardThroughTheAnimation()
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            // Forward motion is taken from the State value, so the speed that steering writes
            // there is what moves the body.
            s.Animator.ForwardMotionParameter = "State";
            t.Input.Press(PressPoint).DragTo(PressPoint + new Vector2(0f, 50f), 2).Hold(60);
            // Press, drag and hold last 1 + 2 + 60 = 63 frames; the press frame does not run yet,
            // which the ten per cent margin absorbs.
            t.Step(63);
            // About one second at the run speed, straight ahead of the camera (+z here).
            Assert.InRange(s.Body.Position.Z, PlayerScene.RunSpeed * 0.9f, PlayerScene.RunSpeed * 1.1f);
            Assert.Equal(0f, s.Body.Position.X, 3);
        }
    }

    [Fact]
    public void AReleaseWhileStoppedIsNotSeenAndTheNextPressStartsAfresh()
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            t.Input.Press(PressPoint).DragTo(PressPoint + new Vector2(50f, 0f), 2);
            t.Step(3);
            // Flag and State are set by hand to the values a watering pass gives them, so the stop
            // can be tested without a plant.
            s.Player.isStopping = true;
            s.Animator.SetFloat("State", 0f);
            t.Input.Release();
            t.Step();
            // The steering did not see the release (it still faces +x), but the picture is gone.
            Assert.False(s.Player.joystickImage.Object.ActiveSelf);
            Near.Equal(Vector3.UnitX, s.Body.Forward);

            s.Player.isStopping = false;
            // The second press lies far from the first and is dragged the other way. Measured from
            // the old press point, the knob would be cut to 100 units up and to the right instead
            // of (0, -40).
            var second = new Vector2(700f, 900f);
            t.Input.Press(second).DragTo(second + new Vector2(0f, -40f), 2);
            t.Step(3);
            Near.Equal(new Vector3(second, 0f), s.Player.joystickImage.Transform.Position);
            Near.Equal(new Vector3(0f, -40f, 0f), s.Player.joystick.Transform.LocalPosition);
            Near.Equal(-Vector3.UnitZ, s.Body.Forward);
        }
    }

    [Fact]
    public void AFingerHeldThroughAStopSteersAgainAtOnceFromItsOldPressPoint()
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            t.Input.Press(PressPoint).DragTo(PressPoint + new Vector2(50f, 0f), 2);
            t.Step(3);
            s.Player.isStopping = true;
            // The finger keeps moving while the character is stopped; the facing must stay at +x,
            // but the new finger position has to count once the stop ends.
            t.Input.DragTo(PressPoint + new Vector2(0f, 60f), 3);
            t.Step(3);
            Near.Equal(Vector3.UnitX, s.Body.Forward);
            Assert.False(s.Player.joystickImage.Object.ActiveSelf);

            s.Player.isStopping = false;
            // One frame with a still finger is enough: steering works from the offset to the press
            // point, here (0, 60), and not from movement during the frame.
            t.Input.Hold(1);
            t.Step();
            Near.Equal(Vector3.UnitZ, s.Body.Forward);
            Assert.True(s.Player.joystickImage.Object.ActiveSelf);
            Near.Equal(new Vector3(PressPoint, 0f), s.Player.joystickImage.Transform.Position);
            Near.Equal(new Vector3(0f, 60f, 0f), s.Player.joystick.Transform.LocalPosition);
        }
    }

    [Fact]
    public void BeforePlayStartsATouchDoesNothing()
    {
        (TestWorld t, PlayerScene s) = Start(playing: false);
        using (t)
        {
            t.Input.Press(PressPoint).DragTo(PressPoint + new Vector2(120f, 0f), 3).Release();
            // Five frames cover the whole touch: one for the press, three for the drag and one for
            // the release. +z is the heading the body starts with.
            t.Step(5);
            Assert.False(s.Player.joystickImage.Object.ActiveSelf);
            Assert.Equal(0f, s.State);
            Near.Equal(Vector3.UnitZ, s.Body.Forward);
        }
    }

    [Fact]
    public void WithSensitivityZeroADragNeitherRunsNorTurns()
    {
        (TestWorld t, PlayerScene s) = Start();
        using (t)
        {
            // Zero is also the value a watering pass sets, and it holds the knob in the centre
            // even for a drag of 120 pixels.
            s.Player.sensivity = 0f;
            t.Input.Press(PressPoint).DragTo(PressPoint + new Vector2(120f, 0f), 3);
            t.Step(4);
            Assert.Equal(0f, s.State);
            Near.Equal(Vector3.UnitZ, s.Body.Forward);
            Near.Equal(Vector3.Zero, s.Player.joystick.Transform.LocalPosition);
        }
    }
}
