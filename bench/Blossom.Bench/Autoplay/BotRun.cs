using Blossom.Autoplay;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Bench.Autoplay;

/// <summary>The real garden from a fresh in-memory save, played headless by the bot at 60 frames a second; log lines are tallied, not kept.</summary>
internal sealed class BotRun : IDisposable, ILogSink
{
    public const float Frame = 1f / 60f;

    public BotRun(ulong seed, bool quiet)
    {
        World = new World(new WorldServices { Log = new Log().Attach(this), Seed = seed });
        Bot = new Autoplayer(World, quiet ? static _ => { } : Console.WriteLine);
        World.Input.Source = Bot;
        World.Ui.Resize(540f, 960f);
        World.Load(GardenScene.Build);
    }

    public World World { get; }
    public Autoplayer Bot { get; }
    public long LogLines { get; private set; }

    /// <summary>Lines logged as problems, kept in full.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Steps until the bot's game ends or <paramref name="maxFrames"/> have run; the number of frames stepped.</summary>
    public long PlayToTheEnd(long maxFrames)
    {
        long n = 0;
        while (n < maxFrames && Bot.Outcome == AutoplayOutcome.Playing)
        {
            World.Step(Frame);
            n++;
        }
        return n;
    }

    public void Step(long frames)
    {
        for (long i = 0; i < frames; i++)
            World.Step(Frame);
    }

    /// <summary>Every object in the scene, shown or hidden.</summary>
    public int ObjectCount()
    {
        int n = 0;
        for (int i = 0; i < World.RootCount; i++)
            n += Count(World.GetRoot(i));
        return n;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++)
            n += Count(t.GetChild(i));
        return n;
    }

    public void Write(LogLevel level, string line)
    {
        LogLines++;
        if (level >= LogLevel.Problem)
            Problems.Add(line);
    }

    public void Dispose() => World.Dispose();
}
