namespace Blossom.Platform;

/// <summary>
/// A line of text on a canvas, kept in a buffer that is reused as the text changes, so a label whose value
/// changes every frame (money) can be refreshed without allocating. The front end caches its glyphs and
/// re-encodes only when <see cref="Version"/> moves.
/// </summary>
public sealed class TextLabel : Component
{
    private char[] chars = new char[16];
    private int length;
    private string? text = "";

    /// <summary>The text as a string, made on first read after a change (the front end reads <see cref="Chars"/>).</summary>
    public string Text
    {
        get => text ??= new string(chars, 0, length);
        set => SetText((value ?? "").AsSpan());
    }

    /// <summary>The text without making a string.</summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    /// <summary>Shows <paramref name="value"/>; nothing changes (and nothing is allocated) when it is already shown.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
            return;
        if (chars.Length < value.Length)
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        value.CopyTo(chars);
        length = value.Length;
        text = null;
        Version++;
    }

    /// <summary>Bumped on every change of the text.</summary>
    public int Version { get; private set; }

    /// <summary>Glyph height in reference units.</summary>
    public float FontSize { get; set; } = 48f;

    public Rgba Color { get; set; } = new(51, 51, 51);
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a dark outline around the glyphs, for text over the 3D view.</summary>
    public bool Outline { get; set; }
}
