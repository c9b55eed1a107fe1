using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Blossom.Platform;
using Perfolizer.Mathematics.OutlierDetection;

namespace Blossom.Bench.Preferences;

/// <summary>
/// 10,000 writes to the real store in a temporary folder, one write per iteration and every iteration kept,
/// so the median and percentiles are those of single writes, the automatic checkpoints included.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 10_000)]
[InvocationCount(1, 1)]
[Outliers(OutlierMode.DontRemove)]
[MedianColumn, PercentileColumns(95, 99), MaxColumn]
public class PreferenceWriteLatencyBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blossom-bench", Guid.NewGuid().ToString("N"));
    private readonly string[] keys = new string[16];
    private PreferenceStore store = null!;
    private int count;

    [GlobalSetup]
    public void Setup()
    {
        store = PreferenceStoreOpener.Open(Path.Combine(folder, PreferenceStoreOpener.FileName), Log.Silent());
        if (!store.IsPersistent)
            throw new InvalidOperationException(string.Join(" ", store.Messages));
        for (int i = 0; i < keys.Length; i++)
            keys[i] = $"island {i} money";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Write()
    {
        count++;
        store.Preferences.WriteInt(keys[count % keys.Length], count);
    }
}
