/*
 * Checks the text MoneyFormat.Show puts into a label, with and without a prefix, and that showing
 * a changing amount allocates no managed memory. The table sits on the borders where the unit or
 * the number of decimals changes.
 */
using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Tests.Game.Core;

public class MoneyFormatTests
{
    /// <summary>
    /// From 10,000 an amount is divided by its unit and cut to one decimal, and a zero decimal is
    /// dropped. From 100 of a unit no decimal is shown: 99,999 gives 99.9K but 999,999 gives 999K.
    /// Negative amounts are cut towards zero.
    /// </summary>
    public static TheoryData<long, string> Amounts => new()
    {
        { 0, "0$" },
        { 5, "5$" },
        { 9_999, "9999$" },
        { 10_000, "10K$" },
        { 12_500, "12.5K$" },
        // Cut, never rounded up: the label never shows more than there is.
        { 12_599, "12.5K$" },
        { 99_999, "99.9K$" },
        { 100_000, "100K$" },
        { 999_999, "999K$" },
        { 1_000_000, "1M$" },
        { 1_250_000, "1.2M$" },
        { 45_600_000, "45.6M$" },
        { 999_999_999, "999M$" },
        { int.MaxValue, "2.1B$" },
        { -5, "-5$" },
        { -12_500, "-12.5K$" },
        { int.MinValue, "-2.1B$" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void AmountsAreShownInFullUpTo9999AndShortenedAbove(long amount, string shown)
    {
        using var t = new TestWorld();
        TextLabel label = t.World.CreateObject("money").AddComponent<TextLabel>();
        MoneyFormat.Show(label, (int)amount);
        Assert.Equal(shown, label.Text);
        MoneyFormat.Show(label, "= ", (int)amount);
        Assert.Equal("= " + shown, label.Text);
    }

    [Fact]
    public void ShowingAChangingAmountEveryFrameAllocatesNothing()
    {
        using var t = new TestWorld();
        TextLabel label = t.World.CreateObject("money").AddComponent<TextLabel>();
        // Warms up first, so one-time allocations are over before the measurement starts.
        for (int i = 0; i < 2000; i++)
            MoneyFormat.Show(label, i * 997);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The step differs from the warm-up, so apart from 0 no amount repeats and earlier results
        // can't be reused.
        for (int i = 0; i < 2000; i++)
            MoneyFormat.Show(label, i * 7919);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 1999 * 7919 = 15,830,081
        Assert.Equal("15.8M$", label.Text);
    }
}
