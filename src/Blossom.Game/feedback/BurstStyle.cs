using Blossom.Platform;

namespace Blossom.Feedback;

/// <summary>
/// How a burst of soft particles looks: how many, how fast they leave (upwards within a cone of
/// <see cref="Spread"/>: 0 straight up, 1 out to the horizon), how long each lives, its size, the pull
/// downwards, and the colours they take in turn.
/// </summary>
public sealed record BurstStyle(int Count, float Speed, float Life, float Size, float Gravity, float Spread, Rgba[] Colors)
{
    /// <summary>A bought station's lock bursts: bright paper bits thrown high.</summary>
    public static readonly BurstStyle Confetti = new(24, 4.2f, 1.0f, 0.16f, 9f, 0.8f,
        [new(233, 79, 79), new(255, 201, 60), new(76, 175, 80), new(91, 192, 235), new(255, 111, 165), new(155, 107, 255)]);

    /// <summary>Water on the soil: small drops that hop and fall.</summary>
    public static readonly BurstStyle Splash = new(5, 1.6f, 0.35f, 0.09f, 10f, 0.9f, [new(91, 192, 235), new(170, 225, 250)]);

    /// <summary>The stream from the can's spout: drops that only fall.</summary>
    public static readonly BurstStyle Stream = new(1, 0.4f, 0.3f, 0.08f, 9f, 0.1f, [new(91, 192, 235)]);

    /// <summary>The flash of the blades at a cut: one white puff that shrinks away at once.</summary>
    public static readonly BurstStyle SnipFlash = new(1, 0f, 0.16f, 0.7f, 0f, 0f, [new(255, 255, 255)]);

    /// <summary>Leaves that fly off a cut plant.</summary>
    public static readonly BurstStyle Leaves = new(6, 2.2f, 0.7f, 0.12f, 6f, 0.9f, [new(123, 201, 80), new(95, 168, 61)]);

    /// <summary>Soil thrown up when a seed lands in a pot.</summary>
    public static readonly BurstStyle Soil = new(8, 1.8f, 0.45f, 0.11f, 9f, 0.85f, [new(139, 90, 60), new(168, 118, 84)]);
}
