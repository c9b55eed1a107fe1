/*
 * Checks how sequences, which are iterators yielding Wait values, are started on a host component,
 * resumed by world steps and ended. StartSequence runs the body up to its first yield; after that
 * it goes on only while the test calls Step. Sixty steps make one second, so a wait in seconds can
 * be turned into an exact frame number. Setup hands each test a world and a host, and the test
 * disposes the world. Most bodies write to a log, whose exact content shows both what ran and what
 * did not.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Sequences;

public class SequenceTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// The host is assigned inside the Load callback, which has to run before the return. Ownership
    /// of the world passes to the caller, hence the using block in each test.
    /// </summary>
    private static (TestWorld t, Host host) Setup()
    {
        var t = new TestWorld();
        Host host = null!;
        t.World.Load(w => host = w.CreateObject("host").AddComponent<Host>());
        return (t, host);
    }

    /// <summary>
    /// The search for a free slot and the SetParent that fills it stand before the first yield, so
    /// no other sequence can run between them. First throws if every slot is taken.
    /// </summary>
    private static IEnumerator<Wait> ClaimSlot(List<Transform> slots, Transform item, List<string> log)
    {
        Transform free = slots.First(s => s.ChildCount == 0);
        item.SetParent(free);
        log.Add($"{item.Object.Name}->{free.Object.Name}");
        yield return Wait.Seconds(0.5f);
        log.Add($"{item.Object.Name} arrived");
    }

    [Fact]
    public void StepsBeforeTheFirstWaitRunInsideTheStartCallSoTwoPickupsTakeDifferentSlots()
    {
        var (t, host) = Setup();
        using (t)
        {
            var slots = new List<Transform> { t.World.CreateObject("s0").Transform, t.World.CreateObject("s1").Transform };
            var log = new List<string>();
            // No Step is called in this test. The first start has already put a under s0 when it
            // returns, so the second search finds s0 occupied and takes s1.
            host.StartSequence(ClaimSlot(slots, t.World.CreateObject("a").Transform, log));
            host.StartSequence(ClaimSlot(slots, t.World.CreateObject("b").Transform, log));
            Assert.Equal(new[] { "a->s0", "b->s1" }, log);
        }
    }

    [Fact]
    public void ASecondsWaitResumesInTheFirstFrameAtOrAfterItsTime()
    {
        var (t, host) = Setup();
        using (t)
        {
            var log = new List<string>();
            IEnumerator<Wait> Routine()
            {
                // Five frames make 0.083 s and six make 0.1 s, so the wait ends in frame 6 and the
                // NextFrame wait in frame 7. The eighth step would expose a late or repeated
                // resume.
                yield return Wait.Seconds(0.1f);
                log.Add($"resumed at frame {t.World.Clock.FrameCount}");
                yield return Wait.NextFrame;
                log.Add($"next frame {t.World.Clock.FrameCount}");
            }
            host.StartSequence(Routine());
            t.Step(8);
            Assert.Equal(new[] { "resumed at frame 6", "next frame 7" }, log);
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void ASequenceWhoseHostLeavesPlayNeverResumesAndItsFinallyRuns(string how)
    {
        var (t, host) = Setup();
        using (t)
        {
            var log = new List<string>();
            IEnumerator<Wait> Routine()
            {
                try
                {
                    yield return Wait.Seconds(0.2f);
                    log.Add("resumed");
                }
                finally
                {
                    // Ending a suspended iterator by disposing it runs its finally block, although
                    // the code after the yield is skipped.
                    log.Add("finally");
                }
            }
            SequenceHandle h = host.StartSequence(Routine());
            t.Step();
            if (how == "deactivate")
            {
                // Switching the object back on at once shows that deactivation ended the sequence
                // for good and did not merely pause it.
                host.Object.SetActive(false);
                host.Object.SetActive(true);
            }
            else if (how == "destroy")
            {
                host.Object.Destroy();
            }
            else
            {
                host.StopSequence(h);
            }
            // Thirty frames are half a second, well past the 0.2 s wait, so a sequence still alive
            // would have logged "resumed" by now.
            t.Step(30);
            Assert.Equal(new[] { "finally" }, log);
            Assert.False(t.World.Sequences.IsRunning(h));
        }
    }

    [Fact]
    public void DisablingOnlyTheHostComponentDoesNotStopItsSequence()
    {
        var (t, host) = Setup();
        using (t)
        {
            int resumed = 0;
            IEnumerator<Wait> Routine()
            {
                yield return Wait.NextFrame;
                resumed++;
            }
            host.StartSequence(Routine());
            // Only the component is disabled and its object stays active, which is what separates
            // this case from deactivating the host.
            host.IsEnabled = false;
            t.Step(2);
            Assert.Equal(1, resumed);
        }
    }

    [Fact]
    public void WaitsForATweenAndForAnotherSequence()
    {
        var (t, host) = Setup();
        using (t)
        {
            var log = new List<string>();
            Transform target = t.World.CreateObject("target").Transform;
            IEnumerator<Wait> Mover()
            {
                yield return Wait.ForTween(t.World.Tweens.Move(target, new Vector3(1, 0, 0), 0.25f));
                log.Add($"moved {target.Position.X}");
            }
            IEnumerator<Wait> Watcher(SequenceHandle other)
            {
                yield return Wait.ForSequence(other);
                log.Add("other ended");
            }
            SequenceHandle mover = host.StartSequence(Mover());
            host.StartSequence(Watcher(mover));
            // The tween lasts 0.25 s, or 15 frames, so after 14 nothing may be logged. Three more
            // frames leave room for the tween to end, the mover to finish and the watcher to
            // notice, in that order.
            t.Step(14);
            Assert.Empty(log);
            t.Step(3);
            Assert.Equal(new[] { "moved 1", "other ended" }, log);
        }
    }

    [Fact]
    public void StartingOnAnInactiveOrDestroyedHostDoesNothing()
    {
        var (t, host) = Setup();
        using (t)
        {
            bool ran = false;
            IEnumerator<Wait> Routine()
            {
                // A start that was accepted would set this at once, before any Step, so the flag
                // staying false proves that the body was never entered.
                ran = true;
                yield break;
            }
            host.Object.SetActive(false);
            Assert.False(host.StartSequence(Routine()).IsValid);
            // The object is made active again so that the second refusal can only come from its
            // destruction.
            host.Object.SetActive(true);
            host.Object.Destroy();
            Assert.False(host.StartSequence(Routine()).IsValid);
            Assert.False(ran);
        }
    }

    [Fact]
    public void AStaleHandleNeverStopsANewerSequenceInTheSameSlot()
    {
        var (t, host) = Setup();
        using (t)
        {
            static IEnumerator<Wait> Short()
            {
                yield break;
            }
            IEnumerator<Wait> Long()
            {
                yield return Wait.Seconds(10f);
            }
            // Short finishes inside the start call and frees its slot, which Long then takes. The
            // Index check makes sure the slot really is shared; without it the test could pass
            // without touching the case it is about.
            SequenceHandle old = host.StartSequence(Short());
            SequenceHandle fresh = host.StartSequence(Long());
            Assert.Equal(old.Index, fresh.Index);
            host.StopSequence(old);
            Assert.True(t.World.Sequences.IsRunning(fresh));
        }
    }

    [Fact]
    public void ASequenceCanStopItselfFromInsideAStep()
    {
        var (t, host) = Setup();
        using (t)
        {
            var log = new List<string>();
            SequenceHandle self = default;
            IEnumerator<Wait> Routine()
            {
                // This wait lets StartSequence return and self receive its handle. Before that,
                // self is still the default value and the stop would not name this sequence.
                yield return Wait.NextFrame;
                // A stop from within cannot interrupt code that is already running: the body
                // continues to its next yield and is not resumed from there.
                host.StopSequence(self);
                log.Add("after stop");
                yield return Wait.NextFrame;
                log.Add("never");
            }
            self = host.StartSequence(Routine());
            t.Step(3);
            Assert.Equal(new[] { "after stop" }, log);
            Assert.Equal(0, t.World.Sequences.ActiveCount);
        }
    }
}
