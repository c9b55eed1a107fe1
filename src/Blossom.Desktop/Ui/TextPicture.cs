using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// One outlined label drawn once into a texture of its own, rim and shadow included, with premultiplied alpha:
/// drawn again only when the label's text, size or colour or the window's scale changes. Its rectangle is
/// in the label's units, relative to where the text starts. The text is drawn into a render texture and then
/// kept as a plain texture: a software renderer samples a render texture's colour far more slowly, enough to
/// make a title screen with two such labels some 15 % slower than the same screen without them.
/// </summary>
internal sealed class TextPicture : IDisposable
{
    /// <summary>The picture, stored bottom row first as the render texture it was drawn in.</summary>
    public Texture2D Texture;
    public int Version = -1;
    public float PixelsPerUnit;
    public float FontSize;
    public Color Color;

    /// <summary>Left, top, width and height of the picture around the text's origin, in the label's units.</summary>
    public Rectangle Area;

    public bool IsMade => Texture.Id != 0;

    /// <summary>Takes the pixels of a render texture just drawn as the picture, and unloads the render texture.</summary>
    public void Keep(RenderTexture2D drawn)
    {
        Image pixels = Raylib.LoadImageFromTexture(drawn.Texture);
        Raylib.UnloadRenderTexture(drawn);
        Dispose();
        Texture = Raylib.LoadTextureFromImage(pixels);
        Raylib.UnloadImage(pixels);
        Raylib.SetTextureFilter(Texture, TextureFilter.Point);
    }

    public void Dispose()
    {
        if (IsMade)
            Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
