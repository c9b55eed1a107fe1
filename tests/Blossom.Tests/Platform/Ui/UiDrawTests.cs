/*
 * Checks how UiSystem turns a canvas tree into a flat list of draw items, and that doing so every
 * frame costs no memory. The first test builds one tree holding visible, faded, inactive and
 * disabled elements and compares the list with it. The second repeats a whole frame of collecting,
 * hit testing and text setting, and compares the thread's allocation counter before and after.
 */
using System.Numerics;
using Blossom.Platform;
using static Blossom.Tests.Platform.Ui.UiBuilder;

namespace Blossom.Tests.Platform.Ui;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the classes that share this name do
/// not run beside each other.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class UiDrawTests
{
    [Fact]
    public void DrawItemsComeBackToFrontWithTheirGroupsAlphaAndSkipWhatCannotBeSeen()
    {
        using var t = new TestWorld();
        World w = t.World;
        Canvas canvas = ScreenCanvas(w);
        UiRect screen = Rect(w, canvas.Transform, "screen", new Vector2(0.5f), Vector2.Zero, new Vector2(1080, 1920));
        screen.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiImage backdrop = screen.Object.AddComponent<UiImage>();
        UiImage pill = Image(w, screen.Transform, "pill", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(300, 100));
        TextLabel money = Rect(w, pill.Transform, "money", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100)).Object.AddComponent<TextLabel>();
        UiRect popup = Rect(w, screen.Transform, "popup", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 600));
        // Alpha 0 on the popup must remove its child picture too, although that child has no group
        // of its own.
        popup.Object.AddComponent<CanvasGroup>().Alpha = 0f;
        Image(w, popup.Transform, "popup picture", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 600));
        Image(w, screen.Transform, "hidden", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10)).Object.SetActive(false);
        UiImage disabled = Image(w, screen.Transform, "disabled", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        disabled.IsEnabled = false;
        UiRect both = Rect(w, screen.Transform, "button", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(400, 120));
        both.Object.AddComponent<UiImage>();
        both.Object.AddComponent<TextLabel>();
        // Group alphas multiply down the tree: 0.5 from the screen times 0.5 here gives the
        // expected 0.25.
        Image(w, both.Transform, "glow", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10)).Object.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var items = new List<UiDrawItem>();
        UiSystem.CollectDrawItems(canvas, items);

        // A parent comes before its children and siblings follow creation order. The button's
        // image and label share one object, so they make one item.
        Assert.Equal(
            new[] { "screen image 0.5", "pill image 0.5", "money label 0.5", "button image+label 0.5", "glow image 0.25" },
            items.Select(i => $"{i.Rect.Object.Name} {Kind(i)} {i.Alpha}"));
        Assert.Same(backdrop, items[0].Image);
        Assert.Same(money, items[2].Label);
        Assert.False(UiSystem.IsVisible(popup.Transform.GetChild(0).Object));
        Assert.True(UiSystem.IsVisible(money.Object));
    }

    private static string Kind(UiDrawItem i) => (i.Image, i.Label) switch
    {
        (not null, not null) => "image+label",
        (not null, null) => "image",
        _ => "label",
    };

    [Fact]
    public void WalkingTheUiEveryFrameAllocatesNothing()
    {
        using var t = new TestWorld();
        World w = t.World;
        Canvas canvas = ScreenCanvas(w);
        for (int i = 0; i < 20; i++)
        {
            UiImage img = Image(w, canvas.Transform, "item", new Vector2(0.5f), new Vector2(i * 10, 0), new Vector2(50, 50));
            img.Object.AddComponent<TextLabel>().Text = i + "$";
            if (i % 4 == 0)
                img.Object.AddComponent<Button>();
        }
        ScreenCanvas(w, "popup", 3);
        var items = new List<UiDrawItem>();
        int drawn = 0;

        void OneFrame()
        {
            drawn = 0;
            foreach (Canvas c in w.Ui.ScreenCanvasesInOrder())
            {
                // The list is reused between canvases and frames; the final count of 20 holds only
                // if each call starts it afresh.
                UiSystem.CollectDrawItems(c, items);
                drawn += items.Count;
            }
            // Item 0 has a button and sits at the centre of the default window, so the search has
            // something to find.
            w.Ui.ButtonAt(new Vector2(270, 480));
            canvas.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text = "7$";
        }

        // Warm up past tiered compilation's first, unoptimised code.
        for (int i = 0; i < 2000; i++)
            OneFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
            OneFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, drawn);
        Assert.Equal("7$", canvas.Transform.GetChild(0).Object.GetComponent<TextLabel>()!.Text);
    }
}
