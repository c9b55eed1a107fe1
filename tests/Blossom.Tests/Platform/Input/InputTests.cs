/*
 * Checks how input scripts and other sources turn into pressed, held and released states, axes and
 * pointer positions. A test queues actions on the ScriptedInput or sets its own source, then steps
 * the world, and each step takes in one frame of input. The two frame helpers write every frame as
 * three marks, so a whole sequence is compared as one string and its length sets the number of
 * steps.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Input;

public class InputTests
{
    // Each frame reads as three marks: P pressed this frame, H held, R released this frame; '-' for not.
    private static string PointerFrames(TestWorld t, int frames)
    {
        var marks = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            // State must be read right after its step, because pressed and released hold for one
            // frame only.
            t.Step();
            InputState input = t.World.Input;
            marks.Add($"{(input.PointerPressed ? 'P' : '-')}{(input.PointerHeld ? 'H' : '-')}{(input.PointerReleased ? 'R' : '-')}");
        }
        return string.Join(' ', marks);
    }

    private static string KeyFrames(TestWorld t, Key key, int frames)
    {
        var marks = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            t.Step();
            InputState input = t.World.Input;
            marks.Add($"{(input.WasKeyPressed(key) ? 'P' : '-')}{(input.IsKeyHeld(key) ? 'H' : '-')}{(input.WasKeyReleased(key) ? 'R' : '-')}");
        }
        return string.Join(' ', marks);
    }

    /// <summary>
    /// Press and Release each take a frame of their own and Hold(2) takes two, so press, hold,
    /// release fills four frames. TapWithinFrame fits both edges into one frame, shown as PHR: the
    /// pointer counts as held there although it is up again at the end.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, string> PointerScripts => new()
    {
        { "tap", s => s.Tap(new Vector2(10, 10)), "PH- -H- --R ---" },
        { "press, hold, release", s => s.Press(Vector2.Zero).Hold(2).Release(), "PH- -H- -H- --R ---" },
        { "down and up inside one frame", s => s.TapWithinFrame(new Vector2(5, 5)), "PHR --- ---" },
        { "two taps back to back", s => s.TapWithinFrame(Vector2.Zero).TapWithinFrame(Vector2.Zero), "PHR PHR ---" },
        { "release then press again", s => s.Press(Vector2.Zero).Release().Press(Vector2.One), "PH- --R PH- -H-" },
        { "stays down when the script runs out", s => s.Press(Vector2.Zero), "PH- -H- -H-" },
    };

    [Theory]
    [MemberData(nameof(PointerScripts))]
    public void PointerIsPressedHeldAndReleasedInTheRightFrames(string script, Action<ScriptedInput> build, string expected)
    {
        using var t = new TestWorld();
        build(t.Input);
        // The expected text has one group per frame, so "PHR --- ---" asks for three steps.
        // Trailing empty groups prove that nothing lingers.
        string seen = PointerFrames(t, expected.Split(' ').Length);
        Assert.True(seen == expected, $"{script}: expected {expected}, saw {seen}");
    }

    /// <summary>
    /// KeyDown and KeyUp take no frame themselves; they show in the next one queued. KeyDown,
    /// Hold(2), KeyUp, Hold(1) is therefore three frames, PH-, -H- and --R.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, string> KeyScripts => new()
    {
        { "held two frames", s => s.HoldKey(Key.Space, 2), "PH- -H- --R ---" },
        { "down and up inside one frame", s => s.TapKeyWithinFrame(Key.Space), "PHR ---" },
        { "down until let go", s => s.KeyDown(Key.Space).Hold(2).KeyUp(Key.Space).Hold(1), "PH- -H- --R" },
        { "another key leaves it alone", s => s.HoldKey(Key.Escape, 2), "--- --- ---" },
    };

    [Theory]
    [MemberData(nameof(KeyScripts))]
    public void KeysArePressedHeldAndReleasedInTheRightFrames(string script, Action<ScriptedInput> build, string expected)
    {
        using var t = new TestWorld();
        build(t.Input);
        string seen = KeyFrames(t, Key.Space, expected.Split(' ').Length);
        Assert.True(seen == expected, $"{script}: expected {expected}, saw {seen}");
    }

    [Fact]
    public void AFrameSourceCanReportAKeyReleasedAndPressedAgainInsideOneFrame()
    {
        var source = new DelegateSource();
        using var t = new TestWorld();
        t.World.Input.Source = source;
        // Presses the key in the first frame, so that there is something to release in the second.
        source.Fill = f => f.SetKey(Key.Escape, true);
        t.Step();
        // Reports a release without setting the key to up, so the frame has a release while the
        // key still counts as held. No press is reported, as the last assertion shows.
        source.Fill = f => f.ReleaseKey(Key.Escape);
        t.Step();
        Assert.True(t.World.Input.WasKeyReleased(Key.Escape));
        Assert.True(t.World.Input.IsKeyHeld(Key.Escape));
        Assert.False(t.World.Input.WasKeyPressed(Key.Escape));
    }

    private sealed class DelegateSource : IInputSource
    {
        /// <summary>
        /// Starts as a function that does nothing, so polling before a test sets it gives a frame
        /// without changes.
        /// </summary>
        public Action<InputFrame> Fill { get; set; } = static _ => { };
        public void Poll(InputFrame frame) => Fill(frame);
    }

    /// <summary>
    /// Each row gives the stick, the held keys and the resulting axes. Stick and keys are added,
    /// then limited: -0.3 with D gives 0.7, and 0.8 with two keys for the right gives 1, not more.
    /// Opposite keys cancel out. NaN and infinity count as 0, so infinity is not cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new Key[0], 0f, 0f)]
    [InlineData(0.5f, -0.25f, new Key[0], 0.5f, -0.25f)]
    [InlineData(0f, 0f, new[] { Key.RightArrow, Key.UpArrow }, 1f, 1f)]
    [InlineData(0f, 0f, new[] { Key.A, Key.S }, -1f, -1f)]
    [InlineData(0f, 0f, new[] { Key.D, Key.W }, 1f, 1f)]
    [InlineData(0f, 0f, new[] { Key.LeftArrow, Key.RightArrow }, 0f, 0f)]
    [InlineData(-0.3f, 0f, new[] { Key.D }, 0.7f, 0f)]
    [InlineData(0.8f, 0f, new[] { Key.RightArrow, Key.D }, 1f, 0f)]
    [InlineData(3f, -7f, new Key[0], 1f, -1f)]
    [InlineData(float.NaN, float.PositiveInfinity, new Key[0], 0f, 0f)]
    public void ScriptedAxesCombineTheStickWithArrowsAndWasdWithinMinusOneToOne(float stickH, float stickV, Key[] held, float h, float v)
    {
        using var t = new TestWorld();
        foreach (Key k in held)
            t.Input.KeyDown(k);
        // The keys queued above take no frame, so they and the stick fall into the same single
        // frame.
        t.Input.HoldAxes(stickH, stickV, 1);
        t.Step();
        Assert.Equal(h, t.World.Input.Axis("Horizontal"), 5);
        Assert.Equal(v, t.World.Input.Axis("Vertical"), 5);
        // An axis that is not known reads 0 instead of failing, and names are case-sensitive, as
        // the next line shows.
        Assert.Equal(0f, t.World.Input.Axis("Jump"));
        Assert.Equal(0f, t.World.Input.Axis("horizontal"));
    }

    [Fact]
    public void ADragMovesThePointerAlongItsPathFrameByFrame()
    {
        using var t = new TestWorld();
        // Ten frames in all: one for the press, four for the first drag in steps of 50, two for
        // each of the two further legs in steps of 100, and one for the release, which stays at
        // the last point.
        t.Input.Press(new Vector2(100, 200)).DragTo(new Vector2(300, 200), 4).DragAlong(2, new Vector2(300, 400), new Vector2(100, 400)).Release();
        var seen = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            t.Step();
            seen.Add(t.World.Input.PointerPosition);
        }
        Assert.Equal(
            new[] { new Vector2(100, 200), new(150, 200), new(200, 200), new(250, 200), new(300, 200), new(300, 300), new(300, 400), new(200, 400), new(100, 400), new(100, 400) },
            seen);
        Assert.True(t.World.Input.PointerReleased);
    }

    [Fact]
    public void ScriptsThatCannotHappenAreRefused()
    {
        // Needs no world, since the script checks itself while it is being built. Release and drag
        // need the pointer down; press and tap need it up.
        var s = new ScriptedInput();
        Assert.Throws<InvalidOperationException>(() => s.Release());
        Assert.Throws<InvalidOperationException>(() => s.DragTo(Vector2.One, 3));
        s.Press(Vector2.Zero);
        // The refused press leaves the pointer down, so the tap after it is refused as well.
        Assert.Throws<InvalidOperationException>(() => s.Press(Vector2.One));
        Assert.Throws<InvalidOperationException>(() => s.TapWithinFrame(Vector2.One));
    }
}
