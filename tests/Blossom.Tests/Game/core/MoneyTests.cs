/*
 * Checks that ChangeMoney keeps the amount in range, saves it, shows it and pulses the label's
 * scale. Start loads a level scene over a given store; a test that needs another opening amount
 * writes it to the store beforehand. The pulse is followed by stepping frames and reading the
 * label's scale.
 */
using Blossom.Platform;

namespace Blossom.Tests.Game.Core;

public class MoneyTests
{
    private static (TestWorld T, LevelScene L) Start(RecordingStore store)
    {
        var t = new TestWorld(store);
        LevelScene l = null!;
        t.World.Load(w => l = LevelScene.Build(w, startingMoney: 100));
        return (t, l);
    }

    /// <summary>
    /// The first two rows would overflow an int if simply added; they must stop at int.MaxValue. In
    /// the third, 3 - 10 = -7 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 2, 5, int.MaxValue, "2.1B$")]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, "2.1B$")]
    [InlineData(3, -10, 0, "0$")]
    [InlineData(3, int.MinValue, 0, "0$")]
    public void MoneyStopsAtTheTopOfItsRangeAndNeverGoesBelowZero(int money, int change, int after, string shown)
    {
        var store = new RecordingStore();
        // Saved before the load, so the level starts with this amount instead of the scene's 100.
        store.WriteInt("Money", money);
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            l.Level.ChangeMoney(change);
            Assert.Equal(after, l.Level.money);
            Assert.Equal(after, store.ReadInt("Money"));
            Assert.Equal(shown, l.Level.moneyText.Text);
        }
    }

    [Fact]
    public void ChangeMoneySavesAndShowsTheNewAmountAndPulsesTheLabelOnce()
    {
        var store = new RecordingStore();
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            l.Level.ChangeMoney(-30);
            Assert.Equal(70, l.Level.money);
            Assert.Equal("70$", l.Level.moneyText.Text);
            Assert.Equal(70, store.ReadInt("Money"));

            // Holds the previous frame's scale, not the maximum. A peak is counted at the first
            // fall after a rise, so a second pulse would make the count 2.
            float peak = 1f;
            int peaks = 0;
            bool rising = true;
            for (int i = 0; i < 30; i++)
            {
                t.Step();
                float x = l.Scale.X;
                if (rising && x < peak)
                {
                    peaks++;
                    rising = false;
                }
                else if (x > peak)
                {
                    rising = true;
                }
                peak = x;
            }
            Assert.Equal(1, peaks);
            Assert.Equal(1f, l.Scale.X, 4);
        }
    }

    [Fact]
    public void ASecondChangeWithinOneShakeRestartsItAndTheLabelComesToRestAtScaleOne()
    {
        var store = new RecordingStore();
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            float highest = 0f;
            l.Level.ChangeMoney(5);
            // Three frames leave the first shake unfinished when the second change arrives.
            t.Step(3);
            l.Level.ChangeMoney(5);
            for (int i = 0; i < 30; i++)
            {
                t.Step();
                highest = MathF.Max(highest, l.Scale.X);
            }
            // The restarted pulse reaches the same 1.3 as a single one; starting from an already
            // enlarged label must not push it higher.
            Assert.Equal(1.3f, highest, 3);
            Assert.Equal(1f, l.Scale.X, 4);
            Assert.Equal(110, store.ReadInt("Money"));
        }
    }

    [Fact]
    public void HoldingSpaceForTenFramesAddsFifty()
    {
        var store = new RecordingStore();
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            t.Input.HoldKey(Key.Space, 10);
            // Two frames more than the key is held: ten frames at 5 each give 50, and the extra
            // ones must add nothing.
            t.Step(12);
            Assert.Equal(150, l.Level.money);
            Assert.Equal("150$", l.Level.moneyText.Text);
        }
    }
}
