using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// A rectangle of the UI: anchored to a point of its parent's rectangle, with an offset from that point
/// (<see cref="AnchoredPosition"/>), a size in reference units and a pivot. The object's transform holds
/// the result, so setting the world position directly (a joystick at the finger) keeps working.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchor = new(0.5f, 0.5f);
    private Vector2 appliedAnchorOffset;

    /// <summary>The point of the parent's rectangle this rect hangs from: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            Vector2 anchored = AnchoredPosition;
            anchor = value;
            AnchoredPosition = anchored;
        }
    }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Whether pointer hits on this rect stop at it (images and buttons); labels let them through.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Offset of the pivot from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - appliedAnchorOffset;
        }
        set
        {
            appliedAnchorOffset = AnchorOffset();
            float z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(value + appliedAnchorOffset, z);
        }
    }

    /// <summary>Re-applies the anchor after the parent's size changed, keeping the offset from it.</summary>
    internal void Relayout() => AnchoredPosition = AnchoredPosition;

    private Vector2 AnchorOffset()
    {
        Transform? parent = Transform.Parent;
        if (parent == null)
            return Vector2.Zero;
        if (parent.Object.GetComponent<UiRect>() is { } rect)
            return (anchor - rect.Pivot) * rect.Size;
        if (parent.Object.GetComponent<Canvas>() is { IsScreenSpace: true } canvas)
            return anchor * canvas.Size;
        return Vector2.Zero;
    }

    /// <summary>The rectangle on screen in pixels (screen-space canvases): min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) ScreenRect()
    {
        Vector3 p = Transform.Position;
        Vector3 s = Transform.LossyScale;
        Vector2 size = Size * new Vector2(s.X, s.Y);
        Vector2 min = new Vector2(p.X, p.Y) - Pivot * size;
        return (min, min + size);
    }
}
