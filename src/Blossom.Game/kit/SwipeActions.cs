using System.Numerics;
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// One-finger actions for the runner, inside the same action window as the keys: a quick swipe up jumps,
/// a quick swipe down slides, and a quick tap (not on a HUD control) attacks. Sideways drags are steering
/// and are left alone.
/// </summary>
public sealed class SwipeActions : Component
{
    public AnimatorDisplay animatorDisplay = null!;
    public AnimationSystem actions = null!;

    /// <summary>How long a press may last to count as a swipe or a tap.</summary>
    public float quickSeconds = 0.4f;

    /// <summary>How far a swipe must go, as a fraction of the screen's height.</summary>
    public float swipeFraction = 0.06f;

    private Vector2 pressedAt;
    private double pressedTime;
    private bool onControl;

    protected override void EveryFrame()
    {
        InputState input = World.Input;
        if (input.PointerPressed)
        {
            pressedAt = input.PointerPosition;
            pressedTime = World.Clock.Now;
            onControl = World.Ui.ButtonAt(pressedAt) != null;
        }
        if (!input.PointerReleased || onControl || !actions.canDoAction || World.Clock.Now - pressedTime > quickSeconds)
            return;
        Vector2 move = input.PointerPosition - pressedAt;
        float reach = swipeFraction * World.Ui.ScreenSize.Y;
        float blend = World.Random.Value();
        if (move.Y > reach && move.Y > 2f * MathF.Abs(move.X))
            animatorDisplay.StartJump(blend);
        else if (move.Y < -reach && -move.Y > 2f * MathF.Abs(move.X))
            animatorDisplay.StartSlide(blend);
        else if (move.Length() < 0.25f * reach)
            animatorDisplay.StartAttack(blend);
    }
}
