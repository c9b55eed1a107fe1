using System.Numerics;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// Moves the camera between four stations of the scene (runner, maze, platformer, first person): the camera
/// becomes the station's child where it stands, then glides onto it and turns to the station's orientation
/// over <see cref="cameraTransitionDelay"/> seconds, and rides along with the station from then on.
/// </summary>
public sealed class CameraDisplay : Component
{
    // The stations are the scene's to set; nothing else reads or changes them.
    internal Transform runnerCamPos = null!;
    internal Transform mazeCamPos = null!;
    internal Transform platformerCamPos = null!;
    internal Transform fpsCamPos = null!;
    public float cameraTransitionDelay;

    /// <summary>Glides to where the runner station is now, in world space: a station that moves meanwhile leaves the camera behind by as much.</summary>
    public void GoToRunnerCamPos()
    {
        Attach(runnerCamPos);
        World.Tweens.Move(Transform, runnerCamPos.Position, cameraTransitionDelay);
        TurnToStation();
    }

    public void GoToMazePos() => GoOnto(mazeCamPos);

    public void GoToPlatformerCamPos() => GoOnto(platformerCamPos);

    public void GoToFpsCamPos() => GoOnto(fpsCamPos);

    /// <summary>Glides onto the station's origin in its own space, so it lands there even when the station moves on the way.</summary>
    private void GoOnto(Transform station)
    {
        Attach(station);
        World.Tweens.LocalMove(Transform, Vector3.Zero, cameraTransitionDelay);
        TurnToStation();
    }

    // Keeping the world pose, the change of parent alone moves nothing on screen.
    private void Attach(Transform station) => Transform.SetParent(station, keepWorldPose: true);

    private void TurnToStation() => World.Tweens.LocalRotate(Transform, Quaternion.Identity, cameraTransitionDelay);
}
