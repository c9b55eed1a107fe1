using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// The input of the current frame, sampled once at its start: the primary pointer (pressed, held — also in
/// the frame of the press —, released), keys, and the axes "Horizontal" and "Vertical" in −1..1.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame frame = new();
    private readonly bool[] wasHeld = new bool[InputFrame.KeyCount];
    private readonly bool[] held = new bool[InputFrame.KeyCount];
    private readonly bool[] pressed = new bool[InputFrame.KeyCount];
    private readonly bool[] released = new bool[InputFrame.KeyCount];
    private bool pointerWasHeld;

    internal InputState(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    public bool IsKeyHeld(Key key) => held[(int)key];
    public bool WasKeyPressed(Key key) => pressed[(int)key];
    public bool WasKeyReleased(Key key) => released[(int)key];

    /// <summary>A named axis in −1..1: "Horizontal" or "Vertical"; any other name reads 0.</summary>
    public float Axis(string name) => name switch
    {
        "Horizontal" => Math.Clamp(frame.Horizontal, -1f, 1f),
        "Vertical" => Math.Clamp(frame.Vertical, -1f, 1f),
        _ => 0f,
    };

    internal void Sample()
    {
        frame.Clear();
        Source.Poll(frame);

        bool isHeld = frame.PointerHeld;
        PointerPressed = frame.PointerPressed || (isHeld && !pointerWasHeld);
        // A press and release inside one frame still counts as held for that frame, so the tap is seen.
        PointerHeld = isHeld || PointerPressed;
        PointerReleased = frame.PointerReleased || (!isHeld && pointerWasHeld);
        if (frame.PointerPressed && !isHeld)
            PointerReleased = true;
        pointerWasHeld = isHeld;
        PointerPosition = frame.PointerPosition;

        for (int i = 0; i < held.Length; i++)
        {
            bool now = frame.KeysHeld[i];
            pressed[i] = frame.KeysPressed[i] || (now && !wasHeld[i]);
            released[i] = !now && wasHeld[i];
            held[i] = now || pressed[i];
            wasHeld[i] = now;
        }
    }
}
