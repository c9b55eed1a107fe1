using System.Numerics;
using Blossom.Platform;

namespace Blossom.Autoplay;

/// <summary>
/// The bot's one finger on the screen, played through a scripted pointer one frame at a time: steering is a press
/// at a fixed point low on the screen and a short drag the way to run; a tap is a press and release on a point.
/// Every call queues at least one frame, so the caller decides again at the next frame.
/// </summary>
internal sealed class Finger
{
    // Long enough to read as a direction, short of the knob's reach; only the direction steers.
    private const float DragPixels = 40f;

    private readonly ScriptedInput pointer;
    private readonly UiSystem screen;
    private bool down;
    private Vector2 origin;

    public Finger(ScriptedInput pointer, UiSystem screen)
    {
        this.pointer = pointer;
        this.screen = screen;
    }

    /// <summary>Runs towards <paramref name="direction"/>, a screen direction (x right, y up): presses first if the finger is up.</summary>
    public void Steer(Vector2 direction)
    {
        if (!down)
        {
            // Low in the middle of the screen, clear of the money pill, the sell control and the panels' buttons.
            origin = new Vector2(screen.ScreenSize.X * 0.5f, screen.ScreenSize.Y * 0.3f);
            pointer.Press(origin);
            down = true;
            return;
        }
        pointer.DragTo(origin + DragPixels * direction, 1);
    }

    /// <summary>Lifts the finger, or rests it off the screen for a frame when it is already up.</summary>
    public void Lift()
    {
        if (down)
        {
            pointer.Release();
            down = false;
            return;
        }
        pointer.Hold(1);
    }

    /// <summary>Taps <paramref name="at"/> (screen pixels) and lets a frame pass after it, lifting the finger first if it is down.</summary>
    public void Tap(Vector2 at)
    {
        if (down)
        {
            Lift();
            return;
        }
        pointer.Tap(at).Hold(1);
    }
}
