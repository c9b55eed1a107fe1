using System.Runtime.InteropServices;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>raylib's audio device: sounds are loaded from 16-bit mono waves made from the samples.</summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly List<Sound> sounds = new();
    private bool open;

    public bool Open()
    {
        // Where Linux plainly has no sound (no card, no sound server), asking would only fill stderr with the
        // sound library's complaints before saying no.
        if (OperatingSystem.IsLinux() && !LinuxMayHaveSound())
            return false;
        Raylib.InitAudioDevice();
        open = Raylib.IsAudioDeviceReady();
        return open;
    }

    private static bool LinuxMayHaveSound()
    {
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        bool server = Environment.GetEnvironmentVariable("PULSE_SERVER") != null
            || (runtime != null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
        bool card = Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        return server || card;
    }

    public int Load(float[] samples, int sampleRate)
    {
        short* data = (short*)NativeMemory.Alloc((nuint)Math.Max(1, samples.Length), sizeof(short));
        for (int i = 0; i < samples.Length; i++)
            data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
        // raylib copies the wave into the sound's own buffer.
        Sound sound = Raylib.LoadSoundFromWave(wave);
        NativeMemory.Free(data);
        sounds.Add(sound);
        return sounds.Count - 1;
    }

    public void Play(int sound, float volume)
    {
        Raylib.SetSoundVolume(sounds[sound], volume);
        Raylib.PlaySound(sounds[sound]);
    }

    public void Stop(int sound) => Raylib.StopSound(sounds[sound]);

    public bool IsPlaying(int sound) => Raylib.IsSoundPlaying(sounds[sound]);

    public void Dispose()
    {
        if (!open)
            return;
        for (int i = 0; i < sounds.Count; i++)
            Raylib.UnloadSound(sounds[i]);
        sounds.Clear();
        Raylib.CloseAudioDevice();
        open = false;
    }
}
