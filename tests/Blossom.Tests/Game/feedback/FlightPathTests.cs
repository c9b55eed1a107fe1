/*
 * Checks where a delayed, curved flight is at a given age and when it has landed. The timing and
 * shape tests share one path from (100, 200) to (500, 900) and only query it by age, so their
 * order does not matter; the flight of zero length is built separately.
 */
using System.Numerics;
using Blossom.Feedback;

namespace Blossom.Tests.Game.Feedback;

public class FlightPathTests
{
    /// <summary>
    /// A delay of 0.1 s plus a flight of 0.5 s puts the landing at 0.6 s, and the tested ages lie
    /// around that.
    /// </summary>
    private static readonly FlightPath Path = new(new Vector2(100f, 200f), new Vector2(500f, 900f), 0.1f, 0.5f);

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.599f, false)]
    [InlineData(0.6f, true)]
    [InlineData(3f, true)]
    public void ItLandsExactlyWhenItsDelayAndFlightAreOver(float age, bool landed)
    {
        Assert.Equal(0.6f, Path.LandsAt, 5);
        Assert.Equal(landed, Path.HasLanded(age));
    }

    [Fact]
    public void ItWaitsAtItsStartThenBowsOutAndEndsOnItsTarget()
    {
        Assert.Equal(Path.From, Path.At(0f));
        Assert.Equal(Path.From, Path.At(0.1f));
        Assert.Equal(Path.To, Path.At(0.6f));
        Assert.Equal(Path.To, Path.At(5f));

        // Half way in time it is off the straight line, and less than half way along it: slow first, quick at the end.
        Vector2 mid = Path.At(0.35f);
        Vector2 d = Vector2.Normalize(Path.To - Path.From);
        // Projects the offset onto the unit direction and divides by the full length, so 0 is the
        // start and 1 the target.
        float along = Vector2.Dot(mid - Path.From, d) / Vector2.Distance(Path.From, Path.To);
        // The 2D cross product with a unit vector gives the distance to the straight line; Abs
        // accepts a bow to either side.
        float aside = MathF.Abs(d.X * (mid - Path.From).Y - d.Y * (mid - Path.From).X);
        Assert.InRange(along, 0.15f, 0.45f);
        Assert.True(aside > 50f, $"{aside} off the line");

        // Every step gets closer to the target over the last half.
        float last = float.MaxValue;
        for (float t = 0.35f; t <= 0.6f; t += 0.025f)
        {
            float left = Vector2.Distance(Path.At(t), Path.To);
            Assert.True(left < last);
            last = left;
        }
    }

    [Fact]
    public void AFlightOfNoTimeIsAtItsTargetOnceItsDelayIsOver()
    {
        var instant = new FlightPath(Vector2.Zero, Vector2.One, 0.2f, 0f);
        Assert.Equal(Vector2.Zero, instant.At(0.1f));
        Assert.Equal(Vector2.One, instant.At(0.2f));
        Assert.True(instant.HasLanded(0.2f));
    }
}
