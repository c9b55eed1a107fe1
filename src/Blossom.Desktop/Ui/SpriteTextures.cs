using Blossom.Platform;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The textures behind sprites. Painted shapes are painted on other threads from the start (<see cref="HeadStart"/>) and uploaded
/// the first time they are drawn; a model's picture is asked for while drawing and rendered before the next
/// frame begins (a render target cannot be switched to in the middle of one), so one that appears later
/// shows from the frame after. Pictures expected for what is hidden are rendered one a frame after the first,
/// so the first frame waits only for what it shows.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Texture2D[] painted = new Texture2D[Enum.GetValues<SpriteShape>().Length];
    private readonly Task<PaintedPicture>?[] painting;
    private readonly Dictionary<Template, Texture2D> models = new();
    private readonly List<Template> waiting = new();
    private readonly List<Template> expected = new();
    private readonly ModelPictures pictures = new();

    /// <summary>Textures for the pictures <paramref name="headStart"/> is painting.</summary>
    public SpriteTextures(HeadStart headStart) => painting = headStart.Pictures;

    /// <summary>The texture for a sprite, if it is ready.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (sprite.Shape == SpriteShape.Model)
        {
            Template? model = sprite.Model;
            if (model != null && models.TryGetValue(model, out texture))
                return true;
            if (model != null && !waiting.Contains(model))
                waiting.Add(model);
            texture = default;
            return false;
        }
        texture = Painted(sprite.Shape);
        return true;
    }

    /// <summary>Asks ahead for the texture of a sprite that is not shown yet: painted ones are uploaded now, a model's picture is expected.</summary>
    public void Expect(Sprite sprite)
    {
        if (sprite.Shape != SpriteShape.Model)
        {
            Painted(sprite.Shape);
            return;
        }
        Template? model = sprite.Model;
        if (model != null && !models.ContainsKey(model) && !waiting.Contains(model) && !expected.Contains(model))
            expected.Add(model);
    }

    public Texture2D Painted(SpriteShape shape)
    {
        ref Texture2D slot = ref painted[(int)shape];
        if (slot.Id == 0)
        {
            // Only the upload has to happen here, on the thread that owns the window.
            Task<PaintedPicture>? started = painting[(int)shape];
            PaintedPicture picture = started != null ? started.GetAwaiter().GetResult() : PaintedPicture.Of(shape);
            slot = MipChain.Upload(picture.Pixels, picture.Size, picture.Size, picture.Levels);
            painting[(int)shape] = null;
        }
        return slot;
    }

    /// <summary>Whether model pictures were asked for or expected and are not rendered yet.</summary>
    public bool HasWaiting => waiting.Count > 0 || expected.Count > 0;

    /// <summary>
    /// Renders the model pictures asked for and, unless <paramref name="askedOnly"/>, the next one expected; call
    /// outside a frame's drawing.
    /// </summary>
    public void RenderWaiting(ShapePass pass, bool askedOnly)
    {
        for (int i = 0; i < waiting.Count; i++)
            Render(waiting[i], pass);
        waiting.Clear();
        if (askedOnly || expected.Count == 0)
            return;
        Render(expected[0], pass);
        expected.RemoveAt(0);
    }

    private void Render(Template model, ShapePass pass)
    {
        if (!models.ContainsKey(model))
            models[model] = pictures.Render(model, pass);
    }

    public void Dispose()
    {
        foreach (Texture2D t in painted)
        {
            if (t.Id != 0)
                Raylib.UnloadTexture(t);
        }
        foreach (Texture2D picture in models.Values)
            Raylib.UnloadTexture(picture);
        models.Clear();
    }
}
