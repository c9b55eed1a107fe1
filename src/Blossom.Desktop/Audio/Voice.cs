namespace Blossom.Desktop;

/// <summary>
/// One voice of a synthesised sound: a waveform whose pitch glides from <see cref="StartHz"/> to
/// <see cref="EndHz"/> over its <see cref="Duration"/>, starting <see cref="Delay"/> seconds in, shaped by a
/// linear attack and an exponential decay (<see cref="Decay"/> per second; 0 holds it) and a short fade at its
/// end so it never clicks. For noise the two frequencies are the cutoff of its low-pass filter.
/// </summary>
internal readonly record struct Voice(Waveform Wave, float StartHz, float EndHz, float Delay, float Duration, float Attack, float Decay, float Gain);
