using System.Globalization;

namespace Blossom.Platform;

/// <summary>A line of text on a canvas. The front end caches its glyphs and re-encodes only when the text changes.</summary>
public sealed class TextLabel : Component
{
    private string text = "";
    private bool showsNumber;
    private int shownNumber;
    private string shownSuffix = "";

    public string Text
    {
        get => text;
        set
        {
            showsNumber = false;
            SetText(value ?? "");
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> in decimal followed directly by <paramref name="suffix"/> ("120$"). The text
    /// is formatted only when the number or the suffix changed, so calling this every frame allocates nothing.
    /// </summary>
    public void ShowNumber(int value, string suffix = "")
    {
        suffix ??= "";
        if (showsNumber && value == shownNumber && string.Equals(suffix, shownSuffix, StringComparison.Ordinal))
            return;
        SetText(string.Concat(value.ToString(CultureInfo.InvariantCulture), suffix));
        showsNumber = true;
        shownNumber = value;
        shownSuffix = suffix;
    }

    private void SetText(string value)
    {
        if (string.Equals(text, value, StringComparison.Ordinal))
            return;
        text = value;
        Version++;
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
