
/*
 * Runs the real program as a child process with no usable display and checks that it fails with
 * exit code 1 and a single error line that points to --headless.
 */
namespace Blossom.Tests.Desktop.Hosting;

public sealed class NoDisplayTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [LinuxTheory]
    [InlineData(null)]
    [InlineData(":9999")] // a display number no server here takes (virtual screens count down from 99)
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExits1(string? display)
    {
        GameProcess run = GameProcess.Run(
            ["--frames", "5", "--data-dir", temp.Root],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.Equal("", run.Output);
    }
}
