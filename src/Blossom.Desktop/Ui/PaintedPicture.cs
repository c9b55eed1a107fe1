using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>A sprite shape painted with its mipmaps, ready to upload; made on any thread.</summary>
internal sealed record PaintedPicture(int Size, int Levels, byte[] Pixels)
{
    public static PaintedPicture Of(SpriteShape shape)
    {
        IconCanvas canvas = IconArt.Paint(shape);
        byte[] pixels = MipChain.Build(canvas.ToRgba(), canvas.Size, canvas.Size, out int levels);
        return new PaintedPicture(canvas.Size, levels, pixels);
    }
}
