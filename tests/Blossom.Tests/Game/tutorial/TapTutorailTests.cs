/*
 * Checks how TapTutorail turns a press, drag and release into the position and visibility of two
 * hand images. Each test builds a Hint in a fresh TestWorld, scripts the pointer through the
 * world's input and steps frames to play the script back. Hand positions are read as anchored
 * positions, where zero is the anchor, and a drag counts relative to the point where the press
 * began.
 */
using System.Numerics;
using Blossom.Platform;
using Blossom.Tutorial;

namespace Blossom.Tests.Game.Tutorial;

public class TapTutorailTests
{
    private static readonly Vector2 Start = new(200f, 300f);

    /// <summary>A hint anchored off the canvas's centre, its origin, and the two hands drawn somewhere else, as a scene might leave them.</summary>
    private sealed class Hint
    {
        public Hint(TestWorld t, float offset, bool resetMouse, bool alwaysFollow)
        {
            t.World.Load(w =>
            {
                Canvas canvas = UiBuilder.ScreenCanvas(w);
                Transform area = UiBuilder.Rect(w, canvas.Transform, "hint", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(170f, 170f)).Transform;
                Origin = UiBuilder.Rect(w, area, "origin", new Vector2(0.5f), new Vector2(-30f, 10f), Vector2.Zero).Object;
                // Both hands start at (40, 40), away from the anchor and from the origin at (-30,
                // 10), so a hand that was never moved cannot pass for one placed at either.
                Basic = UiBuilder.Image(w, area, "hand", new Vector2(0.5f), new Vector2(40f, 40f), new Vector2(170f)).Object;
                Click = UiBuilder.Image(w, area, "pressed", new Vector2(0.5f), new Vector2(40f, 40f), new Vector2(170f)).Object;
                Click.SetActive(false);
                TapTutorail tap = area.Object.AddComponent<TapTutorail>();
                tap.basicHandImage = Basic;
                tap.clickHandImage = Click;
                tap.origin = Origin;
                tap.offset = offset;
                tap.resetMouse = resetMouse;
                tap.alwaysFollow = alwaysFollow;
            });
        }

        public SceneObject Basic { get; private set; } = null!;
        public SceneObject Click { get; private set; } = null!;
        public SceneObject Origin { get; private set; } = null!;

        public Vector2 BasicAt => Basic.GetComponent<UiRect>()!.AnchoredPosition;
        public Vector2 ClickAt => Click.GetComponent<UiRect>()!.AnchoredPosition;
    }

    [Fact]
    public void APressWithoutMovementShowsThePressingHandAtTheAnchor()
    {
        using var t = new TestWorld();
        var hint = new Hint(t, offset: 100f, resetMouse: false, alwaysFollow: false);
        // The press lands at (200, 300) on the screen, yet the hands are expected at zero: the
        // position of the finger itself does not matter, only its movement since the press.
        t.Input.Press(Start);
        t.Step();
        Assert.True(hint.Click.ActiveSelf);
        Assert.False(hint.Basic.ActiveSelf);
        Assert.Equal(Vector2.Zero, hint.ClickAt);
        Assert.Equal(Vector2.Zero, hint.BasicAt);
    }

    /// <summary>
    /// The offset of 100 is a maximum length. A drag of (60, 0) is shorter and passes unchanged,
    /// while (-100, 100) is 141.42 long and is scaled by 100 / 141.42 to (-70.71, 70.71); limiting
    /// each axis separately would have left it at (-100, 100).
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 100f, 0f)]
    [InlineData(60f, 0f, 60f, 0f)]
    [InlineData(-100f, 100f, -70.7107f, 70.7107f)] // shortened along the drag, not per axis
    [InlineData(0f, -250f, 0f, -100f)]
    public void ADragMovesBothHandsByTheDragShortenedToTheOffset(float dx, float dy, float x, float y)
    {
        using var t = new TestWorld();
        var hint = new Hint(t, offset: 100f, resetMouse: false, alwaysFollow: false);
        t.Input.Press(Start).DragTo(Start + new Vector2(dx, dy), 10);
        // Eleven steps cover the press and the ten frames of the drag, so the full distance has
        // been reached.
        t.Step(11);
        Near.Equal(new Vector2(x, y), hint.ClickAt);
        Near.Equal(new Vector2(x, y), hint.BasicAt);
    }

    /// <summary>
    /// Only resetMouse without alwaysFollow sends the hand to the origin, since following wins over
    /// the reset. In the other three cases it stays at the 300 px drag shortened to (100, 0).
    /// </summary>
    [Theory]
    // resetMouse, alwaysFollow: where the resting hand is after the finger lifts from a 300 px drag
    [InlineData(true, false, "origin")]
    [InlineData(true, true, "drag")]
    [InlineData(false, true, "drag")]
    [InlineData(false, false, "drag")]
    public void OnReleaseTheRestingHandShowsAtTheOriginOnlyWhenResetAndNotFollowing(bool resetMouse, bool alwaysFollow, string expected)
    {
        using var t = new TestWorld();
        var hint = new Hint(t, offset: 100f, resetMouse, alwaysFollow);
        t.Input.Press(Start).DragTo(Start + new Vector2(300f, 0f), 5).Release().Hold(3);
        t.Step(10);
        Assert.True(hint.Basic.ActiveSelf);
        Assert.False(hint.Click.ActiveSelf);
        if (expected == "origin")
        {
            // World positions are compared here because the origin is a separate object; the
            // hidden pressing hand has to be moved as well as the visible one.
            Near.Equal(hint.Origin.Transform.Position, hint.Basic.Transform.Position);
            Near.Equal(hint.Origin.Transform.Position, hint.Click.Transform.Position);
        }
        else
        {
            Near.Equal(new Vector2(100f, 0f), hint.BasicAt);
        }
    }

    [Fact]
    public void FollowingKeepsTheLastDragAfterReleaseUntilTheNextPressStartsAgainAtTheAnchor()
    {
        using var t = new TestWorld();
        var hint = new Hint(t, offset: 100f, resetMouse: false, alwaysFollow: true);
        t.Input.Press(Start).DragTo(Start + new Vector2(0f, 40f), 4).Release().Hold(5);
        t.Step(10);
        Near.Equal(new Vector2(0f, 40f), hint.BasicAt);

        // The layout may have moved the hand meanwhile; following puts it back every frame.
        hint.Basic.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(500f, 500f);
        t.Step();
        Near.Equal(new Vector2(0f, 40f), hint.BasicAt);

        // This press is 300 px left of the first. Measured from the old start it would give (-100,
        // 0), and a kept drag would give (0, 40), so zero proves that the new press became the
        // reference.
        t.Input.Press(Start + new Vector2(-300f, 0f));
        t.Step();
        Assert.Equal(Vector2.Zero, hint.ClickAt);
    }
}
