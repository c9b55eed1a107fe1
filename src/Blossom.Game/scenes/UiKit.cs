using System.Numerics;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>
/// Builders for UI pieces. Positions are offsets from an anchor point of the parent: reference units on
/// screen-space canvases, and on world-space canvases units of <see cref="WorldCanvasScale"/> world units.
/// </summary>
public static class UiKit
{
    /// <summary>The scale of world-space canvases: a price pill of 180 units is about 1.2 world units wide, a little wider than a pot.</summary>
    public const float WorldCanvasScale = 0.0065f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A screen-space canvas at the scene root; higher sort orders draw on top.</summary>
    public static Canvas ScreenCanvas(World world, string name, int sortOrder)
    {
        Canvas c = world.CreateObject(name).AddComponent<Canvas>();
        c.IsScreenSpace = true;
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A world-space canvas of <paramref name="size"/> UI units, centred at a local position of a world object; it turns to the camera.</summary>
    public static Canvas WorldCanvas(Transform parent, string name, Vector3 localPosition, Vector2 size)
    {
        SceneObject o = Parts.Empty(parent, name, localPosition);
        o.Transform.LocalScale = new Vector3(WorldCanvasScale);
        Canvas c = o.AddComponent<Canvas>();
        c.IsScreenSpace = false;
        c.FacesCamera = true;
        c.Size = size;
        return c;
    }

    /// <summary>A rectangle that covers its parent whole, at every layout (screens, backdrops).</summary>
    public static UiRect FullRect(Transform parent, string name, bool blocksPointer = true)
    {
        UiRect r = Rect(parent, name, Centre, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), blocksPointer);
        r.FillParent = true;
        return r;
    }

    /// <summary>A picture that covers its parent whole (a veil or backdrop).</summary>
    public static UiImage FullImage(Transform parent, string name, Rgba color, Sprite? sprite = null)
    {
        UiImage image = FullRect(parent, name).Object.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A rectangle anchored to its parent, pivot at its centre.</summary>
    public static UiRect Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool blocksPointer = true)
    {
        SceneObject o = parent.Object.World.CreateObject(name, parent);
        UiRect r = o.AddComponent<UiRect>();
        r.Anchor = anchor;
        r.Size = size;
        r.AnchoredPosition = position;
        r.BlocksPointer = blocksPointer;
        return r;
    }

    /// <summary>A picture; without a sprite it is a plain rectangle of its colour.</summary>
    public static UiImage Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, Sprite? sprite = null, bool blocksPointer = true)
    {
        UiImage image = Rect(parent, name, anchor, position, size, blocksPointer).Object.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A line of bold text; labels never take pointer hits.</summary>
    public static TextLabel Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Rgba color, bool outline = false)
    {
        TextLabel label = Rect(parent, name, anchor, position, size, blocksPointer: false).Object.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Outline = outline;
        return label;
    }

    /// <summary>A rounded button of one colour with a centred caption; bind its actions with <see cref="Button.OnClick"/>.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, string caption, float fontSize, Sprite? sprite = null)
    {
        UiImage face = Image(parent, name, anchor, position, size, color, sprite ?? Icons.Pill);
        if (caption.Length > 0)
            Label(face.Transform, "Caption", Centre, Vector2.Zero, size, caption, fontSize, Palette.Card, outline: true);
        return face.Object.AddComponent<Button>();
    }

    /// <summary>The round red close control of a card, at its top right corner.</summary>
    public static Button CloseButton(Transform card)
    {
        return Button(card, "Close", TopRight, new Vector2(-20f, -20f), new Vector2(120f, 120f), Palette.CloseButton, "X", 64f, Icons.Circle);
    }
}
