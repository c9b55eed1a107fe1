namespace Blossom.Platform;

/// <summary>A sound output that plays nothing and keeps nothing: for runs with no ear (headless, benchmarks).</summary>
public sealed class SilentSound : ISoundOutput
{
    private float volume = 1f;

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public void Play(SoundCue cue)
    {
    }

    public void SetAmbient(bool playing)
    {
    }
}
