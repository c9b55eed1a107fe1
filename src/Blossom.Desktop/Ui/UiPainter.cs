using System.Numerics;
using System.Runtime.CompilerServices;
using Blossom.Platform;
using Raylib_cs;
using Transform = Blossom.Platform.Transform;

namespace Blossom.Desktop;

/// <summary>
/// Draws canvases: the screen-space UI over the 3D view, and world-space canvases in the scene, where they
/// are hidden by what stands in front of them. What is drawn, in which order and how faded, is the UI's own
/// list (<see cref="UiSystem.CollectDrawItems"/>). Every element is drawn in its rect's units through its
/// world matrix, so anchors, scale tweens and rotations come out as laid out. A held button is darker and a
/// little smaller, a disabled one greyed, with everything on them; rounded rectangles keep round corners at
/// any size (pills up to 80 units tall, 40-unit corners above).
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    public const float MaxCornerRadius = 40f;
    private const float PressedScale = 0.94f;
    private const int RadialSegments = 48;

    private static readonly ConditionalWeakTable<TextLabel, LabelText>.CreateValueCallback NewLabelText = static _ => new LabelText();

    // Blend factors of OpenGL, for drawing into a texture with premultiplied alpha.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);
    private static readonly Vector2[] Diagonals = [new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f)];

    private readonly FontSet fonts;
    private readonly SpriteTextures sprites;
    private readonly ConditionalWeakTable<TextLabel, LabelText> labels = new();
    private readonly Dictionary<TextLabel, TextPicture> pictures = new();
    private readonly Dictionary<StillPicture, GroupPicture> groups = new();
    private readonly List<UiDrawItem> groupItems = new();
    private bool baking;
    private readonly List<TextLabel> gone = new();
    private readonly List<StillPicture> goneGroups = new();
    private float screenScale = 1f;
    private readonly List<float> depths = new();
    private readonly List<UiDrawItem> items = new();
    private bool worldPass;
    private Matrix4x4 passMatrix;

    public UiPainter(FontSet fonts, SpriteTextures sprites)
    {
        this.fonts = fonts;
        this.sprites = sprites;
    }

    /// <summary>
    /// Draws the screen-space canvases in their sort order, over whatever is on screen. <paramref name="height"/> is
    /// the window's height in units, <paramref name="pixelsPerUnit"/> the pixels drawn for each (more than 1 on a
    /// high-DPI display).
    /// </summary>
    public void DrawScreen(World world, int height, float pixelsPerUnit)
    {
        worldPass = false;
        // The world's screen units have y up; the pixels drawn have y down. raylib's own scale for a high-DPI
        // display is left out of the view (whether the world's pass ran or not), as this matrix has it already.
        passMatrix = new Matrix4x4(pixelsPerUnit, 0f, 0f, 0f, 0f, -pixelsPerUnit, 0f, 0f, 0f, 0f, 1f, 0f, 0f, height * pixelsPerUnit, 0f, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        ReadOnlySpan<Canvas> order = world.Ui.ScreenCanvasesInOrder();
        for (int i = 0; i < order.Length; i++)
            DrawCanvas(order[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws world-space canvases through the camera, farthest first, tested against the depth of the scene.</summary>
    public void DrawWorld(List<Canvas> canvases, in ViewProjection view)
    {
        if (canvases.Count == 0)
            return;
        SortFarthestFirst(canvases, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.Combined));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        // Layers of one canvas share a plane: they must not hide each other, only be hidden by the scene.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        worldPass = true;
        passMatrix = Matrix4x4.Identity;
        for (int i = 0; i < canvases.Count; i++)
            DrawCanvas(canvases[i]);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Asks for the pictures of every image and readies the text of every label on every canvas, shown or hidden:
    /// the model pictures of what is active are there for the first frame, those of what is hidden follow in the
    /// frames after, and opening a panel later allocates nothing.
    /// </summary>
    public void RequestPictures(World world)
    {
        IReadOnlyList<Canvas> all = world.Ui.Canvases;
        for (int i = 0; i < all.Count; i++)
            WarmUp(all[i].Transform);
    }

    private void WarmUp(Transform t)
    {
        SceneObject o = t.Object;
        if (o.GetComponent<UiImage>() is { Sprite: { } sprite })
        {
            if (o.ActiveInHierarchy)
                sprites.TryGet(sprite, out _);
            else
                sprites.Expect(sprite);
        }
        if (o.GetComponent<TextLabel>() is { } label)
            labels.GetValue(label, NewLabelText).Refresh(label, fonts);
        for (int c = 0; c < t.ChildCount; c++)
            WarmUp(t.GetChild(c));
    }

    /// <summary>
    /// Brings the pictures of the outlined labels on screen up to date; call outside a frame's drawing. Such a label
    /// is then one textured quad instead of six copies of its glyphs, which is most of what large text costs. The
    /// pictures have one texel for each pixel drawn (<paramref name="pixelsPerUnit"/> for each screen unit), so they
    /// stay sharp on a high-DPI display.
    /// </summary>
    public void PrepareText(World world, float pixelsPerUnit)
    {
        screenScale = world.Ui.Scale * pixelsPerUnit;
        ReadOnlySpan<Canvas> order = world.Ui.ScreenCanvasesInOrder();
        for (int i = 0; i < order.Length; i++)
        {
            UiSystem.CollectDrawItems(order[i], items);
            for (int k = 0; k < items.Count; k++)
            {
                if (items[k].Rect.Object.GetComponent<StillPicture>() is { } still)
                    k = Bake(still, k);
                else if (items[k].Label is { Outline: true } label)
                    MakePicture(label);
            }
        }
        items.Clear();
        // Labels and still pictures that left play give their textures back.
        foreach (TextLabel label in pictures.Keys)
        {
            if (label.Object.IsDestroyed)
                gone.Add(label);
        }
        for (int i = 0; i < gone.Count; i++)
        {
            pictures[gone[i]].Dispose();
            pictures.Remove(gone[i]);
        }
        gone.Clear();
        foreach (StillPicture still in groups.Keys)
        {
            if (still.Object.IsDestroyed)
                goneGroups.Add(still);
        }
        for (int i = 0; i < goneGroups.Count; i++)
        {
            groups[goneGroups[i]].Dispose();
            groups.Remove(goneGroups[i]);
        }
        goneGroups.Clear();
    }

    private void MakePicture(TextLabel label)
    {
        if (!pictures.TryGetValue(label, out TextPicture? picture))
        {
            picture = new TextPicture();
            pictures.Add(label, picture);
        }
        Color color = new(label.Color.R, label.Color.G, label.Color.B, label.Color.A);
        if (picture.Version == label.Version && picture.PixelsPerUnit == screenScale && picture.FontSize == label.FontSize && ColorEquals(picture.Color, color))
            return;
        LabelText text = labels.GetValue(label, NewLabelText);
        text.Refresh(label, fonts);
        float size = label.FontSize;
        float d = RimOffset(size);
        float margin = 2f * d;
        var area = new Rectangle(-margin, -margin, text.Width(size) + 2f * margin, size + 2f * margin + 1.8f * d);
        int w = Math.Max(1, (int)MathF.Ceiling(area.Width * screenScale));
        int h = Math.Max(1, (int)MathF.Ceiling(area.Height * screenScale));
        RenderTexture2D target = Raylib.LoadRenderTexture(w, h);
        picture.Version = label.Version;
        picture.PixelsPerUnit = screenScale;
        picture.FontSize = size;
        picture.Color = color;
        picture.Area = area;

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as usual, alpha added up: the texture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        fixed (byte* p = text.Bytes)
            DrawTextWithRim((sbyte*)p, new Vector2(margin, margin) * screenScale, size * screenScale, color, true);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        picture.Keep(target);
    }

    // The last item of the still subtree whose root is items[first].
    private int LastOfGroup(int first)
    {
        Transform root = items[first].Rect.Transform;
        int last = first;
        while (last + 1 < items.Count && IsUnder(items[last + 1].Rect.Transform, root))
            last++;
        return last;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? p = t.Parent; p != null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }

    /// <summary>Draws the still subtree starting at items[first] into its picture, if out of date; returns the index of its last item.</summary>
    private int Bake(StillPicture still, int first)
    {
        int last = LastOfGroup(first);
        UiRect root = items[first].Rect;
        if (!groups.TryGetValue(still, out GroupPicture? picture))
        {
            picture = new GroupPicture();
            groups.Add(still, picture);
        }
        if (picture.Version == still.Version && picture.PixelsPerUnit == screenScale && picture.Size == root.Size)
            return last;
        int w = Math.Max(1, (int)MathF.Ceiling(root.Size.X * screenScale));
        int h = Math.Max(1, (int)MathF.Ceiling(root.Size.Y * screenScale));
        if (!picture.IsMade || picture.Target.Texture.Width != w || picture.Target.Texture.Height != h)
        {
            picture.Dispose();
            picture.Target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(picture.Target.Texture, TextureFilter.Point);
        }
        picture.Version = still.Version;
        picture.PixelsPerUnit = screenScale;
        picture.Size = root.Size;

        // The root's own units (y up, about its pivot) to the texture's pixels (y down from its top left).
        Vector2 size = root.Size, pivot = root.Pivot;
        Matrix4x4 toRoot = Matrix4x4.Invert(root.Transform.LocalToWorld, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
        Matrix4x4 saved = passMatrix;
        passMatrix = new Matrix4x4(screenScale, 0f, 0f, 0f, 0f, -screenScale, 0f, 0f, 0f, 0f, 1f, 0f,
            pivot.X * size.X * screenScale, (1f - pivot.Y) * size.Y * screenScale, 0f, 1f);
        // Cleared to the root's own colour, see-through: its first layer then keeps its colour as it is, unmixed.
        Rgba under = items[first].Image?.Color ?? items[first].Label?.Color ?? Rgba.White;
        groupItems.Clear();
        for (int i = first; i <= last; i++)
            groupItems.Add(items[i]);
        Raylib.BeginTextureMode(picture.Target);
        Raylib.ClearBackground(new Color(under.R, under.G, under.B, (byte)0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        baking = true;
        for (int i = 0; i < groupItems.Count; i++)
        {
            UiDrawItem item = groupItems[i];
            DrawItem(item, item.Rect.Transform.LocalToWorld * toRoot, item.Alpha / MathF.Max(items[first].Alpha, 1e-3f), UiLook.Normal);
        }
        baking = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        passMatrix = saved;
        return last;
    }

    private static bool ColorEquals(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static float RimOffset(float size) => MathF.Max(1f, size * 0.04f);

    // A soft dark rim: four faint copies on the diagonals, and one lower for a shadow. (Each copy costs as much as
    // the text itself; eight around looked no better.)
    private void DrawTextWithRim(sbyte* s, Vector2 at, float size, Color color, bool outline)
    {
        float spacing = fonts.Spacing(size);
        if (outline)
        {
            float d = RimOffset(size);
            var rim = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.28f));
            for (int k = 0; k < 4; k++)
                Raylib.DrawTextEx(fonts.Font, s, at + Diagonals[k] * d, size, spacing, rim);
            Raylib.DrawTextEx(fonts.Font, s, at + new Vector2(0f, d * 1.8f), size, spacing, rim);
        }
        Raylib.DrawTextEx(fonts.Font, s, at, size, spacing, color);
    }

    private void SortFarthestFirst(List<Canvas> canvases, in ViewProjection view)
    {
        depths.Clear();
        for (int i = 0; i < canvases.Count; i++)
            depths.Add(view.Depth(canvases[i].Transform.Position));
        // Insertion sort: stable, allocation-free, and there are few signs on screen.
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            float d = depths[i];
            int j = i - 1;
            while (j >= 0 && depths[j] < d)
            {
                canvases[j + 1] = canvases[j];
                depths[j + 1] = depths[j];
                j--;
            }
            canvases[j + 1] = c;
            depths[j + 1] = d;
        }
    }

    private void DrawCanvas(Canvas canvas)
    {
        UiSystem.CollectDrawItems(canvas, items);
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            UiRect rect = item.Rect;
            Matrix4x4 world = rect.Transform.LocalToWorld;
            UiLook look = LookOf(rect.Transform, canvas.Transform, out Button? held);
            if (held != null)
            {
                // A held button shrinks about its own centre, and everything on it with it.
                UiRect? heldRect = held.Object.GetComponent<UiRect>();
                Vector2 offset = heldRect == null ? Vector2.Zero : (new Vector2(0.5f) - heldRect.Pivot) * heldRect.Size;
                Vector3 centre = Vector3.Transform(new Vector3(offset, 0f), held.Transform.LocalToWorld);
                world *= Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(PressedScale) * Matrix4x4.CreateTranslation(centre);
            }
            if (!worldPass && rect.Object.GetComponent<StillPicture>() is { } still && groups.TryGetValue(still, out GroupPicture? picture)
                && picture.Version == still.Version && picture.PixelsPerUnit == screenScale && picture.Size == rect.Size)
            {
                DrawGroup(picture, rect, world, item.Alpha, look);
                i = LastOfGroup(i);
                continue;
            }
            DrawItem(item, world, item.Alpha, look);
        }
        items.Clear();
    }

    private void DrawItem(UiDrawItem item, Matrix4x4 world, float alpha, UiLook look)
    {
        UiRect rect = item.Rect;
        Begin(world);
        // The rect in its own units, y down as raylib draws.
        Vector2 size = rect.Size, pivot = rect.Pivot;
        var area = new Rectangle(-pivot.X * size.X, -(1f - pivot.Y) * size.Y, size.X, size.Y);
        if (item.Image != null)
            DrawImage(item.Image, area, alpha, look);
        if (item.Label != null)
            DrawLabel(item.Label, area, alpha, look);
        Rlgl.PopMatrix();
    }

    private void DrawGroup(GroupPicture picture, UiRect rect, Matrix4x4 world, float alpha, UiLook look)
    {
        Begin(world);
        Vector2 size = rect.Size, pivot = rect.Pivot;
        var area = new Rectangle(-pivot.X * size.X, -(1f - pivot.Y) * size.Y, size.X, size.Y);
        Texture2D texture = picture.Target.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), area, Vector2.Zero, 0f, Tint(Rgba.White, alpha, look));
        Rlgl.PopMatrix();
    }

    // The look of the nearest button at or above the element: greyed when it cannot be used, darker while held.
    private static UiLook LookOf(Transform t, Transform canvas, out Button? held)
    {
        held = null;
        for (Transform? p = t; p != null; p = p == canvas ? null : p.Parent)
        {
            if (p.Object.GetComponent<Button>() is not { IsEnabled: true } button)
                continue;
            if (!button.Interactable)
                return UiLook.Disabled;
            if (button.IsPressed)
            {
                held = button;
                return UiLook.Pressed;
            }
            return UiLook.Normal;
        }
        return UiLook.Normal;
    }

    private void Begin(Matrix4x4 world)
    {
        Matrix4x4 m = FlipY * world * passMatrix;
        if (worldPass)
        {
            // raylib gives 2D vertices a small depth of its own; in the scene that must not move them.
            m.M31 = 0f;
            m.M32 = 0f;
            m.M33 = 0f;
            m.M34 = 0f;
        }
        else
        {
            // On screen raylib's own depth passes through, whatever the canvas' z scale.
            m.M13 = 0f;
            m.M23 = 0f;
            m.M33 = 1f;
            m.M43 = 0f;
        }
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
    }

    private void DrawImage(UiImage image, Rectangle area, float alpha, UiLook look)
    {
        Color color = Tint(image.Color, alpha, look);
        if (color.A == 0)
            return;
        Sprite? sprite = image.Sprite;
        bool horizontal = image.Fill == FillMethod.Horizontal;
        float fill = image.Fill == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f)
            return;
        if (sprite == null)
        {
            if (!image.HideWhenEmpty)
                Raylib.DrawRectangleRec(horizontal ? area with { Width = area.Width * fill } : area, color);
            return;
        }
        if (!sprites.TryGet(sprite, out Texture2D texture))
            return;
        if (sprite.Shape == SpriteShape.RoundedRectangle)
        {
            NineSlice(texture, horizontal ? area with { Width = area.Width * fill } : area, color);
            return;
        }
        if (image.Fill == FillMethod.Radial && fill < 1f)
        {
            Radial(texture, area, fill, color);
            return;
        }
        float f = horizontal ? fill : 1f;
        var source = new Rectangle(0f, 0f, texture.Width * f, texture.Height);
        Raylib.DrawTexturePro(texture, source, area with { Width = area.Width * f }, Vector2.Zero, 0f, color);
    }

    private static void NineSlice(Texture2D texture, Rectangle area, Color color)
    {
        float r = MathF.Min(MaxCornerRadius, 0.5f * MathF.Min(area.Width, area.Height));
        if (r <= 0f)
            return;
        float c = IconArt.RoundedCorner;
        float s = texture.Width;
        // Source columns and rows: a corner, the flat middle texel, a corner.
        float s0 = 0f, s1 = c, s2 = s - c, s3 = s;
        float x0 = area.X, x1 = area.X + r, x2 = area.X + area.Width - r, x3 = area.X + area.Width;
        float y0 = area.Y, y1 = area.Y + r, y2 = area.Y + area.Height - r, y3 = area.Y + area.Height;
        float m0 = s1 + 0.5f, m1 = s2 - 0.5f;
        Patch(texture, s0, s0, s1, s1, x0, y0, x1, y1, color);
        Patch(texture, m0, s0, m1, s1, x1, y0, x2, y1, color);
        Patch(texture, s2, s0, s3, s1, x2, y0, x3, y1, color);
        Patch(texture, s0, m0, s1, m1, x0, y1, x1, y2, color);
        Patch(texture, m0, m0, m1, m1, x1, y1, x2, y2, color);
        Patch(texture, s2, m0, s3, m1, x2, y1, x3, y2, color);
        Patch(texture, s0, s2, s1, s3, x0, y2, x1, y3, color);
        Patch(texture, m0, s2, m1, s3, x1, y2, x2, y3, color);
        Patch(texture, s2, s2, s3, s3, x2, y2, x3, y3, color);
    }

    private static void Patch(Texture2D texture, float u0, float v0, float u1, float v1, float x0, float y0, float x1, float y1, Color color)
    {
        if (x1 - x0 <= 0f || y1 - y0 <= 0f)
            return;
        Raylib.DrawTexturePro(texture, new Rectangle(u0, v0, u1 - u0, v1 - v0), new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, color);
    }

    // Clockwise from the top: a fan from the centre out to the rectangle's edge. Drawn as quads with one corner
    // doubled, as raylib's own sectors are: beginning triangles would reset the batch's texture.
    private static void Radial(Texture2D texture, Rectangle area, float fill, Color color)
    {
        var centre = new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
        Vector2 half = new Vector2(area.Width, area.Height) * 0.5f;
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vector2 previous = EdgePoint(centre, half, 0f);
        for (int k = 1; k <= segments; k++)
        {
            Vector2 next = EdgePoint(centre, half, fill * k / segments);
            Vertex(centre, area);
            Vertex(previous, area);
            Vertex(next, area);
            Vertex(next, area);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float turn)
    {
        // Angle 0 points up; y grows downwards here, so clockwise on screen is a growing angle.
        float angle = turn * 2f * MathF.PI;
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + dir * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, Rectangle area)
    {
        Rlgl.TexCoord2f((p.X - area.X) / area.Width, (p.Y - area.Y) / area.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawLabel(TextLabel label, Rectangle area, float alpha, UiLook look)
    {
        LabelText text = labels.GetValue(label, NewLabelText);
        text.Refresh(label, fonts);
        if (text.Bytes[0] == 0)
            return;
        Color color = Tint(label.Color, alpha, look);
        if (color.A == 0)
            return;
        float size = label.FontSize;
        float width = text.Width(size);
        float x = label.Align switch
        {
            TextAlign.Left => area.X,
            TextAlign.Right => area.X + area.Width - width,
            _ => area.X + (area.Width - width) * 0.5f,
        };
        var at = new Vector2(x, area.Y + (area.Height - size) * 0.5f);
        if (!worldPass && !baking && label.Outline && pictures.TryGetValue(label, out TextPicture? picture) && picture.Version == label.Version
            && picture.PixelsPerUnit == screenScale && picture.FontSize == size)
        {
            DrawPicture(picture, at, alpha, look);
            return;
        }
        fixed (byte* p = text.Bytes)
            DrawTextWithRim((sbyte*)p, at, size, color, label.Outline);
    }

    private static void DrawPicture(TextPicture picture, Vector2 at, float alpha, UiLook look)
    {
        // Drawn with the usual blending, not as premultiplied: a change of blend mode costs two draw calls, more than
        // the text. The texels are premultiplied, which only darkens the glyphs' soft edges a touch, onto the dark rim.
        Color tint = Tint(Rgba.White, alpha, look);
        Texture2D texture = picture.Texture;
        Rectangle area = picture.Area;
        // Render textures are stored bottom row first.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var dest = new Rectangle(at.X + area.X, at.Y + area.Y, area.Width, area.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    private static Color Tint(Rgba c, float alpha, UiLook look)
    {
        float r = c.R, g = c.G, b = c.B, a = c.A * alpha;
        if (look == UiLook.Pressed)
        {
            r *= 0.85f;
            g *= 0.85f;
            b *= 0.85f;
        }
        else if (look == UiLook.Disabled)
        {
            // Most of the colour drained to a light grey, and a little see-through.
            float grey = 0.3f * r + 0.59f * g + 0.11f * b;
            float target = grey * 0.55f + 150f * 0.45f;
            r += (target - r) * 0.8f;
            g += (target - g) * 0.8f;
            b += (target - b) * 0.8f;
            a *= 0.85f;
        }
        return new Color((byte)r, (byte)g, (byte)b, (byte)Math.Clamp(a, 0f, 255f));
    }

    public void Dispose()
    {
        foreach (TextPicture picture in pictures.Values)
            picture.Dispose();
        pictures.Clear();
        foreach (GroupPicture picture in groups.Values)
            picture.Dispose();
        groups.Clear();
        sprites.Dispose();
    }
}
