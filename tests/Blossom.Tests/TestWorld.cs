using Blossom.Platform;

namespace Blossom.Tests;

/// <summary>A world for one test: its own store, recorded log, analytics and sound, scripted input, stepped at 60 fps.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld(IPreferences? store = null, ulong seed = 1, IReadOnlyList<string>? notices = null)
    {
        Preferences = store ?? new MemoryPreferences();
        World = new World(new WorldServices
        {
            Log = new Log().Attach(LogLines),
            Preferences = Preferences,
            Analytics = Analytics,
            Input = Input,
            Sound = Sound,
            Seed = seed,
            Notices = notices ?? [],
        });
    }

    public World World { get; }
    public IPreferences Preferences { get; }
    public RecordingLogSink LogLines { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public ScriptedInput Input { get; } = new();
    public RecordingSound Sound { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    /// <summary>
    /// Steps one second at a time until a whole second allocates nothing on this thread, so that what a test then
    /// measures is the steady state (first calls, growing pools and tiered compilation are behind it); fails the
    /// test after <paramref name="maxSeconds"/>.
    /// </summary>
    public void StepUntilQuiet(int maxSeconds, string what)
    {
        for (int second = 0; second < maxSeconds; second++)
        {
            long mark = GC.GetAllocatedBytesForCurrentThread();
            Step(60);
            if (GC.GetAllocatedBytesForCurrentThread() == mark)
                return;
        }
        Assert.Fail(what + " never reached a second without allocations");
    }

    /// <summary>Steps until the condition holds; fails the test after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return i;
            World.Step(Frame);
        }
        Assert.Fail($"{what}: not reached within {maxFrames} frames");
        return maxFrames;
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    public void Dispose() => World.Dispose();
}
