using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Tests.Game.Core;

/// <summary>What the player is told when progress will not be kept: a banner over the garden until tapped.</summary>
public class NoticeBannerTests
{
    private const string Message = "The game is already running with the data folder /home/someone/.local/share/blossom-isles. " +
        "This copy keeps progress in memory only: it will not be kept.";

    [Fact]
    public void TheStoresMessageStaysOnScreenInWholeWordsUntilTapped()
    {
        using TestWorld t = GardenDriver.Start(new MemoryPreferences(), [Message]);
        var g = new GardenDriver(t);
        SceneObject banner = g.Find("Notice/Banner");

        // Over the main menu, and still there seconds later.
        t.Step(600);
        Assert.True(UiSystem.IsVisible(banner));
        var lines = new List<string>();
        for (int i = 0; i < banner.Transform.ChildCount; i++)
        {
            if (banner.Transform.GetChild(i).Object is { ActiveSelf: true } o && o.GetComponent<TextLabel>() is { } label)
                lines.Add(label.Text);
        }
        Assert.Equal(Message + " Tap to close.", string.Join(" ", lines));
        Assert.All(lines, l => Assert.InRange(l.Length, 1, NoticeBanner.LineLength));

        g.TapOn(banner);
        Assert.False(UiSystem.IsVisible(banner));
        // The tap closed the banner and did not start the game underneath.
        Assert.False(GameManager.instance!.isGameRunning);
    }

    [Fact]
    public void WithNothingToTellThereIsNoBanner()
    {
        using TestWorld t = GardenDriver.Start(new MemoryPreferences());
        Assert.False(UiSystem.IsVisible(new GardenDriver(t).Find("Notice/Banner")));
    }
}
