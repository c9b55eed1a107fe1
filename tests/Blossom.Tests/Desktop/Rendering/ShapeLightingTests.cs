/*
 * Holds ShapeLighting to bounds instead of exact colours: each Shade test passes a base colour, a
 * unit normal, the shared eye direction and a default SceneLight. Fog is compared with exact
 * fractions to four decimals.
 */
using System.Numerics;
using Blossom.Desktop;

namespace Blossom.Tests.Desktop.Rendering;

public class ShapeLightingTests
{
    private static readonly SceneLight Light = new();

    // The game camera looks down about 50 degrees: the eye is up and behind (−z).
    private static readonly Vector3 ToEye = Vector3.Normalize(new Vector3(0f, 0.77f, -0.64f));

    [Fact]
    public void GroundInTheSunKeepsItsPaletteColour()
    {
        var grass = new Vector3(123, 201, 80) / 255f;
        Vector3 lit = ShapeLighting.Shade(grass, Vector3.UnitY, ToEye, Light);
        // The division leaves the light's factor per channel: from 5% darker to 12% brighter
        // passes.
        for (int c = 0; c < 3; c++)
            Assert.InRange(lit[c] / grass[c], 0.95f, 1.12f);
    }

    [Fact]
    public void NoSideOfAWhiteShapeGoesDark()
    {
        for (int i = 0; i < 200; i++)
        {
            // Directions spread over the whole sphere.
            float y = 1f - 2f * (i + 0.5f) / 200f, r = MathF.Sqrt(1f - y * y), a = i * 2.39996f;
            // y runs evenly from 0.995 to −0.995 and r² + y² = 1, so the normal has unit length.
            var normal = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            Vector3 lit = ShapeLighting.Shade(Vector3.One, normal, ToEye, Light);
            Assert.True(lit.X > 0.5f && lit.Y > 0.5f && lit.Z > 0.5f, $"{normal} is lit {lit}");
        }
    }

    [Fact]
    public void TheSunlitLeftSideIsBrighterThanTheRightSide()
    {
        // ToEye has no x part, so both normals meet the eye at the same angle and only the light
        // tells them apart.
        Vector3 sunny = ShapeLighting.Shade(Vector3.One, -Vector3.UnitX, ToEye, Light);
        Vector3 shaded = ShapeLighting.Shade(Vector3.One, Vector3.UnitX, ToEye, Light);
        Assert.True(sunny.Length() > shaded.Length() * 1.2f);
    }

    /// <summary>
    /// Inside the range the cover grows in proportion: (90 − 40) / (140 − 40) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(90f, 0.5f)]
    [InlineData(140f, 1f)]
    [InlineData(500f, 1f)]
    public void FogCoversNothingBeforeItsRangeAndEverythingAfter(float distance, float expected) =>
        Assert.Equal(expected, ShapeLighting.Fog(distance, new Vector2(40f, 140f)), 4);
}
