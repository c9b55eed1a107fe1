/*
 * Checks how two opposed keys and a stick blend into one axis, and how a window position counted
 * from the top becomes one counted from the bottom.
 */
using System.Numerics;
using Blossom.Desktop;

namespace Blossom.Tests.Desktop.Input;

public class AxisMixerTests
{
    /// <summary>
    /// The rows fit a dead zone of 0.2 with the rest rescaled: 0.6 gives (0.6 - 0.2) / 0.8 = 0.5.
    /// Adding the positive key makes 1.5, which is held to 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, false, 0f, -1f)]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, false, 0.15f, 0f)]
    [InlineData(false, false, -0.19f, 0f)]
    [InlineData(false, false, 0.6f, 0.5f)]
    [InlineData(false, false, -1f, -1f)]
    [InlineData(false, true, 0.6f, 1f)]
    [InlineData(true, false, 0.6f, -0.5f)]
    public void KeysAndStickAddUpWithinOneAndTheStickRestsNearTheMiddle(bool negative, bool positive, float stick, float expected) =>
        Assert.Equal(expected, AxisMixer.Axis(negative, positive, stick), 4);

    [Fact]
    public void ThePointerCountsUpFromTheBottomOfTheWindow()
    {
        Assert.Equal(new Vector2(10f, 950f), AxisMixer.ToPointer(new Vector2(10f, 10f), 960f));
        Assert.Equal(new Vector2(539f, 0f), AxisMixer.ToPointer(new Vector2(539f, 960f), 960f));
    }
}
