using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// One outlined label drawn once into a texture of its own, rim and shadow included, with premultiplied alpha:
/// drawn again only when the label's text, size or colour or the window's scale changes. Its rectangle is
/// in the label's units, relative to where the text starts.
/// </summary>
internal sealed class TextPicture : IDisposable
{
    public RenderTexture2D Target;
    public int Version = -1;
    public float PixelsPerUnit;
    public float FontSize;
    public Color Color;

    /// <summary>Left, top, width and height of the picture around the text's origin, in the label's units.</summary>
    public Rectangle Area;

    public bool IsMade => Target.Id != 0;

    public void Dispose()
    {
        if (IsMade)
            Raylib.UnloadRenderTexture(Target);
        Target = default;
    }
}
