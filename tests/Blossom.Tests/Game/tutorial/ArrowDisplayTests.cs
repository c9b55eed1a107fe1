/*
 * Checks that ArrowDisplay takes an arrow's height and colour from the world's clock, not from
 * where or when the arrow appeared. Both tests build arrows through one helper that hands out the
 * same looping curves and gradient, then advance a TestWorld frame by frame and read back local
 * position and renderer colour. Sixty steps make one second, so index i of a recorded list holds
 * the state after i + 1 steps.
 */
using System.Numerics;
using Blossom.Platform;
using Blossom.Tutorial;

namespace Blossom.Tests.Game.Tutorial;

public class ArrowDisplayTests
{
    private static readonly Curve Height = new(new CurveKey(0f, 1f), new CurveKey(0.5f, 2f), new CurveKey(1f, 1f)) { Wrap = CurveWrap.Loop };
    /// <summary>
    /// Gives the place in the gradient, not in space: it climbs linearly from 0 to 1 in two seconds
    /// and restarts, so 3 s gives 0.5 again.
    /// </summary>
    private static readonly Curve Place = new(new CurveKey(0f, 0f), new CurveKey(2f, 1f)) { Wrap = CurveWrap.Loop, Smooth = false };
    private static readonly Gradient Colours = new(new GradientKey(0f, new Rgba(255, 0, 0)), new GradientKey(1f, new Rgba(0, 0, 255)));

    private static ArrowDisplay Arrow(World w, string name, Vector3 at)
    {
        SceneObject o = w.CreateObject(name);
        o.Transform.LocalPosition = at;
        ArrowDisplay arrow = o.AddComponent<ArrowDisplay>();
        arrow.heightCurve = Height;
        arrow.curve = Place;
        arrow.Gradient = Colours;
        arrow._meshRenderer = o.AddComponent<Shape>();
        return arrow;
    }

    [Fact]
    public void TheArrowBobsStraightUpAndDownOnItsCurveAndRunsThroughTheGradientOverAndOver()
    {
        using var t = new TestWorld();
        ArrowDisplay arrow = null!;
        // The start position is nonzero on each axis to show that it is overwritten, not added to:
        // X and Z must become 0 and Y must stay between 1 and 2.
        t.World.Load(w => arrow = Arrow(w, "arrow", new Vector3(3f, 7f, -2f)));
        var heights = new List<float>();
        var blues = new List<byte>();
        for (int frame = 0; frame < 300; frame++)
        {
            t.Step();
            Vector3 p = arrow.Transform.LocalPosition;
            Assert.Equal(0f, p.X);
            Assert.Equal(0f, p.Z);
            heights.Add(p.Y);
            blues.Add(arrow._meshRenderer.Color.B);
        }
        // Five seconds: five bobs, and the colour wraps from blue to red twice and is half way at 1 s and 3 s.
        Assert.Equal(1f, heights.Min(), 2);
        Assert.Equal(2f, heights.Max(), 2);
        // These samples fall at 0.5 s and 4.5 s, four whole periods apart, both at the peak.
        Assert.Equal(heights[29], heights[269], 4);
        Assert.Equal(Height.Evaluate(t.World.Clock.TimeSinceStart), heights[^1], 5);
        Assert.InRange(blues[59], 125, 130);
        Assert.InRange(blues[179], 125, 130);
        // After 119 steps blue is about 253; after 122 steps, 2.033 s wraps to 0.033 s and gives
        // about 4.
        Assert.True(blues[118] > 250 && blues[121] < 5, "the gradient starts again after its last key");
    }

    [Fact]
    public void ArrowsWithTheSameCurvesMoveAndChangeColourInStepWhenEverTheyAppeared()
    {
        using var t = new TestWorld();
        ArrowDisplay first = null!;
        t.World.Load(w => first = Arrow(w, "first", Vector3.Zero));
        t.Step(37);
        ArrowDisplay late = Arrow(t.World, "late", new Vector3(5f, 0f, 5f));
        SceneObject hidden = t.World.CreateObject("hidden");
        ArrowDisplay shown = Arrow(t.World, "shown", Vector3.Zero);
        shown.Transform.SetParent(hidden.Transform);
        // Hiding the parent takes the arrow out of the scene for 23 frames; an arrow counting its
        // own time would come back behind the first.
        hidden.SetActive(false);
        t.Step(23);
        hidden.SetActive(true);
        for (int frame = 0; frame < 90; frame++)
        {
            t.Step();
            foreach (ArrowDisplay other in new[] { late, shown })
            {
                Assert.Equal(first.Transform.LocalPosition, other.Transform.LocalPosition);
                Assert.Equal(first._meshRenderer.Color, other._meshRenderer.Color);
            }
        }
    }
}
