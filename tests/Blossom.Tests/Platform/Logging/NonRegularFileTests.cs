/*
 * Checks that log and analytics paths which lead to a pipe, a folder or a device are reported and
 * skipped instead of blocking the game. MakeNonRegular puts such a thing at the path first; then
 * either a sink is opened directly or the whole program is run on that folder.
 */
using System.Diagnostics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Logging;

public sealed class NonRegularFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [LinuxTheory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("device")]
    public void ALogThatIsNotARegularFileIsReportedOnceWithoutWaiting(string kind)
    {
        string path = temp.PathOf("blossom.log");
        MakeNonRegular(path, kind);
        var problems = new StringWriter();

        // Opening a pipe for writing waits for a reader, forever; the sink must not.
        var opening = Task.Run(() =>
        {
            // Disposed inside the task, so the reports are complete once the task has ended.
            using var sink = new FileLogSink(path, problems);
            sink.Write(LogLevel.Info, "a line");
        });
        // The limit of 5 s turns an endless wait into a failed test. An exception from the sink
        // would also surface here, since Wait passes on what the task threw.
        Assert.True(opening.Wait(5000), "opening the log waited");

        // Opening and then writing must give one report together, not one each.
        string report = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, report);
    }

    [LinuxFact]
    public void TheProgramPlaysOnWhenItsLogAndAnalyticsArePipes()
    {
        MakeNonRegular(temp.PathOf("blossom.log"), "fifo");
        MakeNonRegular(temp.PathOf(JsonLinesAnalytics.FileName), "fifo");

        GameProcess run = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", temp.Root], timeoutSeconds: 20);

        Assert.Equal(0, run.ExitCode);
        // One report for the log and one for the analytics.
        Assert.Equal(2, run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.Contains("not a regular file")));
    }

    private static void MakeNonRegular(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                // The pipe has to exist before the test goes on, so this waits for the command to
                // finish.
                using (Process mkfifo = Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "device":
                // The path is a link, so the sink has to judge what the link leads to.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
    }
}
