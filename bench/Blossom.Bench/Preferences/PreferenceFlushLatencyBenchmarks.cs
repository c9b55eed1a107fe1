using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Blossom.Platform;
using Perfolizer.Mathematics.OutlierDetection;

namespace Blossom.Bench.Preferences;

/// <summary>
/// One flush after a run of writes (made in the iteration's setup, not timed), on the real store in a
/// temporary folder. SQLite checkpoints by itself every 1,000 logged pages, and each of these writes logs
/// one page, so after exactly 10,000 writes the log has just been checkpointed; 500 writes leave a half-full
/// log for the flush to copy, the costlier case.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 30)]
[InvocationCount(1, 1)]
[Outliers(OutlierMode.DontRemove)]
[MedianColumn, PercentileColumns(95, 99), MaxColumn]
public class PreferenceFlushLatencyBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blossom-bench", Guid.NewGuid().ToString("N"));
    private readonly string[] keys = new string[64];
    private PreferenceStore store = null!;
    private int count;

    [Params(500, 10_000)]
    public int WritesBeforeFlush { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        store = PreferenceStoreOpener.Open(Path.Combine(folder, PreferenceStoreOpener.FileName), Log.Silent());
        if (!store.IsPersistent)
            throw new InvalidOperationException(string.Join(" ", store.Messages));
        for (int i = 0; i < keys.Length; i++)
            keys[i] = $"plant {i} growth";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [IterationSetup]
    public void WriteBeforeFlush()
    {
        for (int i = 0; i < WritesBeforeFlush; i++)
        {
            count++;
            store.Preferences.WriteFloat(keys[count % keys.Length], count * 0.5f);
        }
    }

    [Benchmark]
    public void Flush() => store.Preferences.Flush();
}
