using System.Numerics;
using Blossom.Core;
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// A target that floats on the path <see cref="lead"/> units ahead of the runner. While the finger is held on
/// it (or <see cref="Key.Enter"/> is held) during play, the aim line arcs from the runner to it; letting go hides the line.
/// </summary>
public sealed class AimTarget : Component
{
    public SplineFollower runner = null!;
    public float lead = 14f;
    public float height = 1.7f;

    /// <summary>How near the target a press must land to take aim, as a fraction of the screen's height.</summary>
    public float touchFraction = 0.07f;

    private bool pointerAiming;

    /// <summary>Whether the aim line is showing.</summary>
    public bool IsAiming { get; private set; }

    protected override void EveryFrame()
    {
        if (runner.Path is not { } path)
            return;
        path.Sample(Math.Min(runner.Distance + lead, path.Length), out Vector3 at, out Vector3 forward);
        float bob = 0.15f * MathF.Sin(World.Clock.TimeSinceStart * 2.4f);
        Transform.Position = at + new Vector3(0f, height + bob, 0f);
        Transform.Rotation = Rotations.LookRotation(-forward, Vector3.UnitY);

        InputState input = World.Input;
        if (input.PointerPressed)
            pointerAiming = IsUnder(input.PointerPosition);
        if (!input.PointerHeld)
            pointerAiming = false;
        bool aim = GameManager.instance is { isGameRunning: true } && (pointerAiming || input.IsKeyHeld(Key.Enter));
        if (AimLineManager.instance is not { } line)
            return;
        if (aim)
            line.SetLine();
        else if (IsAiming)
            line.HideLine();
        IsAiming = aim;
    }

    /// <summary>Whether a screen point lies on the target as the main camera shows it.</summary>
    private bool IsUnder(Vector2 screenPoint)
    {
        Vector2 screen = World.Ui.ScreenSize;
        return World.MainCamera is { } camera
            && camera.WorldToScreen(Transform.Position, screen, out Vector2 shown)
            && Vector2.Distance(shown, screenPoint) < touchFraction * screen.Y;
    }
}
