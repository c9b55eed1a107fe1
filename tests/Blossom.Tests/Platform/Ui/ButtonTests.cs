/*
 * Checks how pointer input becomes button clicks and which button is found at a given pixel. Scene
 * builds a canvas, a panel and a button that counts its clicks; the tests change that scene, queue
 * a pointer script on the TestWorld's input and step the world to play it. Positions are in window
 * pixels while rects are sized in reference units, two to a pixel. What lies on top depends on
 * canvas sort order first and sibling order second, and the cases rely on both.
 */
using System.Numerics;
using Blossom.Platform;
using static Blossom.Tests.Platform.Ui.UiBuilder;

namespace Blossom.Tests.Platform.Ui;

public class ButtonTests
{
    /// <summary>A screen canvas (default half-size window, so pixels are half reference units) with one button in a panel.</summary>
    public sealed class Scene
    {
        public Scene(World w)
        {
            Canvas = ScreenCanvas(w);
            // The panel sits between canvas and button so that cases can hide, fade or cover the
            // button through its parent. Its CanvasGroup is added here because the fading cases
            // look it up without a null check.
            Panel = Rect(w, Canvas.Transform, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(800, 800));
            Panel.Object.AddComponent<CanvasGroup>();
            UiImage picture = Image(w, Panel.Transform, "button", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
            Button = picture.Object.AddComponent<Button>();
            Button.OnClick.Add(() => Clicks++);
        }

        public Canvas Canvas { get; }
        public UiRect Panel { get; }
        public Button Button { get; }
        public int Clicks { get; private set; }
    }

    // The button covers pixels 170..370 across and 430..530 up; the window is 540x960.
    private static readonly Vector2 OnButton = new(270, 480);
    /// <summary>
    /// Ten pixels inside the button's right and top edges, but outside a centred 100 unit rect,
    /// which reaches only 25 pixels from the middle.
    /// </summary>
    private static readonly Vector2 OnButtonEdge = new(360, 520);
    /// <summary>
    /// The panel spans 280 to 680 upwards, so this point is clear of it as well as of the button.
    /// </summary>
    private static readonly Vector2 OffButton = new(270, 700);

    /// <summary>
    /// Each row holds a label, a change to the finished scene, the press and release points and the
    /// expected clicks. The 500 unit rects span 250 pixels and so cover the whole button. A picture
    /// above it takes the pointer unless BlocksPointer is off or its group has alpha 0, while
    /// labels and bare rects let it through. Alpha 0.5 still clicks, so only full fading removes a
    /// button. The lower canvas is created last to show that sort order outweighs creation order.
    /// </summary>
    public static TheoryData<string, Action<World, Scene>, Vector2, Vector2, int> Presses => new()
    {
        { "press and release on it", (_, _) => { }, OnButton, OnButtonEdge, 1 },
        { "release outside", (_, _) => { }, OnButton, OffButton, 0 },
        { "press outside, release on it", (_, _) => { }, OffButton, OnButton, 0 },
        { "not interactable", (_, s) => s.Button.Interactable = false, OnButton, OnButton, 0 },
        { "button component disabled", (_, s) => s.Button.IsEnabled = false, OnButton, OnButton, 0 },
        { "panel inactive", (_, s) => s.Panel.Object.SetActive(false), OnButton, OnButton, 0 },
        { "panel faded out", (_, s) => s.Panel.GetComponent<CanvasGroup>()!.Alpha = 0f, OnButton, OnButton, 0 },
        { "panel half faded", (_, s) => s.Panel.GetComponent<CanvasGroup>()!.Alpha = 0.5f, OnButton, OnButton, 1 },
        { "canvas inactive", (_, s) => s.Canvas.Object.SetActive(false), OnButton, OnButton, 0 },
        { "a later sibling picture on top", (w, s) => Image(w, s.Panel.Transform, "cover", new(0.5f), Vector2.Zero, new(500, 500)), OnButton, OnButton, 0 },
        { "an earlier sibling picture below", (w, s) => Image(w, s.Panel.Transform, "under", new(0.5f), Vector2.Zero, new(500, 500)).Transform.SiblingIndex = 0, OnButton, OnButton, 1 },
        { "a picture on top that lets the pointer through", (w, s) => Image(w, s.Panel.Transform, "hand", new(0.5f), Vector2.Zero, new(500, 500)).GetComponent<UiRect>()!.BlocksPointer = false, OnButton, OnButton, 1 },
        { "a faded picture on top", (w, s) => Image(w, s.Panel.Transform, "ghost", new(0.5f), Vector2.Zero, new(500, 500)).Object.AddComponent<CanvasGroup>().Alpha = 0f, OnButton, OnButton, 1 },
        { "a label on top", (w, s) => Rect(w, s.Panel.Transform, "label", new(0.5f), Vector2.Zero, new(500, 500)).Object.AddComponent<TextLabel>(), OnButton, OnButton, 1 },
        { "an empty rect on top", (w, s) => Rect(w, s.Panel.Transform, "group", new(0.5f), Vector2.Zero, new(500, 500)), OnButton, OnButton, 1 },
        { "a picture inside the button", (w, s) => Image(w, s.Button.Transform, "icon", new(0.5f), Vector2.Zero, new(100, 100)), OnButton, OnButton, 1 },
        { "a higher canvas covers it", (w, _) => Image(w, ScreenCanvas(w, "popup", sortOrder: 5).Transform, "backdrop", new(0.5f), Vector2.Zero, new(1080, 1920)), OnButton, OnButton, 0 },
        { "a lower canvas made later", (w, _) => Image(w, ScreenCanvas(w, "scenery", sortOrder: -1).Transform, "backdrop", new(0.5f), Vector2.Zero, new(1080, 1920)), OnButton, OnButton, 1 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AClickNeedsPressAndReleaseOnTheSameVisibleInteractableButton(string when, Action<World, Scene> arrange, Vector2 press, Vector2 release, int clicks)
    {
        using var t = new TestWorld();
        var scene = new Scene(t.World);
        arrange(t.World, scene);
        // This only queues the script; the pointer moves as Step runs. The arranged change comes
        // first, so it is in force from the press onwards.
        t.Input.Press(press).Hold(2).DragTo(release, 3).Release();
        t.Step(8);
        Assert.True(clicks == scene.Clicks, $"{when}: expected {clicks} clicks, saw {scene.Clicks}");
    }

    [Fact]
    public void ATapInsideOneFrameClicksAndTheGameStillSeesThePress()
    {
        using var t = new TestWorld();
        var scene = new Scene(t.World);
        // Press and release fall into the same frame, so comparing the pointer's state between
        // frames would not show the tap. Both flags must still be set after that one step,
        // although the button has used the press.
        t.Input.TapWithinFrame(OnButton);
        t.Step();
        Assert.Equal(1, scene.Clicks);
        Assert.True(t.World.Input.PointerPressed);
        Assert.True(t.World.Input.PointerReleased);
    }

    [Fact]
    public void AButtonTurnedOffWhileHeldDoesNotClick()
    {
        using var t = new TestWorld();
        var scene = new Scene(t.World);
        t.Input.Press(OnButton).Hold(3).Release();
        // Two steps end within the hold, so the button is pressed but not released when it is
        // turned off. The next three play the release, which must neither click nor leave the
        // button pressed.
        t.Step(2);
        Assert.True(scene.Button.IsPressed);
        scene.Button.Interactable = false;
        t.Step(3);
        Assert.Equal(0, scene.Clicks);
        Assert.False(scene.Button.IsPressed);
    }

    [Fact]
    public void TheTopmostButtonIsFoundAcrossCanvasesAndSiblings()
    {
        using var t = new TestWorld();
        var scene = new Scene(t.World);
        // Later siblings lie on top, so this smaller button wins at the centre, while the first
        // one is still found near its edge.
        Button later = Image(t.World, scene.Panel.Transform, "later", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)).Object.AddComponent<Button>();
        Assert.Same(later, t.World.Ui.ButtonAt(OnButton));
        Assert.Same(scene.Button, t.World.Ui.ButtonAt(OnButtonEdge));
        // A canvas with a higher sort order beats everything on the lower one, whatever the
        // sibling order there.
        Button popup = Image(t.World, ScreenCanvas(t.World, "popup", sortOrder: 1).Transform, "ok", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)).Object.AddComponent<Button>();
        Assert.Same(popup, t.World.Ui.ButtonAt(OnButton));
        Assert.Null(t.World.Ui.ButtonAt(OffButton));
    }
}
