namespace Blossom.Platform;

/// <summary>Keyboard keys the game and its kit read.</summary>
public enum Key
{
    Space,
    Escape,
    Enter,
    UpArrow,
    DownArrow,
    LeftArrow,
    RightArrow,
    W,
    A,
    S,
    D,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
}
