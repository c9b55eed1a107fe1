using Blossom.Autoplay;
using Blossom.Platform;

namespace Blossom.Tests.Autoplay;

[Collection(SoakCollection.Name)]
public class SoakTests
{
    private const int Minute = 60 * 60;

    [Fact]
    public void PlayingOnPastTheWinKeepsTheSceneAndTheHeapFlatAndLogsNothingUnusual()
    {
        using var game = new BotGame(new MemoryPreferences());
        game.PlayToTheEnd(30 * Minute);
        Assert.Equal(AutoplayOutcome.Won, game.Bot.Outcome);
        int linesAtWin = game.T.LogLines.Lines.Count;

        // Twenty simulated minutes, sampled once a minute; the first two settle what is carried and in flight.
        var objects = new List<int>();
        var heap = new List<long>();
        for (int m = 0; m < 20; m++)
        {
            game.T.Step(Minute);
            objects.Add(Census(game.World));
            heap.Add(GC.GetTotalMemory(forceFullCollection: true));
        }

        // Objects come and go with what is carried and sold; a leak shows as a rise from the early minutes to the late ones.
        Assert.True(objects.Skip(10).Max() <= objects.Take(10).Max() + 10, "objects per minute: " + string.Join(", ", objects));
        // A holder kept per refill grew the heap by about 20 KB a simulated minute; the noise is a few tens of KB.
        long rise = heap.Skip(15).Min() - heap.Skip(2).Take(5).Min();
        Assert.True(rise < 100 * 1024, "heap per minute (KB): " + string.Join(", ", heap.Select(h => h / 1024)));
        // The only line the game writes in steady play is the water count while watering.
        string[] unusual = game.T.LogLines.Lines.Skip(linesAtWin).Where(l => !int.TryParse(l, out _)).ToArray();
        Assert.Empty(unusual);
        Assert.Equal(AutoplayOutcome.Won, game.Bot.Outcome);
    }

    private static int Census(World world)
    {
        int n = 0;
        void Count(Transform t)
        {
            n++;
            for (int i = 0; i < t.ChildCount; i++)
                Count(t.GetChild(i));
        }
        for (int i = 0; i < world.RootCount; i++)
            Count(world.GetRoot(i));
        return n;
    }
}
