/*
 * Times single int and float writes to a store opened in a fresh temporary folder, with one fixed
 * key per benchmark and a counter supplying the values.
 */
using BenchmarkDotNet.Attributes;
using Blossom.Platform;

namespace Blossom.Bench.Preferences;

/// <summary>The steady cost of writing a key that exists, and what it allocates (nothing is the goal).</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PreferenceWriteBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blossom-bench", Guid.NewGuid().ToString("N"));
    private PreferenceStore store = null!;
    private int count;

    [GlobalSetup]
    public void Setup()
    {
        store = PreferenceStoreOpener.Open(Path.Combine(folder, PreferenceStoreOpener.FileName), Log.Silent());
        // Stops the run with the store's own messages, since timings of a store that keeps nothing
        // would mislead.
        if (!store.IsPersistent)
            throw new InvalidOperationException(string.Join(" ", store.Messages));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is disposed first so that it has let go of its files before the folder is
        // deleted.
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void WriteInt() => store.Preferences.WriteInt("money", ++count);

    [Benchmark]
    public void WriteFloat() => store.Preferences.WriteFloat("volume", ++count);
}
