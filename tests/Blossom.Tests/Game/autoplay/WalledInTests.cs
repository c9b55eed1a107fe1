using System.Numerics;
using Blossom.Autoplay;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Autoplay;

public class WalledInTests
{
    /// <summary>The garden with a ring of stones round the gardener's starting place, too tight to slip through.</summary>
    private static void WalledGarden(World world)
    {
        GardenScene.Build(world);
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.PI * 2f / 24f;
            SceneObject stone = world.CreateObject("Stone" + i);
            stone.Transform.Position = new Vector3(MathF.Sin(a) * 1.5f, 0.3f, MathF.Cos(a) * 1.5f);
            stone.AddComponent<SphereCollider>().Radius = 0.35f;
        }
    }

    [Fact]
    public void AGardenerHeldInByStonesMakesTheBotGiveUpAfterAMinuteOfTryingAndSaySo()
    {
        using var game = new BotGame(new MemoryPreferences(), scene: WalledGarden);
        game.PlayToTheEnd(3 * 60 * 60);

        Assert.Equal(AutoplayOutcome.Stuck, game.Bot.Outcome);
        Assert.Equal("the gardener has been held against something for 60 s", game.Bot.StuckReason);
        // A minute of trying, counted from the tap to play; not the five-minute standstill.
        Assert.InRange(game.Bot.EndedAt, Autoplayer.WallSeconds, Autoplayer.WallSeconds + 10);
        Assert.True(Vector2.Distance(Vector2.Zero, Walker.Flat(Blossom.Core.LevelManager.instance!.player.Transform.Position)) < 1.5f);
    }
}
