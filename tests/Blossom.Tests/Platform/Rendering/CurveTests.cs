/*
 * Pins how curves and gradients are read between, at and beyond their keys, and how a line stores
 * its points. Curves and gradients are built from a few keys and compared with values worked out
 * by hand; the line needs a world, because it is a component on an object.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Rendering;

public class CurveTests
{
    [Theory]
    // A ramp from 0 to 2 over one second, in straight lines.
    [InlineData(CurveWrap.Clamp, false, 0.25f, 0.5f)]
    [InlineData(CurveWrap.Clamp, false, -1f, 0f)]
    [InlineData(CurveWrap.Clamp, false, 1.25f, 2f)]
    [InlineData(CurveWrap.Loop, false, 1.25f, 0.5f)]
    [InlineData(CurveWrap.Loop, false, -0.25f, 1.5f)]
    [InlineData(CurveWrap.Loop, false, 7.5f, 1f)]
    [InlineData(CurveWrap.PingPong, false, 1.25f, 1.5f)]
    [InlineData(CurveWrap.PingPong, false, 2.25f, 0.5f)]
    [InlineData(CurveWrap.PingPong, false, -0.25f, 0.5f)]
    // Smooth, the ramp eases in and out: a quarter of the way is 0.15625 of the rise.
    [InlineData(CurveWrap.Clamp, true, 0.25f, 0.3125f)]
    [InlineData(CurveWrap.Clamp, true, 0.5f, 1f)]
    [InlineData(CurveWrap.Loop, true, 1.25f, 0.3125f)]
    public void ACurveFollowsItsKeysAndWrapsPastThem(CurveWrap wrap, bool smooth, float time, float expected)
    {
        // The keys go in last first, so the rows hold only if the curve orders them by time. Loop
        // at -0.25 reads the ramp at 0.75 and gives 1.5; PingPong at 1.25 has turned back to 0.75
        // and gives 1.5 too.
        var ramp = new Curve(new CurveKey(1f, 2f), new CurveKey(0f, 0f)) { Wrap = wrap, Smooth = smooth };
        Assert.Equal(expected, ramp.Evaluate(time), 4);
    }

    [Fact]
    public void ASmoothCurvePassesThroughEveryKeyAndPeaksAtAMiddleKey()
    {
        var bob = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f)) { Wrap = CurveWrap.Loop };
        float[] samples = Enumerable.Range(0, 101).Select(i => bob.Evaluate(i / 100f)).ToArray();
        Assert.Equal(1f, samples.Max(), 5);
        // IndexOf finds the first maximum, so no sample before number 50, at time 0.5, may reach
        // the peak.
        Assert.Equal(50, Array.IndexOf(samples, samples.Max()));
        Assert.Equal(bob.Evaluate(0.3f), bob.Evaluate(3.3f), 4);
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Equal(4f, new Curve(new CurveKey(2f, 4f)).Evaluate(-10f));
    }

    [Theory]
    [InlineData(0f, 255, 0, 0)]
    [InlineData(-3f, 255, 0, 0)]
    [InlineData(0.25f, 255, 0, 0)]
    [InlineData(0.5f, 128, 0, 128)]
    [InlineData(0.75f, 0, 0, 255)]
    [InlineData(2f, 0, 0, 255)]
    public void AGradientBlendsBetweenItsKeysAndHoldsBeyondThem(float time, int r, int g, int b)
    {
        // Time 0.5 lies halfway between the keys, so red and blue are both 127.5, which must come
        // out as 128.
        var gradient = new Gradient(new GradientKey(0.75f, new Rgba(0, 0, 255)), new GradientKey(0.25f, new Rgba(255, 0, 0)));
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b), gradient.Evaluate(time));
    }

    [Fact]
    public void ALineKeepsItsPointsInOrderAndShowsNoneOnceCleared()
    {
        using var t = new TestWorld();
        LineShape line = t.World.CreateObject("aim").AddComponent<LineShape>();
        Vector3[] arc = Enumerable.Range(0, 40).Select(i => new Vector3(i, MathF.Sin(i), 0)).ToArray();
        line.SetPoints(arc);
        Assert.Equal(arc, line.Points.ToArray());
        line.PointCount = 0;
        Assert.True(line.Points.IsEmpty);
        // Setting a point does not lengthen the line, so index 0 is out of range once the count is
        // 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPoint(0, Vector3.One));
    }
}
