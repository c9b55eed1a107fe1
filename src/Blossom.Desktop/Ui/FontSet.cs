using System.Text;
using Blossom.Platform;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The game's typeface: DejaVu Sans Bold, carried inside the program (Ui/Fonts, with its licence), rasterised
/// once at a large size with the characters the game shows and filtered smoothly. Should the carried font not
/// load, raylib's own small font stands in, with a line in the log saying so.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyph height the atlas is rendered at; bigger text is magnified, smaller text uses the mipmaps.</summary>
    public const int AtlasSize = 80;

    /// <summary>The carried font's resource name (see the project file).</summary>
    public const string ResourceName = "DejaVuSans-Bold.ttf";

    /// <summary>Printable ASCII, Latin-1, and the punctuation and signs the game's texts use.</summary>
    public const string Characters = "…–—−‘’“”•€×✓→←↑↓★♥";

    private readonly bool owned;

    private FontSet(Font font, bool owned, string name)
    {
        Font = font;
        this.owned = owned;
        Name = name;
    }

    public Font Font { get; }
    public string Name { get; }

    /// <summary>Extra space between glyphs for a glyph height: none for TrueType, a little for the pixel font.</summary>
    public float Spacing(float fontSize) => owned ? 0f : fontSize / 10f;

    /// <summary>The font from its rasterised atlas (made on another thread), uploaded now; raylib's own when there is none.</summary>
    public static FontSet Load(Log log, Task<RasterisedFont?> rasterising)
    {
        RasterisedFont? made = rasterising.GetAwaiter().GetResult();
        if (made != null)
            return new FontSet(made.Upload(AtlasSize), owned: true, Path.GetFileNameWithoutExtension(ResourceName));
        log.Problem("font: the carried DejaVu Sans Bold did not load; text uses raylib's built-in font");
        Font fallback = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Point);
        return new FontSet(fallback, owned: false, "raylib default");
    }

    /// <summary>The TrueType file carried inside the program.</summary>
    public static byte[] CarriedFont()
    {
        using Stream stream = typeof(FontSet).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The program carries no resource '{ResourceName}'.");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

    /// <summary>The characters the atlas holds.</summary>
    public static int[] CodePoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        foreach (Rune r in Characters.EnumerateRunes())
            list.Add(r.Value);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (owned)
            Raylib.UnloadFont(Font);
    }
}
