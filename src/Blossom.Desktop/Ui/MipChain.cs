using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// Mipmaps made on the CPU: a picture (RGBA, or grey and alpha) followed by every smaller level down to 1x1,
/// each half the one before (rounded down, at least 1) and a box average of it, laid out as raylib uploads them.
/// Asking the driver instead costs software OpenGL a shader compile of tens of milliseconds at start.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>The levels of a <paramref name="width"/> by <paramref name="height"/> picture, down to 1x1.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2)
            levels++;
        return levels;
    }

    /// <summary>
    /// The picture (<paramref name="pixelSize"/> bytes a pixel, every byte a channel averaged on its own: 4 for
    /// RGBA, 2 for grey and alpha; rows from the top) with all its smaller levels after it.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, out int levels, int pixelSize = 4)
    {
        levels = Levels(width, height);
        int total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * pixelSize;
        var bytes = new byte[total];
        pixels[..(width * height * pixelSize)].CopyTo(bytes);
        int from = 0, to = width * height * pixelSize;
        for (int l = 1, w = width, h = height; l < levels; l++)
        {
            int hw = Math.Max(1, w / 2), hh = Math.Max(1, h / 2);
            for (int y = 0; y < hh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < hw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = from + (y0 * w + x0) * pixelSize, b = from + (y0 * w + x1) * pixelSize;
                    int c = from + (y1 * w + x0) * pixelSize, d = from + (y1 * w + x1) * pixelSize;
                    int o = to + (y * hw + x) * pixelSize;
                    for (int k = 0; k < pixelSize; k++)
                        bytes[o + k] = (byte)((bytes[a + k] + bytes[b + k] + bytes[c + k] + bytes[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += hw * hh * pixelSize;
            w = hw;
            h = hh;
        }
        return bytes;
    }

    /// <summary>Uploads a picture built by <see cref="Build"/> (or its tail from some level on) as a texture filtered smoothly between its levels.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> chain, int width, int height, int levels, PixelFormat format = PixelFormat.UncompressedR8G8B8A8)
    {
        Texture2D texture;
        fixed (byte* p = chain)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = format,
            });
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Reads a texture back and uploads a copy with CPU-made mipmaps; the original stays for the caller to unload. With
    /// <paramref name="halve"/> the top level is dropped, so the texture is half the size, each pixel an
    /// average of four: smooth edges for a picture rendered without them.
    /// </summary>
    public static Texture2D Remake(Texture2D texture, bool flipRows, bool halve)
    {
        Image image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (flipRows)
            Raylib.ImageFlipVertical(ref image);
        int width = image.Width, height = image.Height;
        byte[] chain = Build(new ReadOnlySpan<byte>(image.Data, width * height * 4), width, height, out int levels);
        Raylib.UnloadImage(image);
        if (!halve || levels == 1)
            return Upload(chain, width, height, levels);
        return Upload(chain.AsSpan(width * height * 4), Math.Max(1, width / 2), Math.Max(1, height / 2), levels - 1);
    }
}
