/*
 * Follows components while their objects are switched on and off: which of them the per-frame walk
 * holds, when the first-frame step comes, and in what order the steps run. Components write to a
 * shared journal, which the tests compare as a list after stepping the world. Load already runs
 * the first-frame steps of active objects, so an object that is off during Load gets its own in a
 * later step, after it is switched on.
 */
using Blossom.Platform;

namespace Blossom.Tests.Platform.Scene;

public class ActivationLifecycleTests
{
    private sealed class Switcher : Component
    {
        public SceneObject? Target;
        /// <summary>
        /// No frame has the number -1, so nothing is switched until a test sets this.
        /// </summary>
        public int AtFrame = -1;
        public string Label = "";
        public List<string> Journal = new();

        protected override void EveryFrame()
        {
            Journal.Add($"{Label}.frame");
            if (World.Clock.FrameCount == AtFrame)
                Target!.SetActive(true);
        }
    }

    private sealed class FirstFrameSwitcher : Component
    {
        public SceneObject? Target;

        /// <summary>
        /// Runs while the first-frame pass is under way, so the target wakes in the middle of that
        /// pass.
        /// </summary>
        protected override void BeforeFirstFrame() => Target!.SetActive(true);
    }

    [Fact]
    public void InactiveObjectsAddNothingToWhatAFrameWalksHoweverManyWait()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var asleep = new List<SceneObject>();
        t.World.Load(w =>
        {
            w.CreateObject("awake").AddComponent<Probe>().Configure(journal, "awake");
            SceneObject island = w.CreateObject("island");
            island.SetActive(false);
            for (int i = 0; i < 1000; i++)
            {
                // Even plants are off through their parent, the island; odd ones are roots that
                // are switched off themselves, so both ways of being inactive are covered.
                SceneObject o = w.CreateObject("plant" + i, i % 2 == 0 ? island.Transform : null);
                o.AddComponent<Probe>().Configure(journal, "plant");
                if (i % 2 == 1)
                    o.SetActive(false);
                asleep.Add(o);
            }
        });
        t.Step(3);
        // One entry for the awake probe, although 1001 probes exist.
        Assert.Equal(1, t.World.Lifecycle.PerFrameEntries);
        Assert.Equal(new[] { "awake.first", "awake.frame", "awake.frame", "awake.frame" }, journal.Where(j => !j.EndsWith("created") && !j.EndsWith("enabled")));

        // Waking them brings them in; putting them back to sleep takes them out again after one walk.
        t.World.GetRoot(1).Object.SetActive(true);
        // Root 1 is the island, the second root made; switching it on wakes the 500 even plants,
        // and this loop wakes the 500 odd ones.
        for (int i = 1; i < asleep.Count; i += 2)
            asleep[i].SetActive(true);
        journal.Clear();
        t.Step();
        Assert.Equal(1000, journal.Count(j => j == "plant.first"));
        Assert.Equal(1000, journal.Count(j => j == "plant.frame"));
        Assert.Equal(1001, t.World.Lifecycle.PerFrameEntries);
        t.World.GetRoot(1).Object.SetActive(false);
        for (int i = 1; i < asleep.Count; i += 2)
            asleep[i].SetActive(false);
        t.Step(2);
        Assert.Equal(1, t.World.Lifecycle.PerFrameEntries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectActivatedDuringTheEveryFrameStepsHasItsFirstStepBeforeItsFirstFrameStep(bool targetMadeFirst)
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SceneObject target = null!;
        Switcher switcher = null!;
        t.World.Load(w =>
        {
            void MakeTarget()
            {
                target = w.CreateObject("target");
                target.AddComponent<Probe>().Configure(journal, "target");
                target.SetActive(false);
            }
            if (targetMadeFirst)
                MakeTarget();
            switcher = w.CreateObject("switcher").AddComponent<Switcher>();
            if (!targetMadeFirst)
                MakeTarget();
        });
        // Load runs no every-frame step, so the switcher can still be set up here before its first
        // one.
        switcher.Journal = journal;
        switcher.Label = "switcher";
        switcher.Target = target;
        switcher.AtFrame = 2;
        journal.Clear();
        t.Step(3);
        // Frame 2 switches the target on; frame 3 gives it its first step, then every-frame steps in wake order.
        string[] third = targetMadeFirst ? ["target.frame", "switcher.frame"] : ["switcher.frame", "target.frame"];
        // SetActive calls Enabled before it returns, so target.enabled follows the switcher's
        // second entry directly. The target gets no step in frame 2, even when it comes later in
        // the walk than the switcher.
        Assert.Equal(new[] { "switcher.frame", "switcher.frame", "target.enabled", "target.first" }.Concat(third), journal);
    }

    [Fact]
    public void SwitchingOffAndOnBeforeTheFirstStepRunsItOnceAndKeepsWakeOrder()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SceneObject a = null!, b = null!, c = null!;
        t.World.Load(w =>
        {
            a = w.CreateObject("a");
            a.AddComponent<Probe>().Configure(journal, "a");
            a.SetActive(false);
            b = w.CreateObject("b");
            b.AddComponent<Probe>().Configure(journal, "b");
            c = w.CreateObject("c");
            c.AddComponent<Probe>().Configure(journal, "c");
        });
        // The first-frame step of a is still due during all three calls, so the switching must not
        // queue it twice.
        a.SetActive(true);
        a.SetActive(false);
        a.SetActive(true);
        t.Step();
        b.SetActive(false); // leaves the walk, then comes back between a and c
        t.Step();
        b.SetActive(true);
        journal.Clear();
        t.Step();
        // b had its first-frame step during Load, so coming back brings no second one, and it
        // takes its old place rather than the end of the walk.
        Assert.Equal(new[] { "a.frame", "b.frame", "c.frame" }, journal);
        // Three entries for three probes: the switching left no duplicate behind.
        Assert.Equal(3, t.World.Lifecycle.PerFrameEntries);
    }

    [Fact]
    public void AnObjectActivatedByAFirstFrameStepWaitsForTheNextPassAndThenRunsBothInOrder()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.World.Load(w =>
        {
            SceneObject target = w.CreateObject("target");
            target.AddComponent<Probe>().Configure(journal, "target");
            target.SetActive(false);
            w.CreateObject("switcher").AddComponent<FirstFrameSwitcher>().Target = target;
        });
        // The switcher's first-frame step has run inside Load and enabled the target, but the
        // target's own step was not added to that pass.
        Assert.Equal(new[] { "target.created", "target.enabled" }, journal);
        t.Step();
        Assert.Equal(new[] { "target.created", "target.enabled", "target.first", "target.frame" }, journal);
    }
}
