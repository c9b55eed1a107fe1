using Blossom.Tests.Desktop.Hosting;

namespace Blossom.Tests.Desktop.Ui;

public sealed class HighDpiTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [VirtualScreenFact(scaled: true)]
    public void OnADisplayScaledTwiceTheScreenUiIsLaidOutOverTheWholeWindowAtTwiceThePixels()
    {
        using VirtualScreen screen = VirtualScreen.Start(dotsPerInch: 192);
        string shot = temp.PathOf("shot.png");
        GameProcess run = GameProcess.Run(["--screenshot", shot, "--frames", "5", "--seed", "1", "--data-dir", temp.PathOf("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("window 540x960 (1080x1920 pixels drawn)", File.ReadAllText(temp.PathOf("data/blossom.log")));

        PngPixels picture = PngPixels.Read(shot);
        Assert.Equal((1080, 1920), (picture.Width, picture.Height));
        // The money pill spans about 185 to 350 of the 540 units across and 22 to 75 down: in pixels, twice that.
        // Drawn without the scale it would sit in the top left quarter, and at these pixels there would be sea.
        foreach ((int x, int y) in new[] { (380, 60), (700, 140) })
        {
            (byte r, byte g, byte b) = picture.At(x, y);
            Assert.True(r > 230 && g > 230 && b > 230, $"pixel ({x}, {y}) is {r} {g} {b}, not the money pill's white");
        }
    }
}
