using Blossom.Platform;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The textures behind sprites. Painted shapes are made the first time they are drawn; a model's picture is
/// asked for while drawing and rendered before the next frame begins (a render target cannot be switched
/// to in the middle of one), so it shows from the frame after it first appears.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Texture2D[] painted = new Texture2D[Enum.GetValues<SpriteShape>().Length];
    private readonly Dictionary<Template, RenderTexture2D> models = new();
    private readonly List<Template> waiting = new();
    private readonly ModelPictures pictures = new();

    /// <summary>The texture for a sprite, if it is ready; model pictures come out upside down.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture, out bool upsideDown)
    {
        upsideDown = false;
        if (sprite.Shape == SpriteShape.Model)
        {
            Template? model = sprite.Model;
            if (model != null && models.TryGetValue(model, out RenderTexture2D target))
            {
                texture = target.Texture;
                upsideDown = true;
                return true;
            }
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
            slot = Upload(IconArt.Paint(shape));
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

    private static Texture2D Upload(IconCanvas canvas)
    {
        byte[] pixels = canvas.ToRgba();
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = canvas.Size,
                Height = canvas.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D t in painted)
        {
            if (t.Id != 0)
                Raylib.UnloadTexture(t);
        }
        foreach (RenderTexture2D target in models.Values)
            Raylib.UnloadRenderTexture(target);
        models.Clear();
    }
}
