/*
 * Measures the bytes the current thread allocates while a warmed-up world steps, and requires
 * exactly zero. One test keeps sequences and tweens running on a thousand objects; the other
 * switches objects on and off. Both step until the world is quiet, note their work counters, read
 * the allocation counter, step, and read it again. The work counters then prove that the measured
 * frames were not idle.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Scene;

[Collection(AllocationMeasurement.Name)]
public class SteadyFrameAllocationTests
{
    /// <summary>A sequence that can be run again: it rewinds instead of being made anew, so restarts cost nothing.</summary>
    private sealed class Rewindable : IEnumerator<Wait>
    {
        private int step;

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;
        public int Steps { get; private set; }

        /// <summary>
        /// Returns this same object, ready to pass to StartSequence. The previous run must have
        /// ended, since both runs would share the one step counter.
        /// </summary>
        public Rewindable Rewind()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (step >= 3)
                return false;
            Steps++;
            // The value of step before the increment decides: 0 waits 0.1 s, 1 waits for the next
            // frame, 2 waits 0.1 s, and at 3 the run ends.
            Current = step++ == 1 ? Wait.NextFrame : Wait.Seconds(0.1f);
            return true;
        }

        public void Reset() => step = 0;
        public void Dispose() { }
    }

    private sealed class Busy : Component
    {
        private readonly Rewindable rewindable = new();
        private SequenceHandle sequence;
        private TweenHandle tween;
        private bool there;

        /// <summary>
        /// The remainder by 5 picks the work: 0 an endless sequence, 1 a restarted one, 2 tweens, 3
        /// and 4 just counting frames. It must be set before the first-frame step reads it.
        /// </summary>
        public int Index { get; set; }
        public int Frames { get; private set; }
        public int LoopSteps { get; private set; }
        public int TweenStarts { get; private set; }
        public int RestartedSteps => rewindable.Steps;

        protected override void BeforeFirstFrame()
        {
            // Every fifth object keeps one endless sequence for its whole life.
            if (Index % 5 == 0)
                StartSequence(Forever());
        }

        protected override void EveryFrame()
        {
            Frames++;
            if (Index % 5 == 1 && !World.Sequences.IsRunning(sequence))
                sequence = StartSequence(rewindable.Rewind());
            if (Index % 5 == 2 && !World.Tweens.IsRunning(tween))
            {
                TweenStarts++;
                there = !there;
                // Even indices such as 2 and 12 jump, odd ones such as 7 and 17 rotate; the flag
                // flips at each start, so the object goes out and back in turn.
                tween = Index % 2 == 0
                    ? World.Tweens.LocalJump(Transform, there ? new Vector3(0, 0, 2) : Vector3.Zero, 1f, 1, 0.3f)
                    : World.Tweens.Rotate(Transform, Rotations.FromEuler(new Vector3(0, there ? 120 : 0, 0)), 0.25f, Ease.OutBack);
            }
        }

        private IEnumerator<Wait> Forever()
        {
            while (true)
            {
                LoopSteps++;
                // The remainder is taken before the multiplication, so index 15 waits 0.05 + 3 *
                // 0.05 = 0.2 s.
                yield return Wait.Seconds(0.05f + Index % 4 * 0.05f);
                LoopSteps++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void ABusyWorldAllocatesNothingPerFrameOnceWarm()
    {
        using var t = new TestWorld();
        var all = new List<Busy>();
        // One in five of the 1000 objects runs a tween, one at a time, so at most 200 run at once.
        t.World.Tweens.Reserve(200, 0);
        t.World.Load(w =>
        {
            Transform? parent = null;
            for (int i = 0; i < 1000; i++)
            {
                SceneObject o = w.CreateObject("o", i % 10 == 0 ? null : parent);
                if (i % 10 == 0)
                    parent = o.Transform;
                Busy b = o.AddComponent<Busy>();
                b.Index = i;
                all.Add(b);
            }
        });

        // Warm up until the optimised code is in place: tiered compilation first runs code that may allocate.
        t.StepUntilQuiet(200, "the world");

        // These LINQ sums allocate themselves, so they are taken before the counter is read.
        int loopSteps = all.Sum(b => b.LoopSteps), restartedSteps = all.Sum(b => b.RestartedSteps), tweenStarts = all.Sum(b => b.TweenStarts);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(1200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames really were busy: every kind of work went on while nothing was allocated.
        Assert.True(all.Sum(b => b.LoopSteps) - loopSteps > 200 * 10);
        // 200 objects do this kind of work, so the bound asks for more than ten steps from each on
        // average.
        Assert.True(all.Sum(b => b.RestartedSteps) - restartedSteps > 200 * 10);
        Assert.True(all.Sum(b => b.TweenStarts) - tweenStarts > 200 * 10);
        Assert.All(all, b => Assert.True(b.Frames > 1200));
    }

    private sealed class Blinker : Component
    {
        public List<SceneObject> Targets = new();
        public int Switches;

        // Every third frame a few objects go to sleep and others wake up, the way panels, signs and arrows come and go.
        protected override void EveryFrame()
        {
            if (World.Clock.FrameCount % 3 != 0)
                return;
            for (int i = 0; i < Targets.Count; i++)
            {
                // On frame 3 the objects with i = 3, 7, 11 and so on switch, on frame 6 those with
                // i = 2, 6, 10: ten of 40 each time, and the same ones again 12 frames later.
                if ((i + World.Clock.FrameCount / 3) % 4 == 0)
                {
                    Targets[i].SetActive(!Targets[i].ActiveSelf);
                    Switches++;
                }
            }
        }
    }

    [Fact]
    public void ObjectsWakingAndSleepingEveryFewFramesAllocateNothingOnceWarm()
    {
        using var t = new TestWorld();
        Blinker blinker = null!;
        var ticking = new List<Busy>();
        t.World.Load(w =>
        {
            blinker = w.CreateObject("blinker").AddComponent<Blinker>();
            for (int i = 0; i < 40; i++)
            {
                SceneObject o = w.CreateObject("o" + i);
                Busy b = o.AddComponent<Busy>();
                b.Index = 3 + i * 5; // neither sequences nor tweens: only the waking and sleeping
                ticking.Add(b);
                blinker.Targets.Add(o);
            }
        });
        t.StepUntilQuiet(200, "the world");

        int switches = blinker.Switches, frames = ticking.Sum(b => b.Frames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 600 frames hold 200 switching frames with ten switches each, about 2000 in all.
        Assert.True(blinker.Switches - switches > 1000);
        // The objects are awake about half the time, which gives some 12000 frame steps against
        // the 8000 asked for.
        Assert.True(ticking.Sum(b => b.Frames) - frames > 40 * 600 / 3);
    }
}
