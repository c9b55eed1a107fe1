using Blossom.Autoplay;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Tests.Game.Autoplay;

[Collection(SoakCollection.Name)]
public class SoakTests
{
    private const int Minute = 60 * 60;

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
    public void PlayingOnPastTheWinKeepsTheSceneAndTheHeapFlatLogsNoProblemAndTheBotAllocatesNothing()
    {
        using var game = new BotGame(new MemoryPreferences());
        game.PlayToTheEnd(AutoplayerTests.FrameCap);
        Assert.Equal(AutoplayOutcome.Won, game.Bot.Outcome);
        // Past the last gate the bot buys what it left for later; the garden is steady once everything is bought and planted.
        var items = new List<PurchasableItem>();
        Visit(game.World.GetRoot, game.World.RootCount, t => { if (t.Object.GetComponent<PurchasableItem>() is { } i) items.Add(i); });
        game.T.StepUntil(() => items.TrueForAll(i => i.isPurchased), AutoplayerTests.FrameCap, "every station bought");
        game.T.Step(5 * Minute);
        int moneyAtWin = LevelManager.instance!.money;
        // The whole game has run every kind of errand, so the bot's code is warm.
        var meter = new AllocationMeter(game.Bot);
        game.World.Input.Source = meter;

        // Fifteen simulated minutes, sampled once a minute.
        var objects = new List<int>();
        var heap = new List<long>();
        for (int m = 0; m < 15; m++)
        {
            game.T.Step(Minute);
            objects.Add(Census(game.World));
            heap.Add(GC.GetTotalMemory(forceFullCollection: true));
        }

        // Objects come and go with what is carried and sold; a leak shows as a rise from the early minutes to the late ones.
        Assert.True(objects.Skip(10).Max() <= objects.Take(5).Max() + 10, "objects per minute: " + string.Join(", ", objects));
        // A holder kept per refill grew the heap by about 20 KB a simulated minute; the noise is a few tens of KB.
        long rise = heap.Skip(10).Min() - heap.Take(5).Min();
        Assert.True(rise < 100 * 1024, "heap per minute (KB): " + string.Join(", ", heap.Select(h => h / 1024)));
        // Nothing went wrong in the whole game, before the win or after.
        Assert.Empty(game.T.LogLines.Problems);
        // Looking and deciding allocate nothing; the money shows the bot went on playing all along.
        Assert.Equal(0, meter.Bytes);
        Assert.True(LevelManager.instance!.money > moneyAtWin + 100, "the bot went on earning");
        Assert.Equal(AutoplayOutcome.Won, game.Bot.Outcome);
    }

    private static int Census(World world)
    {
        int n = 0;
        Visit(world.GetRoot, world.RootCount, _ => n++);
        return n;
    }

    private static void Visit(Func<int, Transform> root, int roots, Action<Transform> visit)
    {
        void Down(Transform t)
        {
            visit(t);
            for (int i = 0; i < t.ChildCount; i++)
                Down(t.GetChild(i));
        }
        for (int i = 0; i < roots; i++)
            Down(root(i));
    }
}
