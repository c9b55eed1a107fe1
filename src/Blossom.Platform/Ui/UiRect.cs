using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// A rectangle of the UI: anchored to a point of its parent's rectangle (a rect, or the canvas), with an
/// offset from that point (<see cref="AnchoredPosition"/>), a size in the parent's units and a pivot. The
/// object's transform holds the pivot's place, so setting the world position directly (a joystick at the
/// finger) keeps working; when the parent's size changes the anchored offset is kept and the rect moves with
/// its anchor.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchor = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 size = new(100f, 100f);
    private bool fillParent;

    // Where the anchor point stood, in the parent's local units, when the local position was last related to
    // it; re-derived without moving the rect when the rect finds itself under another parent.
    private Vector2 appliedAnchorOffset;
    private Transform? appliedParent;
    private bool offsetApplied;

    /// <summary>The point of the parent's rectangle this rect hangs from: (0, 0) bottom left, (1, 1) top right. Changing it keeps the anchored position.</summary>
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

    /// <summary>The point of this rect that sits at its position: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot == value)
                return;
            pivot = value;
            UiSystem.LayoutChildren(Transform, size);
        }
    }

    /// <summary>Width and height in the parent's units (reference units on a screen-space canvas).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value)
                return;
            size = value;
            UiSystem.LayoutChildren(Transform, size);
        }
    }

    /// <summary>Whether the rect takes the size of its parent at every layout (full-screen panels and backdrops).</summary>
    public bool FillParent
    {
        get => fillParent;
        set
        {
            fillParent = value;
            if (value && ParentSize() is Vector2 parentSize)
                Size = parentSize;
        }
    }

    /// <summary>
    /// Whether a picture or button on this rect stops the pointer. Clear it on pictures that lie over
    /// controls without being one (a hand hint that follows the finger).
    /// </summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Offset of the pivot from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (!offsetApplied || appliedParent != Transform.Parent)
                RelateToAnchor();
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - appliedAnchorOffset;
        }
        set
        {
            RelateToAnchor();
            float z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(value + appliedAnchorOffset, z);
        }
    }

    /// <summary>Follows a change of the parent's size: the anchored offset is kept, and a filling rect takes the new size.</summary>
    internal void Relayout(Vector2 parentSize)
    {
        if (fillParent)
            Size = parentSize;
        AnchoredPosition = AnchoredPosition;
    }

    private void RelateToAnchor()
    {
        appliedAnchorOffset = AnchorOffset();
        appliedParent = Transform.Parent;
        offsetApplied = true;
    }

    private Vector2 AnchorOffset()
    {
        Transform? parent = Transform.Parent;
        if (parent == null)
            return Vector2.Zero;
        if (parent.Object.GetComponent<UiRect>() is { } rect)
            return (anchor - rect.pivot) * rect.size;
        if (parent.Object.GetComponent<Canvas>() is { } canvas)
        {
            // A screen-space canvas starts at the window's bottom-left corner; a world-space one is centred on its object.
            Vector2 origin = canvas.IsScreenSpace ? Vector2.Zero : new Vector2(0.5f);
            return (anchor - origin) * canvas.Size;
        }
        return Vector2.Zero;
    }

    private Vector2? ParentSize()
    {
        Transform? parent = Transform.Parent;
        if (parent == null)
            return null;
        if (parent.Object.GetComponent<UiRect>() is { } rect)
            return rect.size;
        if (parent.Object.GetComponent<Canvas>() is { } canvas)
            return canvas.Size;
        return null;
    }

    /// <summary>The rectangle on screen in pixels (screen-space canvases), y upwards: min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) ScreenRect()
    {
        Vector3 p = Transform.Position;
        Vector3 s = Transform.LossyScale;
        Vector2 extent = size * new Vector2(s.X, s.Y);
        Vector2 min = new Vector2(p.X, p.Y) - pivot * extent;
        return (min, min + extent);
    }

    /// <summary>The rectangle in the local units of <paramref name="canvas"/> (its centre at 0 for a world-space canvas): min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) CanvasRect(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Vector3 p = canvas.Transform.InverseTransformPoint(Transform.Position);
        Vector3 own = Transform.LossyScale;
        Vector3 root = canvas.Transform.LossyScale;
        Vector2 ratio = new(Ratio(own.X, root.X), Ratio(own.Y, root.Y));
        Vector2 extent = size * ratio;
        Vector2 min = new Vector2(p.X, p.Y) - pivot * extent;
        return (min, min + extent);
    }

    private static float Ratio(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
