/*
 * Checks the analytics writer against real files in a temporary folder. One test reads back what
 * two successive writers appended, and two give it a path it cannot use and look at what it says
 * on the problems writer. The test framework makes a new instance per test, so the folder and the
 * collected reports start empty each time, and Dispose removes the folder's use afterwards.
 */
using System.Text.Json;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly StringWriter problems = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void EachEventIsAppendedAsOneJsonObjectOnItsOwnLine()
    {
        // The names are picked to break naive output: quotes, line breaks, a control character,
        // text beyond ASCII, markup and an empty name.
        string path = temp.PathOf("analytics.jsonl");
        (ProgressionStatus Status, string Name)[] events =
        [
            (ProgressionStatus.Start, "Start The Game"),
            (ProgressionStatus.Complete, "quote \" and backslash \\"),
            (ProgressionStatus.Start, "line\nbreak\r\nand\ttab\u0001"),
            (ProgressionStatus.Complete, "ünïcödé 🌸 <b>&</b>"),
            (ProgressionStatus.Start, ""),
        ];
        // Two runs of the game: the second appends to what the first wrote.
        using (var first = new JsonLinesAnalytics(path, problems))
            first.Progression(events[0].Status, events[0].Name);
        using (var second = new JsonLinesAnalytics(path, problems))
        {
            for (int i = 1; i < events.Length; i++)
                second.Progression(events[i].Status, events[i].Name);
        }

        string[] lines = File.ReadAllText(path).Split('\n');
        Assert.Equal("{\"event\":\"progression\",\"status\":\"Start\",\"name\":\"Start The Game\"}", lines[0]);
        // Five events give six pieces, because the last line also ends in a newline. A raw line
        // break inside a name would add pieces, so this count also proves that such breaks are
        // escaped.
        Assert.Equal(events.Length + 1, lines.Length);
        Assert.Equal("", lines[^1]);
        for (int i = 0; i < events.Length; i++)
        {
            using JsonDocument line = JsonDocument.Parse(lines[i]);
            Assert.Equal("progression", line.RootElement.GetProperty("event").GetString());
            Assert.Equal(events[i].Status.ToString(), line.RootElement.GetProperty("status").GetString());
            Assert.Equal(events[i].Name, line.RootElement.GetProperty("name").GetString());
        }

        Assert.Equal("", problems.ToString());
    }

    [Fact]
    public void FileThatCannotBeOpenedIsReportedOnceAndTheEventsAreDropped()
    {
        File.WriteAllText(temp.PathOf("file"), "");
        // The parent of this path is a regular file, so no folder can be made there and opening
        // must fail.
        string path = Path.Combine(temp.Root, "file", "analytics.jsonl");

        using var analytics = new JsonLinesAnalytics(path, problems);
        analytics.Progression(ProgressionStatus.Start, "Island 1");
        analytics.Progression(ProgressionStatus.Complete, "Island 1");

        Assert.StartsWith($"blossom: analytics cannot be written to {path} (", Assert.Single(Reports()));
    }

    [LinuxFact]
    public void ADeviceThatRefusesWritesIsReportedOnceAndTheGameCarriesOn()
    {
        // Every write to /dev/full would fail; as a device it is not even opened.
        using var analytics = new JsonLinesAnalytics("/dev/full", problems);
        for (int i = 0; i < 3; i++)
            analytics.Progression(ProgressionStatus.Start, "Island 1");

        Assert.StartsWith("blossom: analytics cannot be written to /dev/full (", Assert.Single(Reports()));
    }

    /// <summary>
    /// Dropping empty entries keeps the newline that ends a report from counting as a second
    /// report.
    /// </summary>
    private string[] Reports() => problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
