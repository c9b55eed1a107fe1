
/*
 * Runs the real program headless in a temporary data folder and checks where its text ends up: the
 * summary on standard output, the game's own lines in the log file, and trouble with the store on
 * standard error.
 */
namespace Blossom.Tests.Desktop.Hosting;

public sealed class ProgramOutputTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AHeadlessRunPrintsOnlyItsSummaryAndTheGamesLinesGoToTheLog()
    {
        GameProcess run = GameProcess.Run(["--headless", "--frames", "10", "--data-dir", temp.Root]);

        Assert.Equal(0, run.ExitCode);
        // Dropping empty entries removes the piece after the final line break, so Single counts
        // real lines.
        Assert.StartsWith("headless: scene garden", Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", run.Errors);
        Assert.Contains("thisisStartingPlant", File.ReadAllText(temp.PathOf("blossom.log")));
    }

    [Fact]
    public void WhatThePlayerMustKnowAboutTheStoreGoesToStandardError()
    {
        // A file where the data folder's store should be a database.
        File.WriteAllText(temp.PathOf("progress.db"), "not a database");

        GameProcess run = GameProcess.Run(["--headless", "--frames", "10", "--data-dir", temp.Root]);

        // A damaged store does not stop the run: it still ends with 0 and its summary, and the
        // error line names the file the old store was set aside as.
        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("progress.db.damaged-1", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
