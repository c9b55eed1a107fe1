using Blossom.Autoplay;
using Blossom.Platform;

namespace Blossom.Tests.Autoplay;

public class BotAllocationTests
{
    /// <summary>Passes the frames through to the bot and counts what the bot allocates while it looks and decides.</summary>
    private sealed class AllocationMeter : IInputSource
    {
        private readonly IInputSource inner;

        public AllocationMeter(IInputSource inner) => this.inner = inner;

        public long Bytes { get; set; }

        public void Poll(InputFrame frame)
        {
            long mark = GC.GetAllocatedBytesForCurrentThread();
            inner.Poll(frame);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - mark;
        }
    }

    [Fact]
    public void LookingAndDecidingAllocateNothingInSteadyPlay()
    {
        using var game = new BotGame(new MemoryPreferences());
        // The whole game first: every kind of errand has run, so the code is warm.
        game.PlayToTheEnd(30 * 60 * 60);
        Assert.Equal(AutoplayOutcome.Won, game.Bot.Outcome);
        var meter = new AllocationMeter(game.Bot);
        game.World.Input.Source = meter;
        game.T.Step(60 * 60);
        meter.Bytes = 0;

        // Five simulated minutes of watering, cutting, selling and fetching water.
        long moneyBefore = Blossom.Core.LevelManager.instance!.money;
        game.T.Step(5 * 60 * 60);
        Assert.Equal(0, meter.Bytes);
        Assert.True(Blossom.Core.LevelManager.instance!.money > moneyBefore, "the bot went on earning");
    }
}
