using System.Numerics;
using System.Text;
using Blossom.Platform;

namespace Blossom.Core;

/// <summary>
/// A banner over every screen with what the player must be told about the app (<see cref="AppState.Notices"/>),
/// such as progress that will not be kept: in whole words over a few lines, until it is tapped. With
/// nothing to tell, it stays hidden.
/// </summary>
public sealed class NoticeBanner : Component
{
    /// <summary>The longest line, in characters, that fits the banner's width at its font size.</summary>
    public const int LineLength = 44;

    /// <summary>Ready labels, one a line, in order; the last line says how to close the banner.</summary>
    public List<TextLabel> lines = new();
    public UiRect panel = null!;
    public float lineHeight = 52f;
    public float padding = 40f;

    protected override void Created()
    {
        IReadOnlyList<string> notices = World.App.Notices;
        if (notices.Count == 0)
        {
            Object.SetActive(false);
            return;
        }

        List<string> wrapped = Wrap(string.Join(" ", notices) + " Tap to close.", LineLength);
        int shown = Math.Min(wrapped.Count, lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].Object.SetActive(i < shown);
            lines[i].Text = i < shown ? wrapped[i] : "";
            lines[i].Object.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, ((shown - 1) * 0.5f - i) * lineHeight);
        }
        if (wrapped.Count > lines.Count)
        {
            // Too long for the banner: the end is cut, with the closing words kept.
            lines[shown - 2].Text = TrimToFit(lines[shown - 2].Text + "…");
            lines[shown - 1].Text = "Tap to close.";
        }
        panel.Size = new Vector2(panel.Size.X, shown * lineHeight + 2f * padding);
    }

    /// <summary>The banner's tap: it goes, and the game carries on underneath.</summary>
    public void Close() => Object.SetActive(false);

    /// <summary>Splits <paramref name="text"/> into lines of at most <paramref name="width"/> characters at spaces (a longer word is cut).</summary>
    public static List<string> Wrap(string text, int width)
    {
        var result = new List<string>();
        var line = new StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string rest = word;
            while (rest.Length > width)
            {
                if (line.Length > 0)
                {
                    result.Add(line.ToString());
                    line.Clear();
                }
                result.Add(rest[..width]);
                rest = rest[width..];
            }
            if (line.Length > 0 && line.Length + 1 + rest.Length > width)
            {
                result.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0)
                line.Append(' ');
            line.Append(rest);
        }
        if (line.Length > 0)
            result.Add(line.ToString());
        return result;
    }

    private static string TrimToFit(string text) => text.Length <= LineLength ? text : text[..(LineLength - 1)] + "…";
}
