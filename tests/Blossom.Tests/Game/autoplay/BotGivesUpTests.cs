using Blossom.Autoplay;
using Blossom.Desktop;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Autoplay;

public class BotGivesUpTests
{
    [Fact]
    public void WithNoMoneyAndNothingToGrowTheBotSaysSoInOneLineAndTheRunFails()
    {
        // A save with every starting plant taken, no pot planted, nothing carried and no money left.
        var store = new MemoryPreferences();
        store.WriteInt("Money", 0);
        store.WriteInt("Tut", 1);
        for (int i = 0; i < 3; i++)
            store.WriteInt("1.island/startingplant" + i, 1);
        using var game = new BotGame(store);
        var output = new StringWriter();

        Assert.Equal(1, AutoplayRun.Run(game.World, game.Bot, 60 * 60, output));
        Assert.Equal(AutoplayOutcome.Stuck, game.Bot.Outcome);
        Assert.Matches(@"^autoplay: cannot go on after \d+\.\d s of game time: no money for anything and nothing growing, carried or lying about to earn more \(money 0, gates 0/\d+\)$",
            output.ToString().TrimEnd());
        // Once the water at the fountain is fetched there is nothing left to do; a few seconds make sure of it.
        Assert.InRange(game.Bot.EndedAt, 5.0, 60.0);
    }

    [Fact]
    public void ASceneWithoutAGardenEndsTheRunAtOnce()
    {
        using var game = new BotGame(new MemoryPreferences(), scene: DemoScene.Build);
        var output = new StringWriter();
        Assert.Equal(1, AutoplayRun.Run(game.World, game.Bot, 600, output));
        Assert.Contains("the scene has no garden to play", output.ToString());
        Assert.True(game.World.Clock.FrameCount <= 2);
    }
}
