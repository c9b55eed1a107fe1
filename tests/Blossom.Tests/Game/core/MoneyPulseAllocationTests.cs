using Blossom.Platform;

namespace Blossom.Tests.Game.Core;

[Collection(AllocationMeasurement.Name)]
public class MoneyPulseAllocationTests
{
    [Fact]
    public void HoldingSpaceChangesTheMoneyEveryFrameWithoutAllocatingOnceWarm()
    {
        // A plain store: one that records its writes would itself allocate at every change.
        using var t = new TestWorld(new MemoryPreferences());
        LevelScene l = null!;
        t.World.Load(w => l = LevelScene.Build(w, startingMoney: 100));
        t.Input.HoldKey(Key.Space, 100_000);
        bool quiet = false;
        for (int batch = 0; batch < 40 && !quiet; batch++)
        {
            long mark = GC.GetAllocatedBytesForCurrentThread();
            t.Step(60);
            quiet = GC.GetAllocatedBytesForCurrentThread() == mark;
        }
        Assert.True(quiet, "changing the money never reached a frame batch without allocations");

        int before = l.Level.money;
        string shownBefore = l.Level.moneyText.Text;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        t.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // The frames really changed the money and showed it (the pulse itself, restarted at every change, is
        // checked by the money tests).
        Assert.Equal(before + 600 * 5, l.Level.money);
        Assert.NotEqual(shownBefore, l.Level.moneyText.Text);
    }
}
