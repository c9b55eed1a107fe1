
/*
 * Starts the game as a separate process with a screenshot path that cannot be written, and expects
 * exit code 2 with one error line naming the path. With both display variables removed, a run that
 * got as far as opening a window would fail differently.
 */
namespace Blossom.Tests.Desktop.Launch;

public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [LinuxTheory]
    [InlineData("under a file")]
    [InlineData("missing /proc entry")]
    [InlineData("a folder by that name")]
    public void AScreenshotThatCannotBeWrittenIsABadArgumentFoundBeforeTheWindowOpens(string where)
    {
        string shot = where switch
        {
            "under a file" => Path.Combine(temp.PathOf("file"), "shot.png"),
            "missing /proc entry" => "/proc/no-such-entry/shot.png",
            _ => temp.PathOf("shot.png"),
        };
        // Both obstacles are made for each case: a plain file where a parent folder is needed, and
        // a folder occupying the screenshot's own name.
        File.WriteAllText(temp.PathOf("file"), "");
        Directory.CreateDirectory(temp.PathOf("shot.png"));

        // No display: only a check made before the window would answer with a bad argument.
        GameProcess run = GameProcess.Run(
            ["--screenshot", shot, "--frames", "3", "--data-dir", temp.PathOf("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(shot, line);
        // The data folder doubles as a marker: it must not exist if the run stopped at its
        // arguments.
        Assert.False(Directory.Exists(temp.PathOf("data")), "the run went on past its arguments");
    }
}
