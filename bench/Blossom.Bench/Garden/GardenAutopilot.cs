using System.Numerics;
using Blossom.Platform;
using Blossom.Player;

namespace Blossom.Bench.Garden;

/// <summary>
/// Plays the garden through the pointer, frame by frame and without allocating: taps, walks that steer the
/// gardener by dragging from a fixed press point, and a finger circling for good. After the last leg it goes
/// on from <see cref="loopFrom"/>, so a route can repeat for as long as the benchmark runs.
/// </summary>
internal sealed class GardenAutopilot : IInputSource
{
    private static readonly Vector2 DragOrigin = new(270f, 330f);
    private const float DragLength = 60f;

    // A walk that cannot reach its place (held by a panel, pushed off by a solid) gives up after this long.
    private const int MaxFramesPerWalk = 900;

    private readonly GardenLeg[] legs;
    private readonly int loopFrom;
    private Transform? walker;
    private PlayerDisplay? held;
    private Transform? camera;
    private int leg;
    private int frameInLeg;
    private bool pressed;

    public GardenAutopilot(GardenLeg[] legs, int loopFrom)
    {
        this.legs = legs;
        this.loopFrom = loopFrom;
    }

    /// <summary>Whether every leg before <see cref="loopFrom"/> is done.</summary>
    public bool InLoop => leg >= loopFrom;

    /// <summary>Gives the autopilot the gardener to steer and the camera whose yaw turns the drags; taps need neither.</summary>
    public void Follow(Transform gardener, Transform view)
    {
        walker = gardener;
        held = gardener.Object.GetComponent<PlayerDisplay>();
        camera = view;
    }

    public void Poll(InputFrame input)
    {
        GardenLeg current = legs[leg];
        frameInLeg++;
        switch (current.Kind)
        {
            case GardenLegKind.Tap:
                // Down for one frame, up, then a few quiet frames before the next leg.
                input.PointerHeld = frameInLeg == 1;
                input.PointerPosition = current.ScreenPoint;
                if (frameInLeg >= 4)
                    NextLeg();
                break;
            case GardenLegKind.Walk:
            case GardenLegKind.WalkUntilHeld:
                Walk(input, current);
                break;
            case GardenLegKind.Pause:
                input.PointerPosition = DragOrigin;
                if (frameInLeg >= current.Frames)
                    NextLeg();
                break;
            case GardenLegKind.Circle:
                float a = frameInLeg * 2f * MathF.PI / 120f;
                input.PointerHeld = true;
                input.PointerPosition = frameInLeg == 1 ? DragOrigin : DragOrigin + DragLength * new Vector2(MathF.Cos(a), MathF.Sin(a));
                break;
        }
    }

    private void Walk(InputFrame input, GardenLeg current)
    {
        input.PointerPosition = DragOrigin;
        if (walker == null || camera == null)
            return;
        Vector3 d = current.Place - walker.Position;
        d.Y = 0f;
        bool arrived = d.LengthSquared() <= current.Reach * current.Reach
            || (current.Kind == GardenLegKind.WalkUntilHeld && held != null && held.isStopping);
        if (arrived || frameInLeg > MaxFramesPerWalk)
        {
            // Lift the finger for a frame between walks, so the next one starts from a fresh press.
            input.PointerHeld = false;
            pressed = false;
            NextLeg();
            return;
        }
        input.PointerHeld = true;
        if (!pressed)
        {
            pressed = true;
            return;
        }
        float yaw = camera.EulerAngles.Y;
        Vector3 onScreen = Vector3.Transform(Vector3.Normalize(d), Rotations.FromEuler(0f, -yaw, 0f));
        input.PointerPosition = DragOrigin + DragLength * Vector2.Normalize(new Vector2(onScreen.X, onScreen.Z));
    }

    private void NextLeg()
    {
        leg = leg + 1 < legs.Length ? leg + 1 : loopFrom;
        frameInLeg = 0;
    }
}
