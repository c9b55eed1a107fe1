using Blossom.Tests.Desktop.Hosting;

namespace Blossom.Tests.Desktop.Ui;

public sealed class HighDpiTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // Each point is inside a control where the layout puts it, twice its place in units: the money pill (about 185 to
    // 350 across and 22 to 75 down of the garden's 540 by 960 units), the runner's Retry button (12 to 97, 22 to 68)
    // and its camera button "Run" (466 to 529, 329 to 391). Drawn at the wrong scale, sea, sky or road is there.
    [VirtualScreenTheory(scaled: true)]
    [InlineData("garden", 380, 60, 255, 255, 255)]
    [InlineData("garden", 700, 140, 255, 255, 255)]
    [InlineData("runner", 40, 60, 255, 138, 61)]
    [InlineData("runner", 995, 720, 78, 110, 158)]
    public void OnADisplayScaledTwiceTheScreenUiIsLaidOutOverTheWholeWindowAtTwiceThePixels(string scene, int x, int y, int r, int g, int b)
    {
        using VirtualScreen screen = VirtualScreen.Start(dotsPerInch: 192);
        string shot = temp.PathOf("shot.png");
        GameProcess run = GameProcess.Run(["--scene", scene, "--screenshot", shot, "--frames", "5", "--seed", "1", "--data-dir", temp.PathOf("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("window 540x960 (1080x1920 pixels drawn)", File.ReadAllText(temp.PathOf("data/blossom.log")));

        PngPixels picture = PngPixels.Read(shot);
        Assert.Equal((1080, 1920), (picture.Width, picture.Height));
        (byte pr, byte pg, byte pb) = picture.At(x, y);
        Assert.True(Math.Abs(pr - r) <= 24 && Math.Abs(pg - g) <= 24 && Math.Abs(pb - b) <= 24,
            $"{scene}: pixel ({x}, {y}) is {pr} {pg} {pb}, not the control's {r} {g} {b}");
    }
}
