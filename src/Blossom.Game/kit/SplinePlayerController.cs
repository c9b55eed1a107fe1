using System.Numerics;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// Steers a runner on a path with one finger: each frame of horizontal dragging adds <see cref="sensivity"/>
/// world units per pixel to the spline follower's sideways offset, held within 5 units either side.
/// The forward speed is the follower's own business.
/// </summary>
public sealed class SplinePlayerController : Component
{
    private const float SideLimit = 5f;

    public float sensivity = 0.01f;
    private Vector2 firstMousePosition;
    private Vector2 lastMousePosition;
    private Vector2 deltaMousePosition;
    private Vector2 movementVector;

    private SplineFollower? follower;

    protected override void Created() => follower = GetComponent<SplineFollower>();

    protected override void EveryFrame()
    {
        InputState input = World.Input;
        if (input.PointerPressed)
            firstMousePosition = input.PointerPosition;
        if (input.PointerHeld)
        {
            Vector2 p = input.PointerPosition;
            deltaMousePosition = p - firstMousePosition;
            movementVector = sensivity * deltaMousePosition;
            lastMousePosition = p;
            if (follower != null)
            {
                float x = Math.Clamp(movementVector.X + follower.MotionOffset.X, -SideLimit, SideLimit);
                follower.MotionOffset = new Vector2(x, 0f);
            }
            firstMousePosition = lastMousePosition;
        }
        if (input.PointerReleased)
            lastMousePosition = input.PointerPosition;
    }
}
