using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// What an input source reports for one frame. Held states carry over from frame to frame until the source
/// changes them; the pressed and released marks are cleared before every poll. The world derives the rest.
/// </summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly bool[] KeysHeld = new bool[KeyCount];
    internal readonly bool[] KeysPressed = new bool[KeyCount];
    internal readonly bool[] KeysReleased = new bool[KeyCount];

    /// <summary>Whether the primary pointer (finger, left mouse button) is down now.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Set when the pointer went down this frame even if it is already up again (a very short tap).</summary>
    public bool PointerPressed { get; set; }

    /// <summary>Set when the pointer went up this frame even if it is already down again.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Pointer position in screen pixels, x to the right and y upwards.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The sideways axis, −1..1 (right positive), as the source mixes it from its keys (left/right arrows, A/D) and stick.</summary>
    public float Horizontal { get; set; }

    /// <summary>The forward axis, −1..1 (up positive), as the source mixes it from its keys (up/down arrows, W/S) and stick.</summary>
    public float Vertical { get; set; }

    public void SetKey(Key key, bool held) => KeysHeld[(int)key] = held;

    /// <summary>Marks a key as pressed this frame, for presses too short to be seen as held.</summary>
    public void PressKey(Key key) => KeysPressed[(int)key] = true;

    /// <summary>Marks a key as released this frame, for a release and a new press inside one frame.</summary>
    public void ReleaseKey(Key key) => KeysReleased[(int)key] = true;

    internal void Clear()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
    }
}
