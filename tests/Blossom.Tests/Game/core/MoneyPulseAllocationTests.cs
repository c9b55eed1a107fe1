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
        t.StepUntilQuiet(40, "changing the money");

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
