/*
 * Plays the garden through key presses alone, first to leave the main menu and then to walk, and
 * compares the gardener's movement with the camera's right.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Tests.Game.Scenes;

/// <summary>The garden plays without a mouse: Enter starts it from the main menu and the arrow keys walk the gardener.</summary>
public class GardenKeyboardTests
{
    [Fact]
    public void EnterStartsPlayAndTheArrowKeysWalkTheGardenerTheCamerasWay()
    {
        using TestWorld t = GardenDriver.Start(new MemoryPreferences());
        var g = new GardenDriver(t);
        t.Input.HoldKey(Key.Enter, 1);
        t.Step(2);
        Assert.True(GameManager.instance!.isGameRunning);
        Assert.False(CanvasManager.instance!.mainMenuRect.ActiveInHierarchy);

        Vector3 from = g.Position;
        Vector3 r = t.World.MainCamera!.Transform.Right;
        // Dropping Y and normalising leaves a unit direction on the ground, so the dot product
        // below measures distance walked that way.
        Vector3 right = Vector3.Normalize(new Vector3(r.X, 0f, r.Z));
        // The script covers 31 frames: 30 with the key down, then one released, which the single
        // step further down plays.
        t.Input.KeyDown(Key.RightArrow).Hold(30).KeyUp(Key.RightArrow).Hold(1);
        t.Step(30);
        Assert.True(g.Player.joystickImage.Object.ActiveInHierarchy, "the joystick shows while the keys steer");
        Vector3 moved = g.Position - from;
        Assert.True(Vector3.Dot(moved, right) > 0.5f, $"moved {moved}, camera right {right}");
        t.Step();
        Assert.False(g.Player.joystickImage.Object.ActiveInHierarchy);
        Assert.Equal(0f, g.Player.anmtr.GetFloat("State"));
    }
}
