using System.Numerics;

namespace Blossom.Platform;

/// <summary>What an input source reports for one frame. Sources fill it in; the world derives the rest.</summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly bool[] KeysHeld = new bool[KeyCount];
    internal readonly bool[] KeysPressed = new bool[KeyCount];

    /// <summary>Whether the primary pointer (finger, left mouse button) is down now.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Set when the pointer went down this frame even if it is already up again (a very short tap).</summary>
    public bool PointerPressed { get; set; }

    /// <summary>Set when the pointer went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Pointer position in screen pixels, x to the right and y upwards.</summary>
    public Vector2 PointerPosition { get; set; }

    public float Horizontal { get; set; }
    public float Vertical { get; set; }

    public void SetKey(Key key, bool held) => KeysHeld[(int)key] = held;

    /// <summary>Marks a key as pressed this frame, for presses too short to be seen as held.</summary>
    public void PressKey(Key key) => KeysPressed[(int)key] = true;

    internal void Clear()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(KeysPressed);
    }
}
