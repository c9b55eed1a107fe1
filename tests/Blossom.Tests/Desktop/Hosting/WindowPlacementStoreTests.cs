using Blossom.Desktop;
using Blossom.Platform;

namespace Blossom.Tests.Desktop.Hosting;

public class WindowPlacementStoreTests
{
    private static readonly ScreenArea Left = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, -200, 1280, 1400);

    [Fact]
    public void ASavedPlacementComesBackAsItWasAndSavingTwiceKeepsIt()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf(WindowPlacementStore.FileName);
        var logged = new RecordingLogSink();
        var log = new Log().Attach(logged);
        var placement = new WindowPlacement { Position = (2100, -150), Width = 700, Height = 1200, Fullscreen = true };

        WindowPlacementStore.Save(path, placement, log);
        WindowPlacementStore.Save(path, placement, log);

        Assert.Equal(placement, WindowPlacementStore.Load(path, log));
        Assert.Empty(logged.Lines);
        Assert.Equal(new[] { WindowPlacementStore.FileName }, Directory.GetFiles(folder.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void AFirstRunHasNoPlacementAndNothingToSay()
    {
        using var folder = new TempFolder();
        var logged = new RecordingLogSink();
        Assert.Null(WindowPlacementStore.Load(folder.PathOf(WindowPlacementStore.FileName), new Log().Attach(logged)));
        Assert.Empty(logged.Lines);
    }

    [Theory]
    // file, what survives (x, y, width, height, fullscreen; -1 for no position), what the log names
    [InlineData("x=10\ny=20\nwidth=600\nheight=900\nfullscreen=maybe", 10, 20, 600, 900, false, "fullscreen='maybe'")]
    [InlineData("x=ten\ny=20\nwidth=600\nheight=900\nfullscreen=1", -1, -1, 600, 900, true, "x='ten'")]
    [InlineData("x=10\ny=20\nwidth=12\nheight=900", 10, 20, 540, 960, false, "width='12'")]
    [InlineData("x=10\ny=20\nwidth=600\nheight=99999999999", 10, 20, 540, 960, false, "height='99999999999'")]
    [InlineData("x=10\ny=20\nwidth=600\nheight=900\n\u0000\u0001garbage", 10, 20, 600, 900, false, "garbage")]
    public void ADamagedValueIsLeftOutWithOneLineAndTheRestStillCounts(string file, int x, int y, int width, int height, bool fullscreen, string named)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf(WindowPlacementStore.FileName);
        File.WriteAllText(path, file);
        var logged = new RecordingLogSink();

        WindowPlacement? read = WindowPlacementStore.Load(path, new Log().Attach(logged));

        Assert.NotNull(read);
        Assert.Equal(x < 0 ? null : (x, y), read.Position);
        Assert.Equal((width, height, fullscreen), (read.Width, read.Height, read.Fullscreen));
        string line = Assert.Single(logged.Problems);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
    }

    [Theory]
    // saved x, y (no position: int.MinValue), width, height; fitted x, y, width, height
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // on the screen it was on: kept
    [InlineData(2000, -100, 540, 960, 2000, -100, 540, 960)] // on the second screen: kept
    [InlineData(1500, 600, 540, 960, 1380, 120, 540, 960)] // over the bottom right edge: pulled inside the screen it covers most
    [InlineData(1700, 600, 540, 960, 1920, 240, 540, 960)] // over two screens: pulled onto the one it covers most
    [InlineData(100, 50, 540, 1400, 100, 0, 540, 1080)] // taller than its screen: shrunk to it
    [InlineData(5000, 3000, 540, 960, 690, 60, 540, 960)] // on a monitor that is gone: centred on the first screen
    [InlineData(int.MinValue, 0, 600, 800, 660, 140, 600, 800)] // no position saved: centred on the first screen
    public void ARestoredWindowIsFittedToAScreenThatExists(int x, int y, int width, int height, int fx, int fy, int fw, int fh)
    {
        var saved = new WindowPlacement { Position = x == int.MinValue ? null : (x, y), Width = width, Height = height, Fullscreen = true };
        WindowPlacement fitted = WindowPlacementStore.FitToScreens(saved, new[] { Left, Right });
        Assert.Equal(new WindowPlacement { Position = (fx, fy), Width = fw, Height = fh, Fullscreen = true }, fitted);
    }
}
