namespace Blossom.Platform;

/// <summary>A sound output that plays nothing and counts what it was asked, without allocating: the tests' ear.</summary>
public sealed class RecordingSound : ISoundOutput
{
    private readonly int[] counts = new int[Enum.GetValues<SoundCue>().Length];
    private float volume = 1f;

    public bool AmbientPlaying { get; private set; }

    /// <summary>The cue played last, if any.</summary>
    public SoundCue? Last { get; private set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public void Play(SoundCue cue)
    {
        counts[(int)cue]++;
        Last = cue;
    }

    public void SetAmbient(bool playing) => AmbientPlaying = playing;

    /// <summary>How many times <paramref name="cue"/> was played.</summary>
    public int Count(SoundCue cue) => counts[(int)cue];
}
