/*
 * Checks where rects end up on screen as windows, parents and cameras change. Each test builds a
 * canvas with UiBuilder, changes one thing (usually the window size) and reads the corners back
 * through ScreenRect or CanvasRect. Sizes and offsets are given in reference units, while screen
 * results are pixels counted from the bottom left with y pointing up, so most expected numbers are
 * a reference value times the canvas scale.
 */
using System.Numerics;
using Blossom.Platform;
using static Blossom.Tests.Platform.Ui.UiBuilder;

namespace Blossom.Tests.Platform.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// Anchors are fractions of the parent: (0, 0) is its bottom left corner and (1, 1) its top
    /// right.
    /// </summary>
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>
    /// The expected corners fit a scale equal to the smaller of width/1080 and height/1920. For
    /// 540x1200 that is min(0.5, 0.625) = 0.5: the pill is 150x50, centred at x 270, with its top
    /// at 1200 - 40 * 0.5 = 1180. For 1600x1920 the scale is 1, so only the centre moves, to x 800.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, float, Vector2, Vector2> AnchoredRects => new()
    {
        // A money pill hanging 40 units below the top centre, 300x100, pivot on its top edge.
        { "top centre, reference window", TopCentre, new(0, -40), 1080, 1920, new(390, 1780), new(690, 1880) },
        { "top centre, half size window", TopCentre, new(0, -40), 540, 960, new(195, 890), new(345, 940) },
        { "top centre, wide window", TopCentre, new(0, -40), 1600, 1920, new(650, 1780), new(950, 1880) },
        { "top centre, tall window", TopCentre, new(0, -40), 540, 1200, new(195, 1130), new(345, 1180) },
        { "bottom left, wide window", Vector2.Zero, new(170, 140), 1600, 1920, new(20, 40), new(320, 140) },
        { "right middle, tall window", new(1f, 0.5f), new(-170, 0), 540, 1200, new(380, 550), new(530, 600) },
    };

    [Theory]
    [MemberData(nameof(AnchoredRects))]
    public void ARectKeepsItsAnchoredOffsetThroughEveryResize(string place, Vector2 anchor, Vector2 anchored, float width, float height, Vector2 min, Vector2 max)
    {
        using var t = new TestWorld();
        Canvas canvas = ScreenCanvas(t.World);
        UiRect pill = Rect(t.World, canvas.Transform, "pill", anchor, anchored, new Vector2(300, 100), pivot: new Vector2(0.5f, 1f));
        // An odd window first: the offset must survive it, not be computed once for the last size.
        t.World.Ui.Resize(777, 333);
        t.World.Ui.Resize(width, height);
        (Vector2 seenMin, Vector2 seenMax) = pill.ScreenRect();
        Assert.True(Near(min, seenMin) && Near(max, seenMax), $"{place}: expected {min}..{max}, saw {seenMin}..{seenMax}");
        // Resizing must move the rect on screen without rewriting the offset it was given.
        Assert.Equal(anchored, pill.AnchoredPosition);
    }

    /// <summary>
    /// Allows a thousandth of a unit for float rounding in the scaling.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

    [Fact]
    public void APanelThatFillsTheCanvasCarriesItsChildrenToTheWindowsEdges()
    {
        using var t = new TestWorld();
        Canvas canvas = ScreenCanvas(t.World);
        UiRect panel = Rect(t.World, canvas.Transform, "panel", new Vector2(0.5f), Vector2.Zero, Vector2.One);
        // The size of one unit given above is replaced: filling makes the panel take the canvas
        // size, which the child's anchor then depends on.
        panel.FillParent = true;
        UiRect corner = Rect(t.World, panel.Transform, "close", Vector2.One, new Vector2(-60, -60), new Vector2(80, 80));

        t.World.Ui.Resize(1600, 1920);

        Assert.Equal(new Vector2(1600, 1920), panel.Size);
        (Vector2 min, Vector2 max) = corner.ScreenRect();
        // The scale is 1 here, so the centre is (1600 - 60, 1920 - 60) = (1540, 1860), and half of
        // 80 on each side gives 1500..1580 and 1820..1900.
        Assert.True(Near(new Vector2(1500, 1820), min) && Near(new Vector2(1580, 1900), max), $"{min}..{max}");
    }

    [Fact]
    public void ScreenUnitsArePixelsSoAnImagePlacedAtTheFingerSitsUnderIt()
    {
        using var t = new TestWorld();
        Canvas canvas = ScreenCanvas(t.World);
        UiRect joystick = Rect(t.World, canvas.Transform, "joystick", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        UiRect knob = Rect(t.World, joystick.Transform, "knob", new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80));

        // World position on a screen canvas is in pixels, so a pointer position can be assigned
        // directly. The knob is a child and must move along with it.
        joystick.Transform.Position = new Vector3(120, 300, 0);
        knob.Transform.LocalPosition = new Vector3(100, 0, 0);

        (Vector2 min, Vector2 max) = joystick.ScreenRect();
        Assert.Equal(new Vector2(120, 300), (min + max) / 2);
        (min, max) = knob.ScreenRect();
        // The knob's local units are reference units: 100 of them are 50 pixels in the default half-size window.
        Assert.Equal(new Vector2(170, 300), (min + max) / 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWorldSpaceCanvasKeepsItsPlaceAndTurnsToTheCamera(bool builtInALoad)
    {
        using var t = new TestWorld();
        Canvas sign = null!;
        Camera camera = null!;
        // Runs either inside World.Load or directly on the live world; both ways must give the
        // same result.
        void Build(World w)
        {
            camera = w.CreateObject("camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 10, -9);
            camera.Transform.EulerAngles = new Vector3(50, 20, 0);
            SceneObject o = w.CreateObject("sign");
            o.Transform.Position = new Vector3(3, 2, 5);
            o.Transform.LocalScale = new Vector3(0.01f);
            sign = o.AddComponent<Canvas>();
            sign.Size = new Vector2(200, 100);
            // A canvas starts out in screen space, so the position and scale set above must
            // survive both adding it and this switch.
            sign.IsScreenSpace = false;
        }
        if (builtInALoad)
            t.World.Load(Build);
        else
            Build(t.World);
        UiRect price = Rect(t.World, sign.Transform, "price", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(100, 100));

        // The turn towards the camera happens during a step, so the rotation is only checked after
        // one.
        t.Step();

        // Build never assigns MainCamera; the world has to pick up the camera by itself.
        Assert.Same(camera, t.World.MainCamera);
        Assert.Equal(new Vector3(3, 2, 5), sign.Transform.Position);
        Assert.Equal(new Vector3(0.01f), sign.Transform.LocalScale);
        // The dot product of two unit quaternions is 1 when they are equal, so this asks for the
        // camera's own rotation, not for a look at its position.
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, sign.Transform.Rotation) > 0.99999f);
        // A world-space canvas is centred on its object: the right-hand anchor is 100 units right of centre.
        (Vector2 min, Vector2 max) = price.CanvasRect(sign);
        // The offset of -50 puts the centre at x 50, and a width of 100 spreads it over 0..100.
        Assert.True(Near(new Vector2(0, -50), min) && Near(new Vector2(100, 50), max), $"{min}..{max}");
    }

    [Fact]
    public void ARectMovedToAnotherParentStaysPutAndFollowsItsNewParentAfterwards()
    {
        using var t = new TestWorld();
        Canvas canvas = ScreenCanvas(t.World);
        UiRect top = Rect(t.World, canvas.Transform, "top", TopCentre, new Vector2(0, -100), new Vector2(400, 200));
        UiRect bottom = Rect(t.World, canvas.Transform, "bottom", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(400, 200));
        UiRect icon = Rect(t.World, top.Transform, "icon", new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
        Vector3 before = icon.Transform.Position;

        // SetParent keeps the world pose unless told otherwise, so the icon's offset from its new
        // parent is no longer zero.
        icon.Transform.SetParent(bottom.Transform);
        Assert.Equal(before, icon.Transform.Position);
        // Zeroing the offset places the icon on the centre of its new parent, and the resize then
        // shows which parent it follows.
        icon.AnchoredPosition = Vector2.Zero;
        t.World.Ui.Resize(540, 1200);

        (Vector2 min, Vector2 max) = icon.ScreenRect();
        (Vector2 bMin, Vector2 bMax) = bottom.ScreenRect();
        Assert.Equal((bMin + bMax) / 2, (min + max) / 2);
    }
}
