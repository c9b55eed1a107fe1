/*
 * Creates one named object per call, adds the UI component and hands that component back, so a
 * test can go on through its Object or Transform. Image builds on Rect and leaves the pivot at its
 * default.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Ui;

/// <summary>Small helpers that put canvases and rects into a test world.</summary>
public static class UiBuilder
{
    public static Canvas ScreenCanvas(World w, string name = "canvas", int sortOrder = 0)
    {
        Canvas c = w.CreateObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static UiRect Rect(World w, Transform parent, string name, Vector2 anchor, Vector2 anchored, Vector2 size, Vector2? pivot = null)
    {
        UiRect r = w.CreateObject(name, parent).AddComponent<UiRect>();
        // Without a pivot the rect is centred on its anchored point.
        r.Pivot = pivot ?? new Vector2(0.5f);
        r.Size = size;
        r.Anchor = anchor;
        r.AnchoredPosition = anchored;
        return r;
    }

    public static UiImage Image(World w, Transform parent, string name, Vector2 anchor, Vector2 anchored, Vector2 size)
    {
        UiRect r = Rect(w, parent, name, anchor, anchored, size);
        return r.Object.AddComponent<UiImage>();
    }
}
