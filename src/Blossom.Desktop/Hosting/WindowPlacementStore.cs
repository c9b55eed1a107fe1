using System.Globalization;
using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// Keeps the window's placement between runs in a small text file in the data folder ("x=120" a line), and
/// fits a restored placement to the screens there are now. A value that cannot be used is left out with one
/// line in the log, and the rest of the file still counts; a missing file is a first run.
/// </summary>
internal static class WindowPlacementStore
{
    public const string FileName = "window.txt";

    /// <summary>The smallest window the player can make, in pixels: half an upright phone.</summary>
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

    /// <summary>The placement saved at <paramref name="path"/>, or none when there is no file or it cannot be read.</summary>
    public static WindowPlacement? Load(string path, Log log)
    {
        string[] lines;
        try
        {
            if (!File.Exists(path))
                return null;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Problem($"window: cannot read {path} ({e.Message}); the window opens at its usual size");
            return null;
        }

        int? x = null, y = null, width = null, height = null;
        bool? fullscreen = null;
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.Length == 0)
                continue;
            int eq = line.IndexOf('=');
            string key = eq > 0 ? line[..eq].Trim() : line;
            string value = eq > 0 ? line[(eq + 1)..].Trim() : "";
            bool known = true, read;
            switch (key)
            {
                case "x": read = TryNumber(value, -100_000, 100_000, ref x); break;
                case "y": read = TryNumber(value, -100_000, 100_000, ref y); break;
                case "width": read = TryNumber(value, MinimumWidth, LaunchCommand.MaximumSide, ref width); break;
                case "height": read = TryNumber(value, MinimumHeight, LaunchCommand.MaximumSide, ref height); break;
                case "fullscreen":
                    read = value is "0" or "1";
                    if (read)
                        fullscreen = value == "1";
                    break;
                default:
                    known = false;
                    read = false;
                    break;
            }
            if (!read)
                log.Problem(known
                    ? $"window: ignoring {key}='{value}' in {path}: not a usable value"
                    : $"window: ignoring the line '{line}' in {path}");
        }

        var placement = new WindowPlacement { Fullscreen = fullscreen ?? false };
        if (x != null && y != null)
            placement = placement with { Position = (x.Value, y.Value) };
        if (width != null && height != null)
            placement = placement with { Width = width.Value, Height = height.Value };
        return placement;
    }

    /// <summary>Writes <paramref name="placement"/> to <paramref name="path"/> whole (a new file moved over the old); a failure is logged.</summary>
    public static void Save(string path, WindowPlacement placement, Log log)
    {
        var text = new List<string>();
        if (placement.Position is { } p)
        {
            text.Add(string.Create(CultureInfo.InvariantCulture, $"x={p.X}"));
            text.Add(string.Create(CultureInfo.InvariantCulture, $"y={p.Y}"));
        }
        text.Add(string.Create(CultureInfo.InvariantCulture, $"width={placement.Width}"));
        text.Add(string.Create(CultureInfo.InvariantCulture, $"height={placement.Height}"));
        text.Add(placement.Fullscreen ? "fullscreen=1" : "fullscreen=0");
        string fresh = path + ".new";
        try
        {
            File.WriteAllLines(fresh, text);
            File.Move(fresh, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Problem($"window: cannot save the window's place to {path} ({e.Message})");
        }
    }

    /// <summary>
    /// Fits a placement to the screens there are: it stays on the screen it covers most, shrunk to fit and pulled
    /// inside it; one that covers no screen (a monitor since unplugged) is centred on the first screen.
    /// </summary>
    public static WindowPlacement FitToScreens(WindowPlacement placement, IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
            return placement;
        ScreenArea? home = null;
        long best = 0;
        if (placement.Position is { } p)
        {
            var window = new ScreenArea(p.X, p.Y, placement.Width, placement.Height);
            for (int i = 0; i < screens.Count; i++)
            {
                long overlap = screens[i].Overlap(window);
                if (overlap > best)
                {
                    best = overlap;
                    home = screens[i];
                }
            }
        }
        ScreenArea screen = home ?? screens[0];
        int width = Math.Clamp(placement.Width, Math.Min(MinimumWidth, screen.Width), Math.Max(screen.Width, 1));
        int height = Math.Clamp(placement.Height, Math.Min(MinimumHeight, screen.Height), Math.Max(screen.Height, 1));
        (int X, int Y) at = home != null && placement.Position is { } q
            ? (Math.Clamp(q.X, screen.X, screen.X + screen.Width - width), Math.Clamp(q.Y, screen.Y, screen.Y + screen.Height - height))
            : (screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2);
        return placement with { Position = at, Width = width, Height = height };
    }

    private static bool TryNumber(string text, int minimum, int maximum, ref int? into)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < minimum || n > maximum)
            return false;
        into = n;
        return true;
    }
}
