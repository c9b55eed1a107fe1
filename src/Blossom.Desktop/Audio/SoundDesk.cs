using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// Plays the game's cues on an audio device: every sound synthesised once at start, then played by handle. With
/// no device it says so in one log line and plays nothing, silently, for the rest of the run. The ambient loop is
/// restarted from <see cref="Update"/> whenever it has run out.
/// </summary>
internal sealed class SoundDesk : ISoundOutput, IDisposable
{
    private static readonly SoundCue[] Cues = Enum.GetValues<SoundCue>();

    private readonly IAudioDevice device;
    private readonly int[] handles = new int[Cues.Length];
    private readonly bool open;
    private int ambient;
    private bool ambientWanted;
    private float volume = 1f;

    public SoundDesk(IAudioDevice device, Log log)
    {
        this.device = device;
        open = device.Open();
        if (!open)
        {
            log.Line("sound: no audio device; the game plays silently");
            return;
        }
        for (int i = 0; i < Cues.Length; i++)
            handles[i] = device.Load(ToneSynth.Render(SoundRecipes.For(Cues[i]), (uint)i + 1u), ToneSynth.SampleRate);
        ambient = device.Load(SoundRecipes.Ambient(), ToneSynth.SampleRate);
    }

    /// <summary>Whether a device was found; without one every call is a no-op.</summary>
    public bool HasDevice => open;

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            // The loop keeps its own level, so a change is heard at once, not at its next start.
            if (open && ambientWanted)
            {
                device.Stop(ambient);
                Update();
            }
        }
    }

    public void Play(SoundCue cue)
    {
        if (open && volume > 0f)
            device.Play(handles[(int)cue], volume);
    }

    public void SetAmbient(bool playing)
    {
        ambientWanted = playing;
        if (!open)
            return;
        if (playing)
            Update();
        else
            device.Stop(ambient);
    }

    /// <summary>Once a frame: restarts the ambient loop when it has played out.</summary>
    public void Update()
    {
        if (open && ambientWanted && volume > 0f && !device.IsPlaying(ambient))
            device.Play(ambient, volume);
    }

    public void Dispose() => device.Dispose();
}
