using System.Numerics;
using System.Runtime.InteropServices;

namespace Blossom.Platform;

/// <summary>
/// Lays screen-space canvases out for the window size, turns world-space canvases to the camera, lists what
/// to draw in order, and routes the primary pointer to the buttons of screen-space canvases: the topmost
/// visible button under a press is remembered, and a release on that same interactable, visible button
/// clicks it. The pointer is only read here, never taken away: the game's own pointer reading still sees
/// every press.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> screenOrder = new();
    private readonly List<Canvas> worldCanvases = new();
    private Button? pressed;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Window size in pixels; the layout follows it.</summary>
    public Vector2 ScreenSize { get; private set; } = new(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);

    /// <summary>Pixels per reference unit on screen-space canvases: the reference fits the window whole.</summary>
    public float Scale { get; private set; } = 0.5f;

    /// <summary>Every canvas in play, in the order they came into being; index it with a for loop.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void ComponentWoke(Component c)
    {
        if (c is not Canvas canvas)
            return;
        canvases.Add(canvas);
        canvas.IsRegistered = true;
        Lay(canvas);
    }

    internal void ModeChanged(Canvas canvas)
    {
        if (!canvas.IsScreenSpace)
            canvas.LeaveScreen();
        Lay(canvas);
    }

    internal void RemoveDestroyed()
    {
        canvases.RemoveAll(static c => c.Object.IsDestroyed);
        if (pressed != null && pressed.Object.IsDestroyed)
            pressed = null;
    }

    /// <summary>Lays every screen-space canvas out for a window of <paramref name="width"/> by <paramref name="height"/> pixels; other sizes are ignored.</summary>
    public void Resize(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height))
            return;
        ScreenSize = new Vector2(width, height);
        Scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsScreenSpace)
                Lay(canvases[i]);
        }
    }

    private void Lay(Canvas canvas)
    {
        if (canvas.IsScreenSpace)
        {
            canvas.FitToScreen(Scale);
            canvas.SetScreenSize(ScreenSize / Scale);
        }
        // Children placed while the canvas was being built are related to its final size here.
        LayoutChildren(canvas.Transform, canvas.Size);
    }

    /// <summary>Tells the rects directly under <paramref name="parent"/> that its size is now <paramref name="size"/>.</summary>
    internal static void LayoutChildren(Transform parent, Vector2 size)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            parent.GetChild(i).Object.GetComponent<UiRect>()?.Relayout(size);
    }

    /// <summary>Screen-space canvases in drawing order: lowest sort order first, ties in the order they came into being.</summary>
    public ReadOnlySpan<Canvas> ScreenCanvasesInOrder()
    {
        screenOrder.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsScreenSpace)
                screenOrder.Add(canvases[i]);
        }
        // Insertion sort: stable, allocation-free, and the list is tiny.
        for (int i = 1; i < screenOrder.Count; i++)
        {
            Canvas c = screenOrder[i];
            int j = i - 1;
            while (j >= 0 && screenOrder[j].SortOrder > c.SortOrder)
            {
                screenOrder[j + 1] = screenOrder[j];
                j--;
            }
            screenOrder[j + 1] = c;
        }
        return CollectionsMarshal.AsSpan(screenOrder);
    }

    /// <summary>World-space canvases, in the order they came into being.</summary>
    public ReadOnlySpan<Canvas> WorldCanvases()
    {
        worldCanvases.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (!canvases[i].IsScreenSpace)
                worldCanvases.Add(canvases[i]);
        }
        return CollectionsMarshal.AsSpan(worldCanvases);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with what <paramref name="canvas"/> shows, back to front: parents before
    /// children, earlier siblings before later ones. Inactive objects, disabled pictures and labels, and
    /// anything whose canvas groups multiply to alpha 0 are left out. Allocates nothing once the list has grown.
    /// </summary>
    public static void CollectDrawItems(Canvas canvas, List<UiDrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (!canvas.IsActiveAndEnabled)
            return;
        Collect(canvas.Transform, CanvasGroup.EffectiveAlpha(canvas.Transform.Parent), into);
    }

    private static void Collect(Transform t, float alphaAbove, List<UiDrawItem> into)
    {
        SceneObject o = t.Object;
        if (!o.ActiveSelf)
            return;
        float alpha = alphaAbove * OwnAlpha(o);
        if (alpha <= 0f)
            return;
        if (o.GetComponent<UiRect>() is { } rect)
        {
            UiImage? image = o.GetComponent<UiImage>() is { IsEnabled: true } i ? i : null;
            TextLabel? label = o.GetComponent<TextLabel>() is { IsEnabled: true } l ? l : null;
            if (image != null || label != null)
                into.Add(new UiDrawItem(rect, image, label, alpha));
        }
        for (int c = 0; c < t.ChildCount; c++)
            Collect(t.GetChild(c), alpha, into);
    }

    private static float OwnAlpha(SceneObject o) => o.GetComponent<CanvasGroup>() is { IsEnabled: true } g ? g.Alpha : 1f;

    /// <summary>Whether an object of the UI can be seen: active in the hierarchy and not faded out by a canvas group above it.</summary>
    public static bool IsVisible(SceneObject o) => o.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(o.Transform) > 0f;

    /// <summary>The topmost visible button under a screen point, or none when nothing or a picture that is not a button takes the hit.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        ReadOnlySpan<Canvas> order = ScreenCanvasesInOrder();
        for (int i = order.Length - 1; i >= 0; i--)
        {
            Canvas c = order[i];
            if (!c.IsActiveAndEnabled)
                continue;
            if (TopmostHit(c.Transform, screenPoint, CanvasGroup.EffectiveAlpha(c.Transform.Parent), out Button? button))
                return button;
        }
        return null;
    }

    // Later children draw over earlier ones, and children over their parent: search last-to-first, deepest first.
    private static bool TopmostHit(Transform t, Vector2 p, float alphaAbove, out Button? button)
    {
        button = null;
        SceneObject o = t.Object;
        if (!o.ActiveSelf)
            return false;
        float alpha = alphaAbove * OwnAlpha(o);
        if (alpha <= 0f)
            return false;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            if (TopmostHit(t.GetChild(i), p, alpha, out button))
            {
                // A hit on a picture inside a button belongs to the button.
                button ??= o.GetComponent<Button>();
                return true;
            }
        }
        if (o.GetComponent<UiRect>() is not { BlocksPointer: true } rect)
            return false;
        Button? own = o.GetComponent<Button>();
        if (own == null && o.GetComponent<UiImage>() is not { IsEnabled: true })
            return false;
        (Vector2 min, Vector2 max) = rect.ScreenRect();
        if (p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y)
            return false;
        button = own;
        return true;
    }

    /// <summary>Input stage: presses and releases of the primary pointer reach the buttons.</summary>
    internal void DispatchPointer()
    {
        InputState input = world.Input;
        if (input.PointerPressed)
        {
            if (pressed != null)
                pressed.IsPressed = false;
            pressed = ButtonAt(input.PointerPosition);
            if (pressed != null)
                pressed.IsPressed = true;
        }
        if (input.PointerReleased && pressed != null)
        {
            Button b = pressed;
            pressed = null;
            b.IsPressed = false;
            if (b.Interactable && b.IsActiveAndEnabled && ButtonAt(input.PointerPosition) == b)
                b.Click();
        }
    }

    /// <summary>Camera stage: world-space canvases that face the camera take its rotation.</summary>
    internal void FaceCamera(Camera camera)
    {
        if (camera.Object.IsDestroyed)
            return;
        Quaternion rotation = camera.Transform.Rotation;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.IsScreenSpace && c.FacesCamera && c.IsActiveAndEnabled)
                c.Transform.Rotation = rotation;
        }
    }
}
