using System.Numerics;

namespace Blossom.Feedback;

/// <summary>
/// The path of one flying coin on screen: it waits <see cref="Delay"/> seconds at <see cref="From"/>, then flies
/// for <see cref="Duration"/> seconds on a gentle arc, slow at first and quick at the end, and lands exactly on
/// <see cref="To"/>.
/// </summary>
public readonly record struct FlightPath(Vector2 From, Vector2 To, float Delay, float Duration)
{
    // How far the arc bows out to the side, as a share of the flight's length.
    private const float Bow = 0.22f;

    /// <summary>Seconds from launch to landing.</summary>
    public float LandsAt => Delay + Duration;

    public bool HasLanded(float age) => age >= LandsAt;

    /// <summary>Where the coin is <paramref name="age"/> seconds after launch.</summary>
    public Vector2 At(float age)
    {
        float u = Duration > 0f ? Math.Clamp((age - Delay) / Duration, 0f, 1f) : (age >= Delay ? 1f : 0f);
        Vector2 d = To - From;
        Vector2 side = new Vector2(-d.Y, d.X) * Bow;
        return From + d * (u * u) + side * (4f * u * (1f - u));
    }
}
