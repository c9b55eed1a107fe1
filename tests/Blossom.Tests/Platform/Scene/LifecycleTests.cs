/*
 * Fixes the order in which a world calls the hooks of its components, from loading and spawning
 * through switching off to destruction. The tests build a small scene in Load, let components
 * write to a shared list, and compare it after a known number of steps. Load holds the hooks back
 * until the objects are set up, then runs created and enabled object by object, and then the
 * first-frame steps. Step runs any first-frame steps still waiting before the every-frame steps.
 */
using Blossom.Platform;

namespace Blossom.Tests.Platform.Scene;

public class LifecycleTests
{
    private sealed class SingleInstance : Component
    {
        /// <summary>
        /// Static state outlasts a world, so it is kept per thread and cleared at tear-down;
        /// otherwise a later test on the same thread would find the old instance and destroy its
        /// own first object.
        /// </summary>
        [ThreadStatic] public static SingleInstance? Instance;
        public List<string> Journal { get; set; } = new();

        protected override void Created()
        {
            if (Instance == null)
            {
                Instance = this;
                World.OnTearDown(static () => Instance = null);
            }
            else
            {
                // Destroy returns normally, so the journal entry below is still written for the
                // second instance; the hooks after this one are withheld.
                Object.Destroy();
            }
            Journal.Add($"{Object.Name}.after-destroy-call");
        }

        protected override void Enabled() => Journal.Add($"{Object.Name}.enabled");
        protected override void BeforeFirstFrame() => Journal.Add($"{Object.Name}.first");
        protected override void EveryFrame() => Journal.Add($"{Object.Name}.frame");
    }

    [Fact]
    public void LoadingCreatesAndEnablesEverythingBeforeAnyFirstFrameStep()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.World.Load(w =>
        {
            w.CreateObject("a").AddComponent<Probe>().Configure(journal, "a");
            w.CreateObject("b").AddComponent<Probe>().Configure(journal, "b");
        });
        Assert.Equal(new[] { "a.created", "a.enabled", "b.created", "b.enabled", "a.first", "b.first" }, journal);
        t.Step();
        // Load wrote the first six entries, so this compares just what the step added.
        Assert.Equal(new[] { "a.frame", "b.frame" }, journal.Skip(6));
    }

    [Fact]
    public void ASecondSingleInstanceDestroysItselfGetsNoFurtherHooksButFinishesItsCreatedStep()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.World.Load(w =>
        {
            w.CreateObject("first").AddComponent<SingleInstance>().Journal = journal;
            w.CreateObject("second").AddComponent<SingleInstance>().Journal = journal;
        });
        t.Step();
        Assert.Equal(new[] { "first.after-destroy-call", "first.enabled", "second.after-destroy-call", "first.first", "first.frame" }, journal);
        Assert.Equal("first", SingleInstance.Instance!.Object.Name);
        // The second object has left the roots by the end of the step.
        Assert.Equal(1, t.World.RootCount);
    }

    [Fact]
    public void DeactivationRunsDisabledDownTheHierarchyAndSkipsChildrenThatAreOffThemselves()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SceneObject root = null!, off = null!;
        t.World.Load(w =>
        {
            root = w.CreateObject("root");
            root.AddComponent<Probe>().Configure(journal, "root");
            SceneObject child = w.CreateObject("child", root.Transform);
            child.AddComponent<Probe>().Configure(journal, "child");
            off = w.CreateObject("off", root.Transform);
            off.AddComponent<Probe>().Configure(journal, "off");
            off.SetActive(false);
        });
        journal.Clear();
        // The object named off is inactive by itself, so switching the root neither disables nor
        // enables it; it needs its own SetActive(true) further down.
        root.SetActive(false);
        Assert.Equal(new[] { "root.disabled", "child.disabled" }, journal);
        journal.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "root.enabled", "child.enabled" }, journal);
        off.SetActive(true);
        t.Step();
        // The first-frame step of off was still due and comes before all the frame steps; root and
        // child had theirs in Load and get no second one.
        Assert.Equal(new[] { "root.enabled", "child.enabled", "off.enabled", "off.first", "root.frame", "child.frame", "off.frame" }, journal);
    }

    [Fact]
    public void DestroyTakesTheTreeOutOfPlayAtOnceAndOutOfTheHierarchyAtTheEndOfTheFrame()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SceneObject parent = null!, slot = null!, item = null!;
        t.World.Load(w =>
        {
            parent = w.CreateObject("parent");
            slot = w.CreateObject("slot", parent.Transform);
            item = w.CreateObject("item", slot.Transform);
            item.AddComponent<Probe>().Configure(journal, "item");
        });
        journal.Clear();
        // Destroying slot reaches its child item, whose disabled and destroyed hooks run before
        // the call returns.
        slot.Destroy();
        Assert.True(item.IsDestroyed);
        Assert.False(item.ActiveInHierarchy);
        Assert.Equal(new[] { "item.disabled", "item.destroyed" }, journal);
        Assert.Equal(1, parent.Transform.ChildCount); // still there until the frame ends
        t.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
        // Taking the objects out of the hierarchy at the end of the frame calls no hook a second
        // time.
        Assert.Equal(new[] { "item.disabled", "item.destroyed" }, journal);
    }

    [Fact]
    public void ComponentsSpawnedDuringAFrameGetTheirFirstStepInTheNextFrame()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var template = new Template(t.World, "spawned", o => o.AddComponent<Probe>().Configure(journal, "s"));
        t.World.Load(_ => { });
        // Outside Load, a spawn runs created and enabled before it returns; the first-frame step
        // waits for the next Step.
        t.World.Spawn(template);
        Assert.Equal(new[] { "s.created", "s.enabled" }, journal);
        t.Step();
        Assert.Equal(new[] { "s.created", "s.enabled", "s.first", "s.frame" }, journal);
    }

    private sealed class Switcher : Component
    {
        public SceneObject? Target;
        public List<string> Journal { get; set; } = new();

        protected override void EveryFrame()
        {
            Journal.Add("switch.frame");
            Target?.SetActive(true);
            // Cleared so that the switch happens in one frame and later frames just write their
            // entry.
            Target = null;
        }
    }

    [Fact]
    public void AnObjectSwitchedOnDuringTheEveryFrameStepsWaitsForTheNextFrameForItsFirstStep()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.World.Load(w =>
        {
            // The switcher comes first, so the every-frame pass reaches the sleeper after waking it.
            Switcher switcher = w.CreateObject("switcher").AddComponent<Switcher>();
            switcher.Journal = journal;
            SceneObject sleeper = w.CreateObject("sleeper");
            sleeper.AddComponent<Probe>().Configure(journal, "b");
            sleeper.SetActive(false);
            switcher.Target = sleeper;
        });
        t.Step(2);
        // b.created comes first although the sleeper was off during Load: Created does not wait
        // for activation, while Enabled does.
        Assert.Equal(new[] { "b.created", "switch.frame", "b.enabled", "b.first", "switch.frame", "b.frame" }, journal);
    }

    [Fact]
    public void ATemplatesPrototypeIsReadableWithoutSpawningAndSpawnsAreFreshCopies()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        // What the builder makes belongs to the prototype, so neither it nor its leaf adds to the
        // root count, which is still 0 below.
        var template = new Template(t.World, "plant", o =>
        {
            o.Tag = "Plant";
            o.AddComponent<Probe>().Configure(journal, "proto");
            t.World.CreateObject("leaf", o.Transform);
        });
        Assert.Equal("Plant", template.Prototype.Tag);
        Assert.True(template.Prototype.IsPrototype);
        Assert.Empty(journal); // a prototype's components never wake
        Assert.Equal(0, t.World.RootCount);

        SceneObject a = t.World.Spawn(template);
        SceneObject b = t.World.Spawn(template);
        // If spawns shared their state, this change would show in b, which must keep the
        // prototype's tag.
        a.Tag = "changed";
        Assert.Equal("Plant", b.Tag);
        Assert.Equal(1, b.Transform.ChildCount);
        Assert.Equal(2, t.World.RootCount);
    }
}

/// <summary>
/// Points a probe at the test's journal and returns it, so that it can be chained after
/// AddComponent. Inside Load this is early enough to catch the created entry, because the hooks
/// have not run yet.
/// </summary>
internal static class ProbeExtensions
{
    public static Probe Configure(this Probe p, List<string> journal, string label)
    {
        p.Journal = journal;
        p.Label = label;
        return p;
    }
}

public class HookOverloadTests
{
    private sealed class Busy : Component
    {
        public int Frames;
        public int Manual;

        protected override void EveryFrame() => Frames++;

        // An overload that shares the hook's name must not confuse the hook lookup.
        public void EveryFrame(int times) => Manual += times;
    }

    [Fact]
    public void AComponentMayDeclareItsOwnOverloadOfAHookName()
    {
        using var t = new TestWorld();
        Busy busy = null!;
        t.World.Load(w => busy = w.CreateObject("b").AddComponent<Busy>());
        // Called directly, the overload adds 2 to Manual and leaves Frames alone; the three steps
        // then reach the hook without parameters.
        busy.EveryFrame(2);
        t.Step(3);
        Assert.Equal(3, busy.Frames);
        Assert.Equal(2, busy.Manual);
    }
}

public class MisuseTests
{
    [Fact]
    public void MisuseFailsAtOnceNamingWhatWasWrongAndLeavesTheSceneAsItWas()
    {
        using var t = new TestWorld();
        using var other = new TestWorld();
        t.World.Load(_ => { });
        // A template is tied to the world it was made for, so spawning it in another one throws
        // and names the template.
        var foreign = new Template(other.World, "Stranger", _ => { });

        Assert.Throws<ArgumentNullException>(() => t.World.Spawn(null!));
        Assert.Contains("'Stranger'", Assert.Throws<InvalidOperationException>(() => t.World.Spawn(foreign)).Message);

        SceneObject gone = t.World.CreateObject("Gone");
        gone.Destroy();
        Assert.Contains("'Gone'", Assert.Throws<InvalidOperationException>(() => gone.AddComponent<Probe>()).Message);

        t.Step();
        // The failed spawns left no root behind, and the step removed the destroyed object.
        Assert.Equal(0, t.World.RootCount);
    }
}
