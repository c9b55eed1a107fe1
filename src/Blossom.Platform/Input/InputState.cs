using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// The input of the current frame, sampled once at its start: the primary pointer (pressed, held — also in
/// the frame of the press —, released), keys, and the axes "Horizontal" and "Vertical" in −1..1. A press
/// and a release inside one frame count as pressed, held and released in that frame, so no tap is lost.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame frame = new();
    private readonly bool[] wasHeld = new bool[InputFrame.KeyCount];
    private readonly bool[] held = new bool[InputFrame.KeyCount];
    private readonly bool[] pressed = new bool[InputFrame.KeyCount];
    private readonly bool[] released = new bool[InputFrame.KeyCount];
    private bool pointerWasHeld;
    private float horizontal;
    private float vertical;

    internal InputState(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Pointer position in screen pixels, x to the right and y upwards.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsKeyHeld(Key key) => held[(int)key];
    public bool WasKeyPressed(Key key) => pressed[(int)key];
    public bool WasKeyReleased(Key key) => released[(int)key];

    /// <summary>A named axis in −1..1: "Horizontal" or "Vertical"; any other name reads 0.</summary>
    public float Axis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => 0f,
    };

    internal void Sample()
    {
        frame.Clear();
        Source.Poll(frame);

        bool isHeld = frame.PointerHeld;
        PointerPressed = frame.PointerPressed || (isHeld && !pointerWasHeld);
        PointerHeld = isHeld || PointerPressed;
        // A tap that went down and up between two polls is released in the frame it was pressed.
        PointerReleased = frame.PointerReleased || (!isHeld && (pointerWasHeld || PointerPressed));
        pointerWasHeld = isHeld;
        PointerPosition = frame.PointerPosition;

        for (int i = 0; i < held.Length; i++)
        {
            bool now = frame.KeysHeld[i];
            pressed[i] = frame.KeysPressed[i] || (now && !wasHeld[i]);
            released[i] = frame.KeysReleased[i] || (!now && (wasHeld[i] || pressed[i]));
            held[i] = now || pressed[i];
            wasHeld[i] = now;
        }

        horizontal = Sanitise(frame.Horizontal);
        vertical = Sanitise(frame.Vertical);
    }

    // A broken reading must not poison the character's movement.
    private static float Sanitise(float axis) => float.IsFinite(axis) ? Math.Clamp(axis, -1f, 1f) : 0f;
}
