using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// Lays screen-space canvases out for the window size and routes the primary pointer to buttons: the
/// topmost visible button under a press is remembered, and a release on that same interactable button clicks it.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private Button? pressed;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Window size in pixels; the layout follows it.</summary>
    public Vector2 ScreenSize { get; private set; } = new(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);

    /// <summary>Pixels per reference unit on screen-space canvases.</summary>
    public float Scale { get; private set; } = 0.5f;

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void ComponentWoke(Component c)
    {
        if (c is Canvas canvas)
        {
            canvases.Add(canvas);
            if (canvas.IsScreenSpace)
                Fit(canvas);
        }
    }

    internal void RemoveDestroyed() => canvases.RemoveAll(static c => c.Object.IsDestroyed);

    /// <summary>Lays every screen-space canvas out for a window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Resize(float width, float height)
    {
        if (width <= 0 || height <= 0)
            return;
        ScreenSize = new Vector2(width, height);
        Scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsScreenSpace)
                Fit(canvases[i]);
        }
    }

    private void Fit(Canvas canvas)
    {
        canvas.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        canvas.Transform.LocalPosition = Vector3.Zero;
        canvas.Size = ScreenSize / Scale;
        RelayoutChildren(canvas.Transform);
    }

    private static void RelayoutChildren(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            child.Object.GetComponent<UiRect>()?.Relayout();
            RelayoutChildren(child);
        }
    }

    /// <summary>Screen-space canvases in drawing order (lowest sort order first; ties keep creation order).</summary>
    public IReadOnlyList<Canvas> ScreenCanvasesInOrder()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsScreenSpace)
                sorted.Add(canvases[i]);
        }
        // Insertion sort: stable, no allocation, and the list is tiny.
        for (int i = 1; i < sorted.Count; i++)
        {
            Canvas c = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].SortOrder > c.SortOrder)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }
        return sorted;
    }

    /// <summary>The topmost visible button under a screen point, or none when something else on top takes the hit.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        IReadOnlyList<Canvas> order = ScreenCanvasesInOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            Canvas c = order[i];
            if (!c.IsActiveAndEnabled)
                continue;
            if (TopmostHit(c.Transform, screenPoint, out Button? button))
                return button;
        }
        return null;
    }

    // Later children draw over earlier ones, so search children last-to-first, deepest first.
    private static bool TopmostHit(Transform t, Vector2 p, out Button? button)
    {
        button = null;
        if (!t.Object.ActiveInHierarchy)
            return false;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            if (TopmostHit(t.GetChild(i), p, out button))
            {
                // A hit on a plain child of a button belongs to the button.
                button ??= t.Object.GetComponent<Button>();
                return true;
            }
        }
        UiRect? rect = t.Object.GetComponent<UiRect>();
        if (rect == null || !rect.BlocksPointer || CanvasGroup.EffectiveAlpha(t) <= 0f)
            return false;
        (Vector2 min, Vector2 max) = rect.ScreenRect();
        if (p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y)
            return false;
        button = t.Object.GetComponent<Button>();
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
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.IsScreenSpace && c.FacesCamera && c.IsActiveAndEnabled)
                c.Transform.Rotation = camera.Transform.Rotation;
        }
    }
}
