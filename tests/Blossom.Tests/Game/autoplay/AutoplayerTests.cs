using System.Numerics;
using Blossom.Autoplay;
using Blossom.Core;
using Blossom.Desktop;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;
using Blossom.Trade;

namespace Blossom.Tests.Game.Autoplay;

public class AutoplayerTests
{
    // An hour of game time at 60 frames a second: a cap well past the 20 to 40 minutes a good player needs.
    public const int FrameCap = 60 * 60 * 60;

    /// <summary>What a finished game leaves: each station's bought flag and level, each pot's plant, the carried plants and water.</summary>
    private sealed record Progress(int Money, Vector3 At, string Stations, string Pots, string Carried, int Water)
    {
        public static Progress Of(World world)
        {
            LevelManager level = LevelManager.instance!;
            var items = new List<string>();
            var pots = new List<string>();
            Visit(world, t =>
            {
                // Named by island and object: a station on an island that has just opened has not named its keys yet.
                string name = IslandDisplay.OnRootOf(t)?.islandIndex + "/" + t.Object.Name;
                if (t.Object.GetComponent<PurchasableItem>() is { } item)
                    items.Add($"{name}:{item.isPurchased}:{item.level}");
                if (t.Object.GetComponent<PotDisplay>() is { } pot)
                    pots.Add(name + ":" + (pot.isEmpty ? "empty" : pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!.plantIndex.ToString()));
            });
            string carried = string.Join(",", level.player.pickedupItems.Select(o => o.GetComponent<PlantDisplay>()!.plantIndex).Order());
            int water = level.player.backupWaterPositions.Count(s => s.Transform.ChildCount > 0);
            return new Progress(level.money, level.player.Transform.Position, string.Join(" ", items), string.Join(" ", pots), carried, water);
        }
    }

    private static void Visit(World world, Action<Transform> visit)
    {
        void Down(Transform t)
        {
            visit(t);
            for (int i = 0; i < t.ChildCount; i++)
                Down(t.GetChild(i));
        }
        for (int i = 0; i < world.RootCount; i++)
            Down(world.GetRoot(i));
    }

    [Fact]
    public void TheBotWinsFromAFreshSaveAndARestartRestoresEverythingItBoughtPlantedAndCarried()
    {
        var store = new MemoryPreferences();
        Progress end;
        using (var game = new BotGame(store))
        {
            var output = new StringWriter();
            Assert.Equal(0, AutoplayRun.Run(game.World, game.Bot, FrameCap, output));
            Assert.True(game.Bot.Outcome == AutoplayOutcome.Won, output + string.Join("\n", game.Timeline));
            Assert.Matches(@"^autoplay: finished in \d+\.\d s of game time, money \d+, gates (\d+)/\1$", output.ToString().TrimEnd());
            Assert.Equal(1, store.ReadInt("Tut"));
            Assert.NotNull(game.Bot.TutorialDoneAt);
            Assert.Contains(game.Timeline, l => l.EndsWith("tutorial done", StringComparison.Ordinal));
            Assert.True(game.Bot.GatesTotal > 0 && game.Bot.GatesBought == game.Bot.GatesTotal);
            end = Progress.Of(game.World);
            Assert.Matches(@":\d", end.Pots);
        }

        using (var again = new BotGame(store, botPlays: false))
        {
            // Long enough for the carried plants' jump into the backpack and a gate's opening to end.
            again.T.Step(150);
            Progress restored = Progress.Of(again.World);
            Assert.Equal(end with { At = Vector3.Zero }, restored with { At = Vector3.Zero });
            Assert.Equal(end.At.X, restored.At.X, 3);
            Assert.Equal(end.At.Z, restored.At.Z, 3);
            Visit(again.World, t =>
            {
                if (t.Object.GetComponent<GateDisplay>() is { } gate)
                {
                    Assert.False(gate.collider?.ActiveInHierarchy ?? false, "a bought gate's barrier is down again");
                    Assert.True(gate.nextIsland?.ActiveInHierarchy ?? true, "the island behind a bought gate is there again");
                }
            });
            // Play goes on from the restored game, which is won already.
            again.LetTheBotPlay();
            again.PlayToTheEnd(600);
            Assert.Equal(AutoplayOutcome.Won, again.Bot.Outcome);
        }

        // Watching from the first frame, the bot reports nothing bought in earlier runs, though the islands behind
        // the gates open, and their stations restore themselves, only after the start.
        using (var watched = new BotGame(store))
        {
            watched.T.Step(30);
            Assert.DoesNotContain(watched.Timeline, l => l.Contains("bought", StringComparison.Ordinal) || l.Contains("upgraded", StringComparison.Ordinal));
            Assert.Contains(watched.Timeline, l => l.EndsWith("play started", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AGameStoppedHalfWayIsWonAfterARestart()
    {
        var store = new MemoryPreferences();
        using (var first = new BotGame(store))
        {
            first.T.StepUntil(() => first.Bot.GatesBought == 2, FrameCap, "two gates bought");
            // A little further, so that flowers are carried and plants are growing on the islands behind the gates.
            first.T.Step(60 * 60);
            first.World.NotifyQuitting();
        }
        using var second = new BotGame(store);
        second.PlayToTheEnd(FrameCap);
        Assert.True(second.Bot.Outcome == AutoplayOutcome.Won, second.Bot.Summary() + "\n" + string.Join("\n", second.Timeline));
        Assert.Equal(second.Bot.GatesTotal, second.Bot.GatesBought);
    }
}
