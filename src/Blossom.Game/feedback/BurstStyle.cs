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
    public static readonly BurstStyle Confetti = new(28, 5.5f, 1.1f, 0.34f, 9f, 0.8f,
        [new(233, 79, 79), new(255, 201, 60), new(76, 175, 80), new(91, 192, 235), new(255, 111, 165), new(155, 107, 255)]);

    /// <summary>Water on the soil: small drops that hop and fall.</summary>
    public static readonly BurstStyle Splash = new(6, 2.0f, 0.4f, 0.2f, 10f, 0.9f, [new(91, 192, 235), new(170, 225, 250)]);

    /// <summary>The stream from the can's spout: drops that only fall.</summary>
    public static readonly BurstStyle Stream = new(1, 0.4f, 0.3f, 0.17f, 9f, 0.1f, [new(91, 192, 235)]);

    /// <summary>The flash of the blades at a cut: one white puff that shrinks away at once.</summary>
    public static readonly BurstStyle SnipFlash = new(1, 0f, 0.12f, 0.8f, 0f, 0f, [new(255, 255, 255)]);

    /// <summary>Leaves that fly off a cut plant.</summary>
    public static readonly BurstStyle Leaves = new(8, 3.0f, 0.8f, 0.26f, 6f, 0.9f, [new(190, 235, 90), new(60, 140, 50)]);

    /// <summary>Soil thrown up when a seed lands in a pot.</summary>
    public static readonly BurstStyle Soil = new(10, 2.4f, 0.55f, 0.24f, 9f, 0.85f, [new(139, 90, 60), new(168, 118, 84)]);
}
