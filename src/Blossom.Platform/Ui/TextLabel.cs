namespace Blossom.Platform;

public enum TextAlign
{
    Center,
    Left,
    Right,
}

/// <summary>A line of text on a canvas. The front end caches its glyphs and re-encodes only when the text changes.</summary>
public sealed class TextLabel : Component
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (ReferenceEquals(text, value) || text == value)
                return;
            text = value;
            Version++;
        }
    }

    /// <summary>Bumped on every change of <see cref="Text"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Glyph height in reference units.</summary>
    public float FontSize { get; set; } = 48f;

    public Rgba Color { get; set; } = new(51, 51, 51);
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a dark outline around the glyphs, for text over the 3D view.</summary>
    public bool Outline { get; set; }
}
