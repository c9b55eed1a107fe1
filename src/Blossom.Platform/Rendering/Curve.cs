namespace Blossom.Platform;

/// <summary>
/// A keyframed curve of time to value. Between keys it eases smoothly (a cubic through the keys, level at
/// the first and last key) or, with <see cref="Smooth"/> off, runs in straight lines. With no keys it reads 0.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] keys;

    /// <summary>A curve through <paramref name="keys"/>, taken in time order whatever order they are given in.</summary>
    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = (CurveKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public CurveWrap Wrap { get; init; } = CurveWrap.Clamp;

    public bool Smooth { get; init; } = true;

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0f;
        if (keys.Length == 1 || !float.IsFinite(time))
            return keys[0].Value;
        float first = keys[0].Time;
        float span = keys[^1].Time - first;
        if (span <= 0f)
            return keys[0].Value;
        time = Wrapped(time - first, span) + first;

        int i = 0;
        while (i < keys.Length - 2 && time > keys[i + 1].Time)
            i++;
        CurveKey a = keys[i], b = keys[i + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f)
            return b.Value;
        float s = Math.Clamp((time - a.Time) / dt, 0f, 1f);
        if (!Smooth)
            return a.Value + (b.Value - a.Value) * s;
        // Cubic Hermite; each key's slope comes from its neighbours, the end keys are level.
        float ma = Slope(i) * dt, mb = Slope(i + 1) * dt;
        float s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value + (s3 - 2f * s2 + s) * ma + (-2f * s3 + 3f * s2) * b.Value + (s3 - s2) * mb;
    }

    private float Wrapped(float t, float span) => Wrap switch
    {
        CurveWrap.Loop => t - span * MathF.Floor(t / span),
        CurveWrap.PingPong => span - MathF.Abs(t - 2f * span * MathF.Floor(t / (2f * span)) - span),
        _ => Math.Clamp(t, 0f, span),
    };

    private float Slope(int i)
    {
        if (i == 0 || i == keys.Length - 1)
            return 0f;
        float dt = keys[i + 1].Time - keys[i - 1].Time;
        return dt > 0f ? (keys[i + 1].Value - keys[i - 1].Value) / dt : 0f;
    }
}
