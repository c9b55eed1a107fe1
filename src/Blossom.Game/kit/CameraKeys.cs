/*
 * Polls the keyboard every frame and passes each key press to the camera display, which reparents
 * the camera and starts the glide.
 */
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>Keys 1 to 4 take the camera to the runner, maze, platformer and first-person stations.</summary>
public sealed class CameraKeys : Component
{
    public CameraDisplay cameraDisplay = null!;

    protected override void EveryFrame()
    {
        InputState input = World.Input;
        // The checks are independent: with 1 and 3 pressed in the same frame both calls run, and
        // the camera ends as the platformer station's child.
        if (input.WasKeyPressed(Key.Digit1))
            cameraDisplay.GoToRunnerCamPos();
        if (input.WasKeyPressed(Key.Digit2))
            cameraDisplay.GoToMazePos();
        if (input.WasKeyPressed(Key.Digit3))
            cameraDisplay.GoToPlatformerCamPos();
        if (input.WasKeyPressed(Key.Digit4))
            cameraDisplay.GoToFpsCamPos();
    }
}
