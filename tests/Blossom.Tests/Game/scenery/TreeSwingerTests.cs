/*
 * Checks how TreeSwinger turns the children of its group: a sine nod about x, a heading that is
 * either the wind direction or a second sine, and values drawn for each tree around the settings.
 * Build makes a grove with known settings and lets a test change them inside Load, before the
 * swinging starts. Tests of exact angles step the world by a time in seconds, so the expected sine
 * can be computed directly; the others step whole frames.
 */
using System.Numerics;
using Blossom.Platform;
using Blossom.Scenery;

namespace Blossom.Tests.Game.Scenery;

public class TreeSwingerTests
{
    private static TreeSwinger Build(TestWorld t, int trees, Action<TreeSwinger> settings)
    {
        TreeSwinger swinger = null!;
        t.World.Load(w =>
        {
            SceneObject group = w.CreateObject("Grove");
            // The group's own turn must not turn the trees.
            group.Transform.Rotation = Rotations.FromEuler(0f, 70f, 20f);
            for (int i = 0; i < trees; i++)
            {
                SceneObject tree = w.CreateObject("Tree" + i, group.Transform);
                tree.Transform.LocalPosition = new Vector3(i * 2f, 0f, 0f);
                // The trees start with a turn of their own that appears in none of the expected
                // values: swinging replaces it instead of adding to it.
                tree.Transform.LocalRotation = Rotations.FromEuler(5f, 40f, 3f);
            }
            swinger = group.AddComponent<TreeSwinger>();
            swinger.swingSpeedX = 1f;
            swinger.swingSpeedY = 0.7f;
            swinger.swingMaxAngleX = 10f;
            swinger.swingMaxAngleY = 30f;
            swinger.direction = 45f;
            // Runs last, so a test's values override the defaults above.
            settings(swinger);
        });
        return swinger;
    }

    /// <summary>
    /// Takes the absolute dot product because q and -q are the same rotation; the limit allows a
    /// difference of about half a degree.
    /// </summary>
    private static void AssertTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {Rotations.ToEuler(expected)}, got {Rotations.ToEuler(actual)}");

    private static Transform Tree(TreeSwinger s, int i) => s.Transform.GetChild(i);

    /// <summary>
    /// The angle is 10 times the sine of the time, as the speed is 1: at three quarters of a period
    /// it is -10, while the heading stays at 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(MathF.PI / 2f, 10f)]
    [InlineData(MathF.PI, 0f)]
    [InlineData(3f * MathF.PI / 2f, -10f)]
    public void WithoutRandomnessATreeNodsByTheSineOfTimeAndFacesTheWind(float time, float angle)
    {
        using var t = new TestWorld();
        TreeSwinger swinger = Build(t, 3, _ => { });
        t.World.Step(time);
        for (int i = 0; i < 3; i++)
            AssertTurn(Rotations.FromEuler(angle, 45f, 0f), Tree(swinger, i).Rotation);
    }

    [Fact]
    public void WithYSwingingTheHeadingSwingsAroundZeroAndTheWindDirectionHasNoEffect()
    {
        using var t = new TestWorld();
        TreeSwinger swinger = Build(t, 2, s => s.enableYAxisSwinging = true);
        // At time zero both sines are zero, so the tree stands straight although the wind
        // direction is 45.
        t.World.Step(0f);
        AssertTurn(Quaternion.Identity, Tree(swinger, 0).Rotation);
        t.World.Step(1.2f);
        // About 9.3 and 22.3 degrees: each axis has its own speed and its own largest angle.
        float x = 10f * MathF.Sin(1.2f), y = 30f * MathF.Sin(1.2f * 0.7f);
        AssertTurn(Rotations.FromEuler(x, y, 0f), Tree(swinger, 1).Rotation);
    }

    [Fact]
    public void EachTreeDrawsItsOwnValuesAroundTheSettingsWithinTheirSpread()
    {
        using var t = new TestWorld();
        TreeSwinger swinger = Build(t, 12, s =>
        {
            s.swingSpeedRandomnessX = 0.5f;
            s.swingMaxAngleRandomnessX = 4f;
            s.directionRandomness = 90f;
        });
        t.Step();
        Assert.Equal(12, swinger.Trees.Count);
        Assert.All(swinger.Trees, r =>
        {
            // Each range is the setting plus and minus its spread, so the direction runs from 45 -
            // 90 to 45 + 90. The y speed has no spread and stays exactly 0.7.
            Assert.InRange(r.speedX, 0.5f, 1.5f);
            Assert.InRange(r.maxAngleX, 6f, 14f);
            Assert.InRange(r.direction, -45f, 135f);
            Assert.Equal(0.7f, r.speedY);
        });
        Assert.True(swinger.Trees.Select(r => r.direction).Distinct().Count() > 10);
        for (int i = 0; i < 12; i++)
            Assert.Same(Tree(swinger, i), swinger.Trees[i].tree);
    }

    [Fact]
    public void ChangedSettingsStraightenTheTreesAndDrawAgainFromTheNewValues()
    {
        using var t = new TestWorld();
        TreeSwinger swinger = Build(t, 2, _ => { });
        t.Step(20);
        swinger.direction = 120f;
        swinger.SettingsChanged();
        // There is no step in between, so the trees must be straightened by the call itself. The
        // count of 2 below shows that the new draw replaces the old entries instead of adding to
        // them.
        AssertTurn(Quaternion.Identity, Tree(swinger, 0).Rotation);
        Assert.All(swinger.Trees, r => Assert.Equal(120f, r.direction));
        Assert.Equal(2, swinger.Trees.Count);
    }

    [Fact]
    public void AGroupWithoutTreesSwingsNothingAndLaterChildrenAreLeftAlone()
    {
        using var t = new TestWorld();
        TreeSwinger swinger = Build(t, 0, _ => { });
        t.Step();
        // The child is added after the first frame, when the swinger has already taken its list of
        // trees, so its turn must stay as it is.
        SceneObject late = t.World.CreateObject("Late", swinger.Transform);
        Quaternion turn = late.Transform.Rotation;
        t.Step(10);
        Assert.Empty(swinger.Trees);
        AssertTurn(turn, late.Transform.Rotation);
    }
}
