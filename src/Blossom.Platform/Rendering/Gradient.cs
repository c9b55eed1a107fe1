namespace Blossom.Platform;

/// <summary>A colour gradient over 0..1: colours blend in straight lines between keys and hold beyond the end keys; with no keys it is white.</summary>
public sealed class Gradient
{
    private readonly GradientKey[] keys;

    /// <summary>A gradient through <paramref name="keys"/>, taken in position order whatever order they are given in.</summary>
    public Gradient(params GradientKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = (GradientKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The colour at <paramref name="time"/>, which is clamped to 0..1.</summary>
    public Rgba Evaluate(float time)
    {
        if (keys.Length == 0)
            return Rgba.White;
        time = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        if (time <= keys[0].Time)
            return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                GradientKey a = keys[i - 1], b = keys[i];
                float dt = b.Time - a.Time;
                return dt > 0f ? Rgba.Lerp(a.Color, b.Color, (time - a.Time) / dt) : b.Color;
            }
        }
        return keys[^1].Color;
    }
}
