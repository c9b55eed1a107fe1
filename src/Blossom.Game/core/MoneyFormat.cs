using Blossom.Platform;

namespace Blossom.Core;

/// <summary>
/// The one way money and prices are written on labels: the amount followed directly by "$", in full up to
/// 9999 and shortened above so it always fits its pill: 12.5K$, 999K$, 1.2M$, 2.1B$ (one decimal below
/// 100 of a unit, cut rather than rounded, so a label never shows more than there is). Writes into the
/// label's own buffer: showing a new amount every frame allocates nothing.
/// </summary>
public static class MoneyFormat
{
    /// <summary>The longest text an int can give with a short prefix: "= -999.9K$" and the like.</summary>
    private const int Room = 32;

    public static void Show(TextLabel label, int amount) => Show(label, "", amount);

    /// <summary>Shows <paramref name="prefix"/> (such as "= ") followed by the amount.</summary>
    public static void Show(TextLabel label, string prefix, int amount)
    {
        Span<char> text = stackalloc char[Room];
        prefix.AsSpan().CopyTo(text);
        int length = prefix.Length + Format(amount, text[prefix.Length..]);
        label.SetText(text[..length]);
    }

    /// <summary>Writes the amount's text into <paramref name="into"/> (at least 8 characters) and returns its length.</summary>
    public static int Format(int amount, Span<char> into)
    {
        int at = 0;
        long value = amount;
        if (value < 0)
        {
            into[at++] = '-';
            value = -value;
        }

        if (value < 10_000)
        {
            at += Digits(value, into[at..]);
        }
        else
        {
            (long unit, char letter) = value switch
            {
                < 1_000_000 => (1_000L, 'K'),
                < 1_000_000_000 => (1_000_000L, 'M'),
                _ => (1_000_000_000L, 'B'),
            };
            long whole = value / unit;
            at += Digits(whole, into[at..]);
            long tenth = value * 10 / unit % 10;
            if (whole < 100 && tenth != 0)
            {
                into[at++] = '.';
                into[at++] = (char)('0' + tenth);
            }
            into[at++] = letter;
        }

        into[at++] = '$';
        return at;
    }

    private static int Digits(long value, Span<char> into)
    {
        value.TryFormat(into, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        return written;
    }
}
