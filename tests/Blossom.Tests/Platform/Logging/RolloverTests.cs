/*
 * Checks that log and analytics files stay within a size limit by moving the full file to one
 * older file ending in ".1". Small limits force several rollovers, and the tests then read both
 * files to see that the newest entries are there and whole.
 */
using Blossom.Platform;

namespace Blossom.Tests.Platform.Logging;

public sealed class RolloverTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void ALogAtItsSizeRollsOverToOneOlderFileAndKeepsWholeLines()
    {
        string path = temp.PathOf("blossom.log");
        var problems = new StringWriter();
        const int limit = 1000;

        // Three sessions, so a rollover also happens on a file an earlier session left.
        int written = 0;
        // The count goes on across sessions, so each line is unique and its place in the sequence
        // can be checked. A line is about 38 bytes, so some 26 fit into a file and 100 lines roll
        // over several times.
        for (int session = 0; session < 3; session++)
        {
            using var sink = new FileLogSink(path, problems, limit);
            for (int i = 0; i < 100; i++)
                sink.Write(LogLevel.Info, $"line {written++}: the gardener waters a tulip");
        }

        Assert.Equal("", problems.ToString());
        // Sorted because the order in which a folder lists its files is not fixed.
        Assert.Equal(["blossom.log", "blossom.log.1"], Directory.GetFiles(temp.Root).Select(Path.GetFileName).Order());
        string[] older = File.ReadAllLines(path + ".1");
        string[] newer = File.ReadAllLines(path);
        Assert.True(new FileInfo(path).Length <= limit && new FileInfo(path + ".1").Length <= limit);
        // Together they end with the newest lines, in order, with none cut in two.
        string[] kept = [.. older, .. newer];
        // With 300 lines written and, say, 40 kept, the first kept must be number 260 and the last
        // 299. A gap, a cut line or a wrong order fails the comparison.
        for (int k = 0; k < kept.Length; k++)
            Assert.Equal($"line {written - kept.Length + k}: the gardener waters a tulip", kept[k]);
        // Without this, the loop above would also pass if almost nothing had been kept.
        Assert.True(kept.Length > 20);
    }

    [Fact]
    public void AnalyticsRollOverTheSameWay()
    {
        string path = temp.PathOf(JsonLinesAnalytics.FileName);
        // The block closes the file before it is read. A hundred events of about 60 bytes far
        // exceed the 500 allowed.
        using (var analytics = new JsonLinesAnalytics(path, new StringWriter(), 500))
        {
            for (int i = 0; i < 100; i++)
                analytics.Progression(ProgressionStatus.Complete, $"Island {i}");
        }

        Assert.True(new FileInfo(path).Length <= 500);
        Assert.EndsWith("\"name\":\"Island 99\"}", File.ReadAllLines(path)[^1]);
        Assert.True(File.Exists(path + ".1"));
    }
}
