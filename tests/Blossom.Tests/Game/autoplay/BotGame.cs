using Blossom.Autoplay;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Autoplay;

/// <summary>The real garden on a given store, sized like the default window, played by the bot; its timeline is kept.</summary>
internal sealed class BotGame : IDisposable
{
    /// <summary>Loads the scene; the bot takes the pointer at once, or with <paramref name="botPlays"/> false only at <see cref="LetTheBotPlay"/>.</summary>
    public BotGame(IPreferences store, ulong seed = 1, Action<World>? scene = null, bool botPlays = true)
    {
        T = new TestWorld(store, seed);
        Bot = new Autoplayer(T.World, Timeline.Add);
        if (botPlays)
            LetTheBotPlay();
        T.World.Ui.Resize(540f, 960f);
        T.World.Load(scene ?? GardenScene.Build);
    }

    public TestWorld T { get; }
    public World World => T.World;
    public Autoplayer Bot { get; }
    public List<string> Timeline { get; } = new();

    public void LetTheBotPlay() => T.World.Input.Source = Bot;

    /// <summary>Steps until the bot has won or given up; fails past <paramref name="maxFrames"/>.</summary>
    public void PlayToTheEnd(int maxFrames) =>
        T.StepUntil(() => Bot.Outcome != AutoplayOutcome.Playing, maxFrames, "the bot's game ends; its timeline so far:\n" + string.Join("\n", Timeline));

    public void Dispose() => T.Dispose();
}
