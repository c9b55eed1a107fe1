namespace Blossom.Desktop;

/// <summary>The few things the sound desk needs of an audio device: open it, load sounds, play and stop them.</summary>
internal interface IAudioDevice : IDisposable
{
    /// <summary>Opens the device; false when there is none (no sound card, no sound server).</summary>
    bool Open();

    /// <summary>Loads mono samples in −1..1 and returns a handle for them.</summary>
    int Load(float[] samples, int sampleRate);

    void Play(int sound, float volume);

    void Stop(int sound);

    bool IsPlaying(int sound);
}
