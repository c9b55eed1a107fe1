using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// What each cue sounds like, as voices for <see cref="ToneSynth"/>: short, soft and bright, pitched on one
/// major scale so that sounds heard together agree.
/// </summary>
internal static class SoundRecipes
{
    // C major around the fifth octave, in hertz.
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880f, C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f;

    /// <summary>Length of the ambient loop in seconds.</summary>
    public const float AmbientSeconds = 8f;

    /// <summary>The voices of <paramref name="cue"/>.</summary>
    public static Voice[] For(SoundCue cue) => cue switch
    {
        // A bubble: a quick upward blip.
        SoundCue.PickupPop => [new(Waveform.Sine, 380f, 900f, 0f, 0.09f, 0.004f, 18f, 0.8f)],
        // Two bright pings a fifth apart.
        SoundCue.Coin => [new(Waveform.Triangle, E6, E6, 0f, 0.08f, 0.002f, 20f, 0.5f), new(Waveform.Triangle, G6 * 1.5f, G6 * 1.5f, 0.05f, 0.22f, 0.002f, 14f, 0.45f)],
        // A tiny tick, quiet: it repeats ten times a second while a station is paid.
        SoundCue.PayTick => [new(Waveform.Sine, A5 * 2f, A5 * 2f, 0f, 0.035f, 0.001f, 90f, 0.35f)],
        // An arpeggio up to the octave.
        SoundCue.PurchaseChime =>
        [
            new(Waveform.Triangle, C5, C5, 0f, 0.5f, 0.004f, 6f, 0.45f),
            new(Waveform.Triangle, E5, E5, 0.08f, 0.5f, 0.004f, 6f, 0.45f),
            new(Waveform.Triangle, G5, G5, 0.16f, 0.5f, 0.004f, 6f, 0.45f),
            new(Waveform.Sine, C6, C6, 0.24f, 0.7f, 0.004f, 4f, 0.5f),
        ],
        // A soft falling hiss with a low gurgle under it.
        SoundCue.WaterPour => [new(Waveform.Noise, 2400f, 1200f, 0f, 0.45f, 0.05f, 3f, 0.7f), new(Waveform.Sine, 260f, 180f, 0.05f, 0.3f, 0.03f, 6f, 0.15f)],
        // Two short clicks of the blades.
        SoundCue.Snip => [new(Waveform.Noise, 6000f, 6000f, 0f, 0.03f, 0.001f, 80f, 0.9f), new(Waveform.Noise, 7000f, 7000f, 0.07f, 0.035f, 0.001f, 70f, 0.9f)],
        // A cheerful two-note rise.
        SoundCue.Sale => [new(Waveform.Triangle, G5, G5, 0f, 0.12f, 0.003f, 12f, 0.45f), new(Waveform.Triangle, C6, C6, 0.09f, 0.3f, 0.003f, 8f, 0.5f)],
        // A little fanfare: three short notes and a held chord.
        SoundCue.GateFanfare =>
        [
            new(Waveform.Triangle, G5, G5, 0f, 0.14f, 0.005f, 8f, 0.4f),
            new(Waveform.Triangle, G5, G5, 0.15f, 0.14f, 0.005f, 8f, 0.4f),
            new(Waveform.Triangle, A5, A5, 0.3f, 0.14f, 0.005f, 8f, 0.4f),
            new(Waveform.Triangle, C6, C6, 0.45f, 1.0f, 0.01f, 2.5f, 0.4f),
            new(Waveform.Sine, E6, E6, 0.45f, 1.0f, 0.01f, 2.5f, 0.25f),
            new(Waveform.Sine, G5, G5, 0.45f, 1.0f, 0.01f, 2.5f, 0.3f),
        ],
        _ => [],
    };

    /// <summary>The ambient loop: a quiet, slowly swelling chord in the low register.</summary>
    public static float[] Ambient()
    {
        ReadOnlySpan<float> hz = [C5 / 4f, G5 / 4f, E5 / 2f, D5 / 2f, G5 / 2f];
        ReadOnlySpan<float> gains = [0.16f, 0.1f, 0.07f, 0.04f, 0.05f];
        return ToneSynth.RenderLoop(hz, gains, AmbientSeconds);
    }
}
