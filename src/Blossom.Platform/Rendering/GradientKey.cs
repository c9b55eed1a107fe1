namespace Blossom.Platform;

/// <summary>One key of a <see cref="Gradient"/>: the colour at a position in 0..1.</summary>
public readonly record struct GradientKey(float Time, Rgba Color);
