using Blossom.Platform;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The textures behind sprites. Painted shapes are painted on other threads from the start (<see cref="HeadStart"/>) and uploaded
/// the first time they are drawn; a model's picture is asked for while drawing and rendered before the next
/// frame begins (a render target cannot be switched to in the middle of one), so one that appears later
/// shows from the frame after.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Texture2D[] painted = new Texture2D[Enum.GetValues<SpriteShape>().Length];
    private readonly Task<PaintedPicture>?[] painting;
    private readonly Dictionary<Template, Texture2D> models = new();
    private readonly List<Template> waiting = new();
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

    /// <summary>Whether model pictures were asked for and are not rendered yet.</summary>
    public bool HasWaiting => waiting.Count > 0;

    /// <summary>Renders the model pictures asked for; call outside a frame's drawing.</summary>
    public void RenderWaiting(ShapePass pass)
    {
        for (int i = 0; i < waiting.Count; i++)
            models[waiting[i]] = pictures.Render(waiting[i], pass);
        waiting.Clear();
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
