/*
 * Checks that a slot pool hands out integer slots whose generation tells one run of use from the
 * next. Each test builds its own pool, so no state passes between them. A handle is an index with
 * a generation, and it is held only while the run it names lasts.
 */
using Blossom.Platform;

namespace Blossom.Tests.Platform.Pools;

public class SlotPoolTests
{
    [Fact]
    public void AReturnedSlotIsReusedAndNoHandleFromAnEarlierRunMatchesTheNewOne()
    {
        var pool = new SlotPool();
        int a = pool.Take();
        int firstRun = pool.GenerationOf(a);
        int b = pool.Take();
        Assert.NotEqual(a, b);
        Assert.True(pool.Holds(a, firstRun));

        pool.Return(a);
        Assert.False(pool.Holds(a, firstRun));
        Assert.False(pool.IsInUse(a));
        Assert.Equal(1, pool.InUseCount);

        int again = pool.Take();
        Assert.Equal(a, again);
        Assert.True(pool.Holds(again, pool.GenerationOf(again)));
        Assert.False(pool.Holds(a, firstRun));
        Assert.Equal(2, pool.Count);
        Assert.Throws<InvalidOperationException>(() => { pool.Return(b); pool.Return(b); });
    }

    [Theory]
    [InlineData(0, 0)] // the default handle
    [InlineData(-1, 1)]
    [InlineData(5, 1)] // past the slots held
    public void HandlesThatNameNoRunAreNotHeld(int index, int generation)
    {
        var pool = new SlotPool();
        // One slot is in use, so (0, 0) has to fail on its generation, while -1 and 5 lie outside
        // the slots held.
        pool.Take();
        Assert.False(pool.Holds(index, generation));
    }

    [Fact]
    public void ReservedSlotsAreTakenWithoutGrowingAndANewSlotComesAtTheEnd()
    {
        var pool = new SlotPool();
        pool.Reserve(3);
        Assert.Equal(3, pool.Count);
        Assert.Equal(0, pool.InUseCount);
        int[] taken = { pool.Take(), pool.Take(), pool.Take() };
        Assert.Equal(3, pool.Count);
        // Sorted first, so the reserved slots may come out in whatever order.
        Assert.Equal(new[] { 0, 1, 2 }, taken.Order());
        Assert.Equal(3, pool.Take());
        Assert.Equal(4, pool.Count);
    }
}
