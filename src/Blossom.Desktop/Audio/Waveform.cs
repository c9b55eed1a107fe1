namespace Blossom.Desktop;

/// <summary>The shape of one voice: a pure tone, a softer-edged triangle, or noise filtered to a band.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Noise,
}
