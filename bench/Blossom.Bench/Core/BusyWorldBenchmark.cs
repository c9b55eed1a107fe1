using BenchmarkDotNet.Attributes;
using Blossom.Platform;

namespace Blossom.Bench;

/// <summary>
/// One frame of a busy world: 1,000 objects with an every-frame component, 200 sequences waiting and
/// starting again as they end, 200 tweens started again as they complete; with or without 6,000 more
/// objects asleep under an inactive root, which should cost nothing. One operation is one frame.
/// </summary>
[MemoryDiagnoser]
public class BusyWorldBenchmark
{
    private World world = null!;

    [Params(SequenceRestart.ReusedRoutine, SequenceRestart.IteratorMethod)]
    public SequenceRestart Restart { get; set; }

    [Params(0, 6000)]
    public int Asleep { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = BusyWorld.Build(objects: 1000, sequences: 200, tweens: 200, Restart, Asleep);
        // Let every list reach its working size before anything is measured.
        for (int i = 0; i < 600; i++)
            world.Step(BusyWorld.Frame);
    }

    [Benchmark]
    public void StepOneFrame() => world.Step(BusyWorld.Frame);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
