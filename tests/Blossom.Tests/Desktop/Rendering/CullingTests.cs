/*
 * Checks that view culling leaves out what cannot be seen and nothing else. The main test changes
 * a random object tree frame by frame and compares what ShapeGather collects through the hierarchy
 * with BruteForce, which tests each shape and line separately. Two smaller tests use hand-placed
 * scenes: one for a whole subtree being skipped and then found again, one for the margin around a
 * world-space sign. Randomness comes from a seeded generator, so a failure's seed and frame number
 * lead back to the same scene.
 */
using System.Numerics;
using Blossom.Desktop;
using Blossom.Platform;
using Transform = Blossom.Platform.Transform;

namespace Blossom.Tests.Desktop.Rendering;

public class CullingTests
{
    /// <summary>Islands of nested objects with shapes and lines, changed between frames in every way a game changes them.</summary>
    private sealed class Archipelago
    {
        /// <summary>
        /// Scene, changes and views all draw from this one generator in sequence, so adding or
        /// removing a single draw gives each seed a different run from that point on.
        /// </summary>
        private readonly System.Random rng;
        private readonly World world;
        /// <summary>
        /// Objects are only ever appended, and destroyed ones stay in the list, so whoever picks
        /// from it has to check IsDestroyed before changing or reparenting.
        /// </summary>
        private readonly List<SceneObject> objects = new();

        public Archipelago(World world, int seed)
        {
            this.world = world;
            rng = new System.Random(seed);
            for (int island = 0; island < 7; island++)
            {
                SceneObject root = world.CreateObject("island" + island);
                root.Transform.Position = new Vector3(Range(-20f, 20f), 0f, island * 30f);
                objects.Add(root);
                // Parents come from the last 12 objects at most, which builds deep chains rather
                // than flat lists. With the second root just added at index 41, the parent index
                // falls between 30 and 41, so a new object may also hang from an earlier tree.
                for (int i = 0; i < 40; i++)
                    Add(objects[objects.Count - 1 - rng.Next(Math.Min(objects.Count, 12))].Transform);
            }
        }

        private float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        private Vector3 Near(float spread) => new(Range(-spread, spread), Range(-1f, 2f), Range(-spread, spread));

        private void Add(Transform parent)
        {
            SceneObject o = world.CreateObject("o" + objects.Count, parent);
            o.Transform.LocalPosition = Near(6f);
            if (rng.Next(3) == 0)
                o.Transform.LocalEulerAngles = new Vector3(Range(-180f, 180f), Range(-180f, 180f), Range(-180f, 180f));
            if (rng.Next(4) == 0)
                o.Transform.LocalScale = new Vector3(Range(0.2f, 2f), Range(0.2f, 2f), Range(0.2f, 2f));
            // Of ten outcomes, six give a shape, one gives a line and three leave a bare object,
            // so bounds also have to pass through parents that draw nothing.
            int what = rng.Next(10);
            if (what < 6)
            {
                Shape s = o.AddComponent<Shape>();
                s.Kind = (PrimitiveKind)rng.Next(6);
                Reshape(s);
                // One shape in eight is fully transparent and must never be drawn; one in eight is
                // half transparent, which also exercises the see-through list.
                s.Color = new Rgba(200, 100, 50, rng.Next(8) switch { 0 => 0, 1 => 128, _ => 255 });
                s.CastsShadow = rng.Next(2) == 0;
            }
            else if (what < 7)
            {
                LineShape line = o.AddComponent<LineShape>();
                // A line of zero width has nothing to draw, and BruteForce leaves it out too.
                line.Width = rng.Next(10) == 0 ? 0f : Range(0.05f, 0.5f);
                Repoint(line);
            }
            if (rng.Next(10) == 0)
                o.SetActive(false);
            objects.Add(o);
        }

        private void Reshape(Shape s)
        {
            // Now and then a shape has no extent at all, which must count as undrawable rather
            // than as a point inside the view.
            s.Size = rng.Next(15) == 0 ? Vector3.Zero : new Vector3(Range(0.1f, 3f), Range(0.1f, 3f), Range(0.1f, 3f));
            s.Offset = rng.Next(2) == 0 ? Vector3.Zero : Near(1.5f);
        }

        private void Repoint(LineShape line)
        {
            // The count runs from 0 to 4. With fewer than two points there is no segment, so the
            // line must be left out.
            line.PointCount = rng.Next(5);
            Vector3 at = line.Transform.Position;
            for (int i = 0; i < line.PointCount; i++)
                line.SetPoint(i, at + Near(4f));
        }

        /// <summary>
        /// Makes up to count random changes. A destroyed pick, a guard that does not hold (a shape
        /// change on an object without a shape, say) or the unused roll of 12 uses up a turn
        /// without doing anything.
        /// </summary>
        public void Change(int count)
        {
            for (int i = 0; i < count; i++)
            {
                SceneObject o = objects[rng.Next(objects.Count)];
                if (o.IsDestroyed)
                    continue;
                Transform t = o.Transform;
                switch (rng.Next(13))
                {
                    case 0: t.LocalPosition += Near(3f); break;
                    case 1: t.LocalEulerAngles = new Vector3(Range(-180f, 180f), Range(-180f, 180f), 0f); break;
                    case 2: t.LocalScale = new Vector3(Range(0.1f, 3f)); break;
                    case 3: o.SetActive(!o.ActiveSelf); break;
                    case 4 when o.GetComponent<Shape>() is { } s: s.IsEnabled = !s.IsEnabled; break;
                    // Scaling multiplies, so a shape that started with zero size stays undrawable.
                    case 5 when o.GetComponent<Shape>() is { } s: s.Size *= Range(0.2f, 5f); break;
                    case 11 when o.GetComponent<Shape>() is { } s: s.Offset = Near(3f); break;
                    case 6 when o.GetComponent<LineShape>() is { } line: Repoint(line); break;
                    case 7:
                        SceneObject to = objects[rng.Next(objects.Count)];
                        // Moving an object beneath itself or one of its descendants would close a
                        // loop in the tree, and the walks up and down it would not end. One time
                        // in five the object becomes a root instead.
                        if (!to.IsDestroyed && !IsUnder(to.Transform, t))
                            t.SetParent(rng.Next(5) == 0 ? null : to.Transform, keepWorldPose: rng.Next(2) == 0);
                        break;
                    // Roots are spared, and the extra one-in-four roll keeps the scene from
                    // emptying over 120 frames.
                    case 8 when t.Parent != null && rng.Next(4) == 0: o.Destroy(); break;
                    case 9: Add(t); break;
                    // Toggles between invisible and opaque: a half-transparent 128 goes to 0 first
                    // and comes back as 255.
                    case 10 when o.GetComponent<Shape>() is { } s: s.Color = s.Color with { A = (byte)(s.Color.A == 0 ? 255 : 0) }; break;
                    default: break;
                }
            }
        }

        private static bool IsUnder(Transform t, Transform ancestor)
        {
            // The walk starts at t itself, so an object counts as being under itself.
            for (Transform? at = t; at != null; at = at.Parent)
            {
                if (at == ancestor)
                    return true;
            }
            return false;
        }

        public ViewProjection RandomView()
        {
            // Mostly the game's kind of view of an island (from above and behind, looking along +z and down),
            // sometimes from anywhere in any direction.
            Vector3 island = objects[rng.Next(7)].Transform.Position;
            Vector3 eye = rng.Next(4) == 0
                ? new Vector3(Range(-30f, 30f), Range(2f, 25f), Range(-20f, 200f))
                : island + new Vector3(Range(-8f, 8f), Range(6f, 20f), Range(-22f, -6f));
            Quaternion turn = rng.Next(4) == 0
                ? Rotations.FromEuler(Range(-90f, 90f), Range(-180f, 180f), Range(-30f, 30f))
                : Rotations.FromEuler(Range(30f, 60f), Range(-20f, 20f), 0f);
            return ViewProjection.Create(eye, turn, Range(20f, 70f), Range(0.4f, 1.2f), 0.3f, Range(20f, 120f));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryFrameDrawsExactlyTheShapesAndLinesWhoseBoundsMeetTheView(int seed)
    {
        using var t = new TestWorld();
        Archipelago scene = null!;
        t.World.Load(w => scene = new Archipelago(w, seed));
        // One gather serves all frames, so anything it keeps from an earlier frame would show up
        // as a difference. It has to be cleared before each use.
        var gather = new ShapeGather();
        int drawnSomething = 0, culledSomething = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            scene.Change(25);
            // The step comes after the changes and before both the gather and the brute force, so
            // the two look at the same state of the world.
            t.Step();
            ViewProjection view = scene.RandomView();
            gather.Clear();
            // The direction has no counterpart in BruteForce, so which shapes are drawn must not
            // depend on it.
            gather.Gather(t.World, view, Vector3.Normalize(new Vector3(-1f, 2f, 1f)));

            (HashSet<Shape> shapes, HashSet<LineShape> lines, int candidates) = BruteForce(t.World, view);
            List<Shape> drawn = Drawn(gather);
            // SetEquals ignores repeats, so shapes drawn twice are caught here by count; the lines
            // get the same check below.
            Assert.Equal(drawn.Count, drawn.Distinct().Count());
            if (!shapes.SetEquals(drawn))
                Assert.Fail($"seed {seed}, frame {frame}: {shapes.Except(drawn).Count()} visible shapes not drawn, {drawn.Except(shapes).Count()} drawn that are not visible");
            var drawnLines = gather.OpaqueLines.Concat(gather.SeeThroughLines).ToList();
            if (!lines.SetEquals(drawnLines) || drawnLines.Count != lines.Count)
                Assert.Fail($"seed {seed}, frame {frame}: lines differ");
            drawnSomething += shapes.Count > 0 ? 1 : 0;
            // Candidates are drawable shapes before the view test, so a surplus over the visible
            // ones means the view left something out.
            culledSomething += candidates > shapes.Count ? 1 : 0;
        }
        // The views did test both sides: most frames draw something and leave something out.
        Assert.True(drawnSomething > 30 && culledSomething > 30, $"{drawnSomething} frames drew, {culledSomething} culled");
    }

    [Fact]
    public void AnIslandOutOfSightIsPassedOverWholeAndComesBackWhenItMovesIntoView()
    {
        using var t = new TestWorld();
        SceneObject island = null!, flower = null!;
        t.World.Load(w =>
        {
            island = w.CreateObject("island");
            island.Transform.Position = new Vector3(0f, 0f, 200f);
            SceneObject bed = w.CreateObject("bed", island.Transform);
            flower = w.CreateObject("flower", bed.Transform);
            flower.AddComponent<Shape>();
        });
        // The view looks down at 45 degrees and covers 20 degrees either side of that line. The
        // island at z 200 is only about 3 degrees below the horizon, some 42 off the line of
        // sight. The flower's later place at z 5 is about 34 degrees down, only 11 off, so it is
        // seen.
        ViewProjection view = ViewProjection.Create(new Vector3(0f, 10f, -10f), Rotations.FromEuler(45f, 0f, 0f), 40f, 0.56f, 0.3f, 100f);
        var gather = new ShapeGather();
        gather.Gather(t.World, view, Vector3.UnitY);
        Assert.Equal(0, gather.ShapeCount);
        // The island has no shape of its own: its bounds come from the flower two levels down.
        Assert.True(island.Transform.TryGetShapeBounds(out Bounds far));
        Assert.False(view.BoxVisible(far));

        // A move deep inside the tree reaches the island's box, which then lets the gather in.
        flower.Transform.Position = new Vector3(0f, 0f, 5f);
        gather.Clear();
        gather.Gather(t.World, view, Vector3.UnitY);
        Assert.Equal(1, gather.ShapeCount);
        Assert.Same(flower.GetComponent<Shape>(), gather.Opaque[0].Source);
    }

    [Fact]
    public void AWorldSignIsLeftOutOnlyWhenItAndWhatReachesPastItsEdgeAreOutOfView()
    {
        using var t = new TestWorld();
        ViewProjection view = ViewProjection.Create(Vector3.Zero, Quaternion.Identity, 40f, 0.56f, 0.3f, 100f);
        Canvas sign = null!;
        t.World.Load(w =>
        {
            SceneObject o = w.CreateObject("sign");
            o.Transform.LocalScale = new Vector3(0.01f);
            sign = o.AddComponent<Canvas>();
            // 200 by 100 at a scale of 0.01 is 2 by 1 units, with a half diagonal of about 1.12.
            // The test sphere is twice that.
            sign.IsScreenSpace = false;
            sign.Size = new Vector2(200f, 100f);
        });
        // At 10 units ahead the view is about 4 units across; the sign is 2 wide, its test sphere 2.2 in radius.
        (float x, bool seen)[] cases = [(0f, true), (3.5f, true), (-3.5f, true), (4.5f, false), (-4.5f, false)];
        // The view's edge is about 2 units from the middle here. At 3.5 the sphere still reaches
        // across it, though the sign's own edge at 2.5 does not; at 4.5 the gap of nearly 2.5 is
        // more than the radius.
        foreach ((float x, bool seen) in cases)
        {
            sign.Transform.Position = new Vector3(x, 0f, 10f);
            Assert.True(FrameRenderer.MayBeSeen(sign, view) == seen, $"sign at x {x}");
        }
        sign.Transform.Position = new Vector3(0f, 0f, -5f);
        Assert.False(FrameRenderer.MayBeSeen(sign, view));
    }

    /// <summary>
    /// Joins both lists without removing repeats, so that the caller can detect a shape drawn
    /// twice.
    /// </summary>
    private static List<Shape> Drawn(ShapeGather gather)
    {
        var drawn = new List<Shape>();
        for (int i = 0; i < gather.Opaque.Count; i++)
            drawn.Add(gather.Opaque[i].Source);
        for (int i = 0; i < gather.SeeThrough.Count; i++)
            drawn.Add(gather.SeeThrough[i].Source);
        return drawn;
    }

    // Every shape and line in play, each tested on its own against the view: no hierarchy, no caching.
    private static (HashSet<Shape>, HashSet<LineShape>, int) BruteForce(World world, in ViewProjection view)
    {
        var shapes = new HashSet<Shape>();
        var lines = new HashSet<LineShape>();
        var all = new List<Transform>();
        for (int i = 0; i < world.RootCount; i++)
            Flatten(world.GetRoot(i), all);
        int candidates = 0;
        foreach (Transform t in all)
        {
            // Flatten also returns inactive objects and their children; this hierarchy-wide flag
            // drops them, including an active child under an inactive parent.
            if (!t.Object.ActiveInHierarchy)
                continue;
            foreach (Component c in t.Object.Components)
            {
                if (!c.IsEnabled)
                    continue;
                // Only the largest scaled side has to be above zero, so a shape flattened in one
                // or two directions still counts. Absolute values keep a negative scale from
                // hiding one.
                if (c is Shape s && s.Color.A > 0 && (s.Size * t.LossyScale) is var size && MathF.Max(MathF.Abs(size.X), MathF.Max(MathF.Abs(size.Y), MathF.Abs(size.Z))) > 0f)
                {
                    // Counted before the view test, and for shapes only.
                    candidates++;
                    s.GetWorldSphere(out Vector3 centre, out float radius);
                    if (view.SphereVisible(centre, radius))
                        shapes.Add(s);
                }
                else if (c is LineShape line && line.PointCount >= 2 && line.Color.A > 0 && line.Width > 0f && line.TryGetBounds(out Bounds box) && view.BoxVisible(box))
                {
                    lines.Add(line);
                }
            }
        }
        return (shapes, lines, candidates);
    }

    private static void Flatten(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++)
            Flatten(t.GetChild(i), into);
    }
}
