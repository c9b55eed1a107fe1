namespace Blossom.Desktop;

/// <summary>
/// Renders voices into mono samples in −1..1: the same voices and seed give the same samples, bit for bit.
/// A mix whose peak would pass <see cref="Peak"/> is scaled down to it, so nothing clips.
/// </summary>
internal static class ToneSynth
{
    public const int SampleRate = 22050;
    public const float Peak = 0.9f;

    // The last few milliseconds of every voice fade to nothing, so no voice ends on a click.
    private const float EndFade = 0.006f;

    /// <summary>The samples of <paramref name="voices"/> mixed, long enough for the last to end; noise comes from <paramref name="seed"/>.</summary>
    public static float[] Render(ReadOnlySpan<Voice> voices, uint seed)
    {
        float seconds = 0f;
        for (int i = 0; i < voices.Length; i++)
            seconds = MathF.Max(seconds, voices[i].Delay + voices[i].Duration);
        var mix = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        for (int i = 0; i < voices.Length; i++)
            Add(mix, voices[i], seed + (uint)i * 0x9E3779B9u);
        Limit(mix);
        return mix;
    }

    /// <summary>
    /// A seamless loop of <paramref name="seconds"/>: sines at whole numbers of cycles per loop (each frequency is
    /// rounded to one), each swelling once or more per loop, so the last sample runs on into the first.
    /// </summary>
    public static float[] RenderLoop(ReadOnlySpan<float> hz, ReadOnlySpan<float> gains, float seconds)
    {
        int n = (int)MathF.Round(seconds * SampleRate);
        var mix = new float[n];
        for (int v = 0; v < hz.Length; v++)
        {
            double cycles = Math.Max(1.0, Math.Round(hz[v] * seconds));
            int swells = 1 + v % 3;
            for (int k = 0; k < n; k++)
            {
                double phase = (double)k / n;
                double swell = 0.6 + 0.4 * Math.Sin(2.0 * Math.PI * (swells * phase + v * 0.21));
                mix[k] += (float)(gains[v] * swell * Math.Sin(2.0 * Math.PI * cycles * phase));
            }
        }
        Limit(mix);
        return mix;
    }

    private static void Add(float[] mix, in Voice voice, uint seed)
    {
        int first = (int)(voice.Delay * SampleRate);
        int count = Math.Min(mix.Length - first, (int)(voice.Duration * SampleRate));
        if (count <= 0 || !(voice.Duration > 0f))
            return;
        double phase = 0.0, low = 0.0;
        uint noise = seed | 1u;
        float ratio = voice.StartHz > 0f && voice.EndHz > 0f ? voice.EndHz / voice.StartHz : 1f;
        for (int k = 0; k < count; k++)
        {
            float t = (float)k / SampleRate;
            float along = t / voice.Duration;
            // A glide even in pitch: equal steps in octaves, as the ear hears it.
            double hz = voice.StartHz * Math.Pow(ratio, along);
            double sample;
            if (voice.Wave == Waveform.Noise)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                double white = noise / (double)uint.MaxValue * 2.0 - 1.0;
                double a = 1.0 - Math.Exp(-2.0 * Math.PI * hz / SampleRate);
                low += a * (white - low);
                sample = low * 2.0;
            }
            else
            {
                phase += hz / SampleRate;
                phase -= Math.Floor(phase);
                sample = voice.Wave == Waveform.Sine ? Math.Sin(2.0 * Math.PI * phase) : 1.0 - 4.0 * Math.Abs(phase - 0.5);
            }
            mix[first + k] += (float)(voice.Gain * Envelope(voice, t) * sample);
        }
    }

    private static float Envelope(in Voice voice, float t)
    {
        float attack = voice.Attack > 0f ? MathF.Min(1f, t / voice.Attack) : 1f;
        float decay = MathF.Exp(-voice.Decay * MathF.Max(0f, t - voice.Attack));
        float end = MathF.Min(1f, (voice.Duration - t) / EndFade);
        return attack * decay * MathF.Max(0f, end);
    }

    private static void Limit(float[] mix)
    {
        float peak = 0f;
        for (int k = 0; k < mix.Length; k++)
            peak = MathF.Max(peak, MathF.Abs(mix[k]));
        if (peak <= Peak)
            return;
        float scale = Peak / peak;
        for (int k = 0; k < mix.Length; k++)
            mix[k] *= scale;
    }
}
