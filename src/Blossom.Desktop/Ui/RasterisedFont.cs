using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The CPU half of loading the font, made on any thread: the glyphs (owned by raylib's allocator, handed on to
/// the <see cref="Font"/>) and the atlas with its mip chain, waiting to be uploaded. The atlas is white with the
/// glyphs in its alpha, so it is kept as grey and alpha: half the bytes of RGBA to make, hold and upload, and
/// drawn exactly the same.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    /// <summary>Space raylib leaves around each glyph in the atlas.</summary>
    public const int Padding = 4;

    private RasterisedFont(GlyphInfo* glyphs, Rectangle* recs, int count, byte[] chain, int width, int height, int levels)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Chain = chain;
        Width = width;
        Height = height;
        Levels = levels;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public int Count { get; }
    public byte[] Chain { get; }
    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    /// <summary>Rasterises <paramref name="ttf"/> at <paramref name="size"/> pixels; none when the file gives no glyphs.</summary>
    public static RasterisedFont? Make(byte[] ttf, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cp, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        byte[] chain = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, out int levels, pixelSize: 2);
        var made = new RasterisedFont(glyphs, recs, codepoints.Length, chain, atlas.Width, atlas.Height, levels);
        Raylib.UnloadImage(atlas);
        return made;
    }

    /// <summary>Uploads the atlas (on the window's thread) and gives the font that owns the glyphs from now on.</summary>
    public Font Upload(int size) => new()
    {
        BaseSize = size,
        GlyphCount = Count,
        GlyphPadding = Padding,
        Texture = MipChain.Upload(Chain, Width, Height, Levels, PixelFormat.UncompressedGrayAlpha),
        Recs = Recs,
        Glyphs = Glyphs,
    };
}
