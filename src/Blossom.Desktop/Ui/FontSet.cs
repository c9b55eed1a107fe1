using System.Text;
using Blossom.Platform;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The game's typeface: a bold TrueType font found on the system (DejaVu Sans Bold on Linux), rasterised once
/// at a large size with the characters the game shows and filtered smoothly; raylib's own small font when
/// none is found, with a line in the log saying so.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyph height the atlas is rendered at; bigger text is magnified, smaller text uses the mipmaps.</summary>
    public const int AtlasSize = 80;

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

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

    public static FontSet Load(Log log)
    {
        int[] codepoints = CodePoints();
        foreach (string path in Candidates)
        {
            if (!File.Exists(path))
                continue;
            Font font;
            fixed (int* cp = codepoints)
            {
                using Utf8Buffer file = path.ToUtf8Buffer();
                font = Raylib.LoadFontEx(file.AsPointer(), AtlasSize, cp, codepoints.Length);
            }
            if (font.GlyphCount > 0 && font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Texture2D plain = font.Texture;
                font.Texture = MipChain.Remake(plain, flipRows: false, halve: false);
                Raylib.UnloadTexture(plain);
                return new FontSet(font, owned: true, Path.GetFileNameWithoutExtension(path));
            }
        }
        log.Line("font: no DejaVu Sans Bold (or other bold TrueType font) found; text uses raylib's built-in font");
        Font fallback = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(fallback.Texture, TextureFilter.Point);
        return new FontSet(fallback, owned: false, "raylib default");
    }

    private static int[] CodePoints()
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
