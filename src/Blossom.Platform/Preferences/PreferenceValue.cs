namespace Blossom.Platform;

/// <summary>
/// The one value a preference key holds: an int or a float, kept as its exact bits. Reading it as the other
/// type follows C#'s implicit conversions: an int reads as a float converted (rounded above 2^24), a float
/// never reads as an int: the stores then treat the key as never written (and say so once in the log).
/// </summary>
internal readonly struct PreferenceValue
{
    internal const int IntKind = 0;
    internal const int FloatKind = 1;

    private PreferenceValue(int kind, int bits)
    {
        Kind = kind;
        Bits = bits;
    }

    /// <summary><see cref="IntKind"/> or <see cref="FloatKind"/>.</summary>
    public int Kind { get; }

    /// <summary>The int itself, or the float's IEEE 754 bit pattern (so NaN and -0 survive a round trip).</summary>
    public int Bits { get; }

    public float AsFloat => Kind == FloatKind ? BitConverter.Int32BitsToSingle(Bits) : Bits;

    /// <summary>The log line for a float (or a text) found where the game reads a whole number.</summary>
    public static string NotAWholeNumber(string key) =>
        $"The saved value under \"{key}\" is not a whole number; it is treated as never saved.";

    public static PreferenceValue FromInt(int value) => new(IntKind, value);

    public static PreferenceValue FromFloat(float value) => new(FloatKind, BitConverter.SingleToInt32Bits(value));

    /// <summary>Rebuilds a stored value; false when the kind is unknown.</summary>
    public static bool TryFromStored(long kind, long bits, out PreferenceValue value)
    {
        bool valid = (kind is IntKind or FloatKind) && (bits is >= int.MinValue and <= int.MaxValue);
        value = valid ? new PreferenceValue((int)kind, (int)bits) : default;
        return valid;
    }
}
