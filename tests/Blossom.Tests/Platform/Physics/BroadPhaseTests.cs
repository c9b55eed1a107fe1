/*
 * Checks the search for touching collider pairs in the physics step: that it finds the right
 * pairs, allocates nothing once warm and copes with a position that is not a number. For the
 * first, Churn builds a random scene and changes it between frames; after each step the pairs are
 * compared with those of ExhaustivePairs, and the events gathered by each PairWatcher with the
 * same list. The reference has to run after the step and before the next change, since both sides
 * must describe the same state.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Physics;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps this class
/// apart from any other in the collection named here.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class BroadPhaseTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// A bare counter, because a journal of strings would itself allocate in the measured
        /// frames.
        /// </summary>
        public int Events;
        protected override void TriggerEntered(Collider other) => Events++;
        protected override void TriggerExited(Collider other) => Events++;
    }

    /// <summary>A random scene that changes between frames in every way a game changes colliders.</summary>
    private sealed class Churn
    {
        private readonly System.Random rng;
        private readonly World world;
        private readonly float size;
        public readonly List<SceneObject> Objects = new();
        public readonly List<string> Faults = new();

        public Churn(World world, int seed, float size)
        {
            this.world = world;
            this.size = size;
            // A fixed seed makes a failing run repeatable. Each draw shifts the ones after it, so
            // adding or reordering a call to rng changes the whole scene for a given seed.
            rng = new System.Random(seed);
        }

        private float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        private Vector3 Anywhere() => new(Range(-size, size), Range(-1f, 1f), Range(-size, size));

        public SceneObject Add(Transform? parent = null, bool huge = false)
        {
            SceneObject o = world.CreateObject($"o{Objects.Count}", parent);
            // A child is placed within 2 units of its parent on X and Z, so families of colliders
            // often overlap each other; objects without a parent are spread over the whole square.
            o.Transform.Position = parent == null ? Anywhere() : parent.Position + new Vector3(Range(-2, 2), Range(-1, 1), Range(-2, 2));
            if (rng.Next(3) == 0)
                o.Transform.EulerAngles = new Vector3(Range(-180, 180), Range(-180, 180), Range(-180, 180));
            Collider c;
            if (huge)
            {
                var box = o.AddComponent<BoxCollider>();
                // With size 25 this box is 25 by 2 by 20 in a square 50 wide, so it spans a large
                // part of the scene and meets many small colliders at once.
                box.Size = new Vector3(size, 2f, size * 0.8f);
                c = box;
            }
            else
            {
                c = rng.Next(3) switch
                {
                    0 => o.AddComponent<SphereCollider>(),
                    1 => o.AddComponent<BoxCollider>(),
                    _ => o.AddComponent<CapsuleCollider>(),
                };
                Reshape(c);
            }
            // A pair needs at least one trigger. Huge boxes are triggers so that they pair with
            // solids too; of the others about three in ten are.
            c.IsTrigger = huge || rng.Next(10) < 3;
            // The watchers share one list, so a single check per frame covers the whole scene.
            o.AddComponent<PairWatcher>().Faults = Faults;
            Objects.Add(o);
            return o;
        }

        private void Reshape(Collider c)
        {
            // One round shape in ten gets radius 0, which takes it out of the pairs until a later
            // change gives it a size again.
            switch (c)
            {
                case SphereCollider s: s.Radius = rng.Next(10) == 0 ? 0f : Range(0.2f, 1.5f); break;
                case BoxCollider b: b.Size = new Vector3(Range(0.2f, 3f), Range(0.2f, 3f), Range(0.2f, 3f)); break;
                case CapsuleCollider k: k.Radius = rng.Next(10) == 0 ? 0f : Range(0.2f, 0.8f); k.Height = Range(0.5f, 3f); break;
            }
        }

        public void Change(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Objects are drawn with repetition, so one may change several times before a
                // step. Destroyed objects stay in the list, which keeps the names made from its
                // count unique; drawing one uses up a turn without a change.
                SceneObject o = Objects[rng.Next(Objects.Count)];
                if (o.IsDestroyed)
                    continue;
                Collider c = o.GetComponent<Collider>()!;
                // Three of the fourteen outcomes are small moves, the common case in play; the
                // rest are rarer kinds of change.
                switch (rng.Next(14))
                {
                    case 0: case 1: case 2: o.Transform.Position += new Vector3(Range(-0.6f, 0.6f), 0f, Range(-0.6f, 0.6f)); break;
                    case 3: o.Transform.Position = Anywhere(); break;
                    case 4: o.Transform.EulerAngles = new Vector3(Range(-180, 180), Range(-180, 180), Range(-180, 180)); break;
                    case 5: o.Transform.LocalScale = new Vector3(Range(0.5f, 2f)); break;
                    case 6: Reshape(c); break;
                    case 7: c.IsTrigger = !c.IsTrigger; break;
                    case 8: c.IsEnabled = !c.IsEnabled; break;
                    case 9: o.SetActive(!o.ActiveSelf); break;
                    case 10:
                        if (rng.Next(2) == 0)
                            o.Destroy();
                        else
                            Add(rng.Next(2) == 0 ? o.Transform : null);
                        break;
                    case 11:
                        {
                            SceneObject p = Objects[rng.Next(Objects.Count)];
                            try
                            {
                                // The drawn parent can be the object itself or one of its
                                // descendants, which is how a cycle would arise. About a third of
                                // the draws detach the object instead.
                                o.Transform.SetParent(p.IsDestroyed || rng.Next(3) == 0 ? null : p.Transform);
                            }
                            catch (InvalidOperationException)
                            {
                                // would have made a cycle; leave it
                            }
                            break;
                        }
                    // Switched off, moved and switched on before the next step: the step sees only
                    // the end state and must still notice the move. The collider ends up enabled
                    // even if it was disabled before.
                    case 12: c.IsEnabled = false; o.Transform.Position += new Vector3(0.3f, 0, 0); c.IsEnabled = true; break;
                    // Ends active whatever the state before, so this also brings back objects that
                    // an earlier change had switched off.
                    case 13: o.SetActive(false); o.SetActive(true); break;
                }
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheBroadPhaseFindsExactlyThePairsThatTestingEveryPairFindsAndTheEventsAgree(int seed)
    {
        using var t = new TestWorld();
        var churn = new Churn(t.World, seed, size: 25f);
        t.World.Load(_ =>
        {
            // Each fifth object becomes a child of the one added just before it: o4 hangs from o3,
            // o9 from o8, 80 of the 400 in all. The first such index is 4, so the list is not
            // empty when its last entry is read.
            for (int i = 0; i < 400; i++)
                churn.Add(i % 5 == 4 ? churn.Objects[^1].Transform : null);
            for (int i = 0; i < 3; i++)
                churn.Add(huge: true);
        });
        var reference = new ExhaustivePairs();
        var expected = new List<long>();
        int seen = 0;
        float firstCellSize = 0f;
        for (int frame = 0; frame < 150; frame++)
        {
            // Frame 0 is left unchanged, so the freshly loaded scene is checked as well.
            if (frame > 0)
                churn.Change(30);
            if (frame == 75)
            {
                // Everything grows a lot at once: the grid has to be laid out again with wider cells.
                firstCellSize = t.World.Physics.CellSize;
                // Only objects without a parent are scaled, since children inherit the scale;
                // scaling both would make a child 9 times as large instead of 3.
                foreach (SceneObject o in churn.Objects.Where(o => !o.IsDestroyed && o.Transform.Parent == null))
                    o.Transform.LocalScale *= 3f;
            }
            t.Step();

            PhysicsWorld physics = t.World.Physics;
            reference.Find(physics.Colliders, expected);
            var byId = physics.Colliders.ToDictionary(c => c.Id);
            // Equal counts together with each expected pair touching mean that the two sets are
            // the same: a missed pair fails the loop below, an extra one fails here.
            Assert.Equal(expected.Count, physics.PairCount);
            foreach (long key in expected)
                Assert.True(physics.AreTouching(byId[PairKey.First(key)], byId[PairKey.Second(key)]), $"frame {frame}: a pair was missed");
            seen += expected.Count;

            // From the events alone, every watcher on an active object knows exactly what it touches.
            foreach (SceneObject o in churn.Objects)
            {
                var watcher = o.GetComponent<PairWatcher>()!;
                if (!o.ActiveInHierarchy)
                {
                    watcher.Inside.Clear(); // the side that is gone hears nothing; it starts afresh when back
                    continue;
                }
                Collider own = o.GetComponent<Collider>()!;
                // Picks the pairs this collider is in and takes the other side of each: for own id
                // 5, the pair of 5 and 9 gives collider 9.
                var touching = expected.Where(k => PairKey.First(k) == own.Id || PairKey.Second(k) == own.Id)
                    .Select(k => byId[PairKey.First(k) == own.Id ? PairKey.Second(k) : PairKey.First(k)]);
                Assert.True(watcher.Inside.SetEquals(touching), $"frame {frame}: {o.Name} was told a different story");
            }
            Assert.Empty(churn.Faults);
        }
        // Guards against a test that passes because nothing overlaps: 150 frames must average more
        // than 20 pairs, 3000 in total.
        Assert.True(seen > 150 * 20, $"the scene should overlap a lot, saw {seen} pairs in all");
        Assert.True(t.World.Physics.CellSize > firstCellSize * 1.5f, "the grid should have been laid out again");
    }

    [Fact]
    public void AStepAndAWalkAllocateNothingOnceWarm()
    {
        using var t = new TestWorld();
        const int count = 2000, moving = 200, path = 32;
        var movers = new Transform[moving];
        // The positions are worked out before the measurement, so the frames only copy them and
        // vary nothing but the physics.
        var positions = new Vector3[moving, path];
        var counters = new List<Counter>();
        KinematicMover walker = null!;
        t.World.Load(w =>
        {
            SceneObject ground = w.CreateObject("ground");
            ground.Transform.Position = new Vector3(75, 0, 75);
            ground.AddComponent<WalkableGround>().Radius = 60f;
            walker = w.CreateObject("walker").AddComponent<KinematicMover>();
            walker.Transform.Position = new Vector3(75, 0, 75);
            var rng = new System.Random(7);
            for (int i = 0; i < count; i++)
            {
                SceneObject o = w.CreateObject($"o{i}");
                o.Transform.Position = new Vector3(rng.NextSingle() * 150f, 0f, rng.NextSingle() * 150f);
                Collider c = (i % 3) switch
                {
                    0 => o.AddComponent<SphereCollider>(),
                    1 => o.AddComponent<BoxCollider>(),
                    _ => o.AddComponent<CapsuleCollider>(),
                };
                // One collider in five is a trigger. As 5 and 3 share no factor, the triggers are
                // spread over the three shapes.
                c.IsTrigger = i % 5 == 0;
                counters.Add(o.AddComponent<Counter>());
                if (i < moving)
                {
                    movers[i] = o.Transform;
                    for (int k = 0; k < path; k++)
                    {
                        float a = k * MathF.Tau / path;
                        // A circle of radius 3 around the starting place in 32 points: k = 0 is 3
                        // units along X, k = 8 is 3 units along Z. Movers keep crossing their
                        // neighbours and come back to the same places on each lap.
                        positions[i, k] = o.Transform.Position + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 3f;
                    }
                }
            }
        });
        PhysicsWorld physics = t.World.Physics;
        // Takes the first frame number so that a second call goes on where the first ended: frame
        // 599 uses point 23 and frame 600 point 24, with no jump in between.
        void Frames(int n, int from)
        {
            for (int f = from; f < from + n; f++)
            {
                for (int i = 0; i < moving; i++)
                    movers[i].Position = positions[i, f % path];
                physics.Step();
                float a = f * 0.05f;
                // The direction turns by 0.05 radians a frame, so steps of 0.5 trace a circle of
                // radius about 10, well inside the ground of radius 60 unless colliders push the
                // walker aside.
                walker.Move(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.5f);
            }
        }
        // Nearly 19 laps of the movers before measuring, so that buffers which grow on demand have
        // reached their size.
        Frames(600, 0);
        // This counter covers the current thread only; work handed to another thread would not
        // show up in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Summed only after the difference is taken, because the LINQ call allocates. The count
        // includes the warm-up frames.
        int events = counters.Sum(c => c.Events);
        Assert.True(events > 1000, $"the scene should keep entering and leaving, saw {events} events");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AColliderWithABrokenPositionTouchesNothingIsReportedOnceAndRecovers()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SphereCollider ball = null!;
        t.World.Load(w =>
        {
            SceneObject zone = w.CreateObject("zone");
            zone.AddComponent<SphereCollider>().IsTrigger = true;
            zone.AddComponent<TriggerLog>().Journal = journal;
            ball = w.CreateObject("ball").AddComponent<SphereCollider>();
            // Ordering comparisons with NaN are false, so the outcome of a plain overlap check
            // would depend on how it is phrased. The collider has to be left out instead.
            ball.Transform.Position = new Vector3(float.NaN, 0, 0);
        });
        t.Step(3);
        Assert.Empty(journal);
        // Three steps ran with the broken position, so a single line about the ball shows that the
        // report is not repeated each step.
        Assert.Single(t.LogLines.Lines, l => l.Contains("'ball'", StringComparison.Ordinal));
        ball.Transform.Position = new Vector3(0.5f, 0, 0);
        t.Step();
        // One entry rather than two, because the ball carries no TriggerLog.
        Assert.Equal(new[] { "zone+ball" }, journal);
    }
}
