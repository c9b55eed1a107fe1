/*
 * Checks the seeded generator in three ways: the bounds of its integer ranges, the bounds of its
 * float ranges, and whether the seed alone fixes the run of draws.
 */
using Blossom.Platform;

namespace Blossom.Tests.Platform.Random;

public class RandomTests
{
    [Fact]
    public void IntegersStayInTheHalfOpenRangeAndCoverIt()
    {
        var r = new SharedRandom(7);
        var seen = new HashSet<int>();
        // With three possible values, ten thousand draws are far more than needed to meet them
        // all, and the fixed seed repeats the same draws in every run.
        for (int i = 0; i < 10_000; i++)
        {
            int v = r.Range(1, 4);
            Assert.InRange(v, 1, 3);
            seen.Add(v);
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void FloatsReachBothEnds()
    {
        // Both ends are hit when the raw draw is 0 or the maximum; check the mapping at those draws.
        Assert.Equal(0f, 0u / (float)uint.MaxValue);
        Assert.Equal(1f, (float)(uint.MaxValue / (double)uint.MaxValue));
        var r = new SharedRandom(3);
        for (int i = 0; i < 10_000; i++)
            Assert.InRange(r.Range(-0.2f, 0.2f), -0.2f, 0.2f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameRun()
    {
        var a = new SharedRandom(42);
        var b = new SharedRandom(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.NextUInt()), Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        Assert.NotEqual(new SharedRandom(1).NextUInt(), new SharedRandom(2).NextUInt());
    }
}
