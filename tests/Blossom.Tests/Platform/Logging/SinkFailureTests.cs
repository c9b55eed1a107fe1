/*
 * Checks that an output which cannot be written costs one report and nothing else. A sink that
 * throws stands beside a recording one in the first test. The disk tests mount a small disk and
 * either fill it beforehand or let the log use it up, and the last runs the whole game process on
 * a full one. Reports go to a separate StringWriter, which is read only after the sink under test
 * has been disposed, so a second complaint made while closing would be counted too.
 */
using Blossom.Platform;

namespace Blossom.Tests.Platform.Logging;

public class SinkFailureTests
{
    private sealed class ThrowingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string line)
        {
            // Counted before the throw, so a failed call still shows; a count of 1 after three
            // lines proves the sink was dropped after its first failure.
            Calls++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void ASinkThatThrowsIsReportedOnceAndDroppedWhileTheOthersCarryOn()
    {
        var problems = new StringWriter();
        var failing = new ThrowingSink();
        var kept = new RecordingLogSink();
        var log = new Log(problems: problems).Attach(failing).Attach(kept);

        log.Line("one");
        log.Line("two");
        log.Line("three");

        Assert.Equal(1, failing.Calls);
        Assert.Equal(["one", "two", "three"], kept.Lines);
        // Cutting at newlines and skipping empty parts turns the text into report lines, so
        // Assert.Single fails on a second report as well as on none.
        string report = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", report);
    }

    [SmallDiskFact]
    public void ALogFileOnAFullDiskIsReportedOnceAndWritesNoMore()
    {
        using SmallDisk disk = SmallDisk.Mount(64);
        disk.Fill();
        var problems = new StringWriter();

        using (var sink = new FileLogSink(disk.PathOf("blossom.log"), problems))
        {
            for (int i = 0; i < 3; i++)
                sink.Write(LogLevel.Info, "a line that finds no room");
        }

        string report = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(disk.PathOf("blossom.log"), report);
    }

    [SmallDiskFact]
    public void ALogFileThatFillsTheDiskMidPlayIsReportedOnceAndKeepsWhatItWrote()
    {
        using SmallDisk disk = SmallDisk.Mount(64);
        var problems = new StringWriter();
        string path = disk.PathOf("blossom.log");

        using (var sink = new FileLogSink(path, problems))
        {
            // Far more than the disk holds: the log needs new blocks until there are none.
            for (int i = 0; i < 2000; i++)
                sink.Write(LogLevel.Info, $"line {i}: the gardener runs circles while a plant grows");
        }

        Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The start of the file must survive the failure: running out of room may not truncate or
        // remove what was already written.
        Assert.StartsWith("line 0: ", File.ReadAllText(path));
    }

    [SmallDiskFact]
    public void AnalyticsOnAFullDiskAreReportedOnceAndDropped()
    {
        using SmallDisk disk = SmallDisk.Mount(64);
        disk.Fill();
        var problems = new StringWriter();
        string path = disk.PathOf("analytics.jsonl");

        using (var analytics = new JsonLinesAnalytics(path, problems))
        {
            for (int i = 0; i < 3; i++)
                analytics.Progression(ProgressionStatus.Start, "Island 1");
        }

        Assert.Contains(path, Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [SmallDiskFact]
    public void TheProgramPlaysOnAFullDisk()
    {
        using SmallDisk disk = SmallDisk.Mount(64);
        disk.Fill();

        GameProcess run = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", disk.Root]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        // The output ends with a newline, so the last part of the split is empty and [^2] is the
        // last full line.
        Assert.StartsWith("headless: scene garden", run.Output.Split('\n')[^2]);
    }
}
