namespace Blossom.Desktop;

/// <summary>How a button's subtree is drawn: as it is, held down (darker and a little smaller), or disabled (greyed).</summary>
internal enum UiLook
{
    Normal,
    Pressed,
    Disabled,
}
