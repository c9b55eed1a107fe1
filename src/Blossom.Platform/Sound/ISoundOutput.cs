namespace Blossom.Platform;

/// <summary>
/// Where the game says that a sound plays. Calls never fail and never block: an output without a device plays
/// nothing. Volume is 0..1 and covers every cue and the ambient loop.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Plays <paramref name="cue"/> once, from its start, over whatever else is playing.</summary>
    void Play(SoundCue cue);

    /// <summary>Starts or stops the soft ambient loop.</summary>
    void SetAmbient(bool playing);

    /// <summary>The loudness of everything, 0 for silence; out-of-range values are clamped.</summary>
    float Volume { get; set; }
}
