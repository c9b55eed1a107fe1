/*
 * Checks when trigger events are sent, to whom and in which order. Ball builds a sphere whose
 * TriggerLog writes into a journal shared by the whole scene, so the journal holds the order of
 * events across objects. Tests load a scene, step once to settle it, change something and step
 * again; changes themselves send nothing, only a step does. The last tests let a hook destroy,
 * spawn or deactivate objects while events are being sent.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Physics;

public class TriggerTests
{
    /// <summary>
    /// The position is in world space even when a parent is given. The log gets no label, so
    /// entries carry the object's name.
    /// </summary>
    private static SphereCollider Ball(World w, string name, Vector3 at, float radius, bool trigger, List<string> journal, Transform? parent = null)
    {
        SceneObject o = w.CreateObject(name, parent);
        o.Transform.Position = at;
        var ball = o.AddComponent<SphereCollider>();
        ball.Radius = radius;
        ball.IsTrigger = trigger;
        o.AddComponent<TriggerLog>().Journal = journal;
        return ball;
    }

    /// <summary>
    /// Each reason is a key into the switches of the test below, which prepare the scene and then
    /// start the overlap. A new reason needs a case in both, unless the default setup already keeps
    /// the two apart.
    /// </summary>
    public static TheoryData<string> StartReasons => new()
    {
        "move", "grow", "trigger flag", "activate", "activate parent", "enable", "radius from 0",
    };

    [Theory]
    [MemberData(nameof(StartReasons))]
    public void APairEntersOnceAtTheNextStepWhenItStartsToOverlapForAnyReason(string reason)
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SphereCollider zone = null!, walker = null!;
        SceneObject holder = null!;
        t.World.Load(w =>
        {
            // For the flag case both spheres start solid; they overlap, but two solids make no
            // pair.
            zone = Ball(w, "zone", Vector3.Zero, 1f, trigger: reason != "trigger flag", journal);
            holder = w.CreateObject("holder");
            // The radii add up to 1.5. At 5 and at 2 the spheres are apart, and growing the walker
            // to 1.5 raises the reach to 2.5; at 1 they overlap already, so only what is switched
            // off below keeps the pair from starting.
            float x = reason switch { "move" => 5f, "grow" => 2f, _ => 1f };
            walker = Ball(w, "walker", new Vector3(x, 0, 0), 0.5f, trigger: false, journal, holder.Transform);
            switch (reason)
            {
                case "activate": walker.Object.SetActive(false); break;
                case "activate parent": holder.SetActive(false); break;
                case "enable": walker.IsEnabled = false; break;
                case "radius from 0": walker.Radius = 0f; break;
            }
        });
        t.Step(3);
        Assert.Empty(journal);

        switch (reason)
        {
            case "move": walker.Transform.Position = new Vector3(1, 0, 0); break;
            case "grow": walker.Radius = 1.5f; break;
            case "trigger flag": zone.IsTrigger = true; break;
            case "activate": walker.Object.SetActive(true); break;
            case "activate parent": holder.SetActive(true); break;
            case "enable": walker.IsEnabled = true; break;
            case "radius from 0": walker.Radius = 0.5f; break;
        }
        // The change alone sends nothing; events wait for the next step.
        Assert.Empty(journal);
        t.Step();
        Assert.Equal(new[] { "zone+walker", "walker+zone" }, journal);
        Assert.True(t.World.Physics.AreTouching(zone, walker));
        // Staying inside is not a new event, so the journal keeps its two entries.
        t.Step(5);
        Assert.Equal(2, journal.Count);
    }

    /// <summary>
    /// The expected entries are separated by spaces. In the first four cases the walker's object
    /// stays active and hears its exit, even with its collider disabled; in the last four it is
    /// inactive or destroyed, and only the zone is told.
    /// </summary>
    [Theory]
    [InlineData("move away", "zone-walker walker-zone")]
    [InlineData("radius to 0", "zone-walker walker-zone")]
    [InlineData("trigger flag off", "zone-walker walker-zone")]
    [InlineData("disable collider", "zone-walker walker-zone")]
    [InlineData("deactivate", "zone-walker")]
    [InlineData("deactivate parent", "zone-walker")]
    [InlineData("destroy", "zone-walker")]
    [InlineData("destroy parent", "zone-walker")]
    public void APairExitsOnceWhenItStopsAndASideThatIsGoneHearsNothing(string reason, string expected)
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SphereCollider zone = null!, walker = null!;
        SceneObject holder = null!;
        t.World.Load(w =>
        {
            zone = Ball(w, "zone", Vector3.Zero, 1f, trigger: true, journal);
            // The walker hangs from a holder, so the parent cases reach it only through the
            // hierarchy.
            holder = w.CreateObject("holder");
            walker = Ball(w, "walker", new Vector3(1, 0, 0), 0.5f, trigger: false, journal, holder.Transform);
        });
        t.Step();
        Assert.Equal(new[] { "zone+walker", "walker+zone" }, journal);
        journal.Clear();

        switch (reason)
        {
            case "move away": walker.Transform.Position = new Vector3(5, 0, 0); break;
            case "radius to 0": walker.Radius = 0f; break;
            case "trigger flag off": zone.IsTrigger = false; break;
            case "disable collider": walker.IsEnabled = false; break;
            case "deactivate": walker.Object.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            case "destroy": walker.Object.Destroy(); break;
            case "destroy parent": holder.Destroy(); break;
        }
        // Even destroying an object sends no exit at once.
        Assert.Empty(journal);
        t.Step();
        Assert.Equal(expected.Split(' '), journal);
        Assert.False(t.World.Physics.AreTouching(zone, walker));
        t.Step(5);
        // The further steps must not repeat an exit, nor deliver a late one to the side that is
        // gone.
        Assert.Equal(expected.Split(' '), journal);
    }

    [Fact]
    public void EveryEnabledComponentOfBothObjectsHearsWhileSolidPairsAndPairsOnOneObjectStaySilent()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.World.Load(w =>
        {
            SceneObject zone = w.CreateObject("zone");
            zone.AddComponent<SphereCollider>().IsTrigger = true;
            zone.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); // solid on the same object: no pair
            zone.AddComponent<TriggerLog>().Label = "zone.a";
            zone.AddComponent<TriggerLog>().Label = "zone.b";
            var deaf = zone.AddComponent<TriggerLog>();
            deaf.Label = "zone.off";
            deaf.IsEnabled = false;
            // The disabled log gets the shared journal too; otherwise an event that reached it
            // would go unnoticed.
            foreach (TriggerLog log in zone.Components.OfType<TriggerLog>())
                log.Journal = journal;

            // The walker also overlaps the zone's box, but both are solid, so the sphere's pair
            // stays the only one.
            Ball(w, "walker", new Vector3(0.6f, 0, 0), 0.5f, trigger: false, journal);
            Ball(w, "rock1", new Vector3(10, 0, 0), 1f, trigger: false, journal);
            // The rocks are 0.5 apart with radii of 1, so they overlap deeply; as both are solid
            // they must not count as a pair.
            Ball(w, "rock2", new Vector3(10.5f, 0, 0), 1f, trigger: false, journal);
        });
        t.Step(3);
        Assert.Equal(new[] { "zone.a+walker", "zone.b+walker", "walker+zone" }, journal);
        Assert.Equal(1, t.World.Physics.PairCount);
    }

    [Fact]
    public void ExitsAreSentBeforeEntersWhenAWalkerCrossesFromOneZoneToTheNext()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SphereCollider walker = null!;
        t.World.Load(w =>
        {
            walker = Ball(w, "walker", new Vector3(0, 0, 0), 0.3f, trigger: false, journal);
            Ball(w, "zone1", new Vector3(0, 0, 0), 1f, trigger: true, journal);
            // Both zones are triggers and would pair with each other if they met; 2.5 apart with
            // radii of 1 they do not, so only the walker makes events.
            Ball(w, "zone2", new Vector3(2.5f, 0, 0), 1f, trigger: true, journal);
        });
        t.Step();
        journal.Clear();
        walker.Transform.Position = new Vector3(2.5f, 0, 0);
        t.Step();
        // One step both ends a pair and starts another. Both sides hear the exit before anyone
        // hears the enter, so code that remembers a current zone does not clear the new one by
        // mistake.
        Assert.Equal(new[] { "walker-zone1", "zone1-walker", "walker+zone2", "zone2+walker" }, journal);
    }

    /// <summary>
    /// Pairs are compared from step to step, not followed through each change, so a state that is
    /// undone before the next step leaves no trace.
    /// </summary>
    [Theory]
    [InlineData("disable and enable")]
    [InlineData("deactivate and activate")]
    [InlineData("radius 0 and back")]
    [InlineData("move away and back")]
    public void ASideSwitchedOffAndOnBetweenTwoStepsNeverLeft(string change)
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SphereCollider walker = null!;
        t.World.Load(w =>
        {
            Ball(w, "zone", Vector3.Zero, 1f, trigger: true, journal);
            walker = Ball(w, "walker", new Vector3(1, 0, 0), 0.5f, trigger: false, journal);
        });
        t.Step();
        journal.Clear();
        switch (change)
        {
            case "disable and enable": walker.IsEnabled = false; walker.IsEnabled = true; break;
            case "deactivate and activate": walker.Object.SetActive(false); walker.Object.SetActive(true); break;
            case "radius 0 and back": walker.Radius = 0f; walker.Radius = 0.5f; break;
            case "move away and back": walker.Transform.Position = new Vector3(9, 0, 0); walker.Transform.Position = new Vector3(1, 0, 0); break;
        }
        t.Step(3);
        Assert.Empty(journal);
        // Leaving for real shows that the pair was still known: a pair lost on the way would send
        // no exit here.
        walker.Transform.Position = new Vector3(5, 0, 0);
        t.Step();
        Assert.Equal(new[] { "zone-walker", "walker-zone" }, journal);
    }

    [Fact]
    public void ACarriedItemWithRadiusZeroNoLongerReactsUntilItIsPutDown()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SphereCollider item = null!;
        SceneObject carrier = null!;
        t.World.Load(w =>
        {
            Ball(w, "pot", Vector3.Zero, 1f, trigger: true, journal);
            Ball(w, "shop", new Vector3(10, 0, 0), 1f, trigger: true, journal);
            carrier = w.CreateObject("carrier");
            // The seed is a trigger like the pot and the shop; two triggers pair just as a trigger
            // and a solid do.
            item = Ball(w, "seed", new Vector3(0.5f, 0, 0), 0.3f, trigger: true, journal);
        });
        t.Step();
        Assert.Equal(new[] { "pot+seed", "seed+pot" }, journal);

        // pick it up: it rides on the carrier and stops reacting
        item.Transform.SetParent(carrier.Transform);
        item.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        // Radius 0 takes the collider out of the pairs without disabling it.
        item.Radius = 0f;
        t.Step();
        Assert.Equal(new[] { "pot+seed", "seed+pot", "pot-seed", "seed-pot" }, journal);

        // carried across the shop: nothing
        journal.Clear();
        // The seed rides 1.5 above the carrier, so this puts it at (10, 0, 0), the very middle of
        // the shop. Only its radius of 0 keeps it from entering.
        carrier.Transform.Position = new Vector3(10, -1.5f, 0);
        t.Step(3);
        Assert.Empty(journal);

        // put down there
        item.Transform.SetParent(null);
        // The shop is entered without another move, so the test relies on the seed keeping its
        // world position when it is detached.
        item.Radius = 0.3f;
        t.Step();
        Assert.Equal(new[] { "shop+seed", "seed+shop" }, journal);
    }

    [Fact]
    public void AHookThatDestroysAnotherObjectMidDispatchLeavesItSilentAndOwingNoExit()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SphereCollider a = null!;
        Template spawned = null!;
        t.World.Load(w =>
        {
            SphereCollider zone = Ball(w, "zone", Vector3.Zero, 2f, trigger: true, journal);
            a = Ball(w, "a", new Vector3(1, 0, 0), 0.5f, trigger: false, journal);
            SphereCollider b = Ball(w, "b", new Vector3(-1, 0, 0), 0.5f, trigger: false, journal);
            spawned = new Template(w, "c", o =>
            {
                o.AddComponent<SphereCollider>().Radius = 0.5f;
                o.AddComponent<TriggerLog>().Journal = journal;
            });
            zone.GetComponent<TriggerLog>()!.OnEnter = other =>
            {
                // The hook runs again when the spawned c enters; without this check it would spawn
                // another one.
                if (other.Object.Name != "a")
                    return;
                // The pair of zone and b overlaps in this same step, but its enter has not been
                // sent yet. Destroying b now must cancel it for both sides.
                b.Object.Destroy();
                w.Spawn(spawned);
            };
        });
        t.Step();
        Assert.Equal(new[] { "zone+a", "a+zone" }, journal);
        t.Step();
        // An object spawned while events are sent takes part from the next step on.
        Assert.Equal(new[] { "zone+a", "a+zone", "zone+c", "c+zone" }, journal);
        journal.Clear();
        a.Transform.Position = new Vector3(9, 0, 0);
        t.Step(3);
        // No exit for b appears, because no enter was ever sent for it. c stays inside the zone
        // and is silent.
        Assert.Equal(new[] { "zone-a", "a-zone" }, journal);
    }

    [Fact]
    public void AHookThatDestroysItsOwnObjectStopsItsDispatchButThePairItStartedStillEndsForTheOtherSide()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        t.World.Load(w =>
        {
            SceneObject pickup = w.CreateObject("pickup");
            pickup.AddComponent<SphereCollider>().IsTrigger = true;
            var first = pickup.AddComponent<TriggerLog>();
            first.Label = "pickup.first";
            first.Journal = journal;
            // Runs inside the first log's enter, while the second log on the same object has yet
            // to be told.
            first.OnEnter = _ => pickup.Destroy();
            var second = pickup.AddComponent<TriggerLog>();
            second.Label = "pickup.second";
            second.Journal = journal;
            Ball(w, "a", new Vector3(0.5f, 0, 0), 0.5f, trigger: false, journal);
            Ball(w, "b", new Vector3(-0.5f, 0, 0), 0.5f, trigger: false, journal);
        });
        t.Step();
        // The second log hears nothing, as its object is gone, but a is still told of the pair
        // that had started. The pair with b had not, so b stays silent.
        Assert.Equal(new[] { "pickup.first+a", "a+pickup" }, journal);
        t.Step(3);
        // a heard an enter and is therefore owed an exit, which comes with the next step; b is
        // owed none.
        Assert.Equal(new[] { "pickup.first+a", "a+pickup", "a-pickup" }, journal);
    }

    [Fact]
    public void AnObjectDeactivatedByAHookBeforeItsEnterEntersOnceItIsBack()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        SphereCollider b = null!;
        t.World.Load(w =>
        {
            SphereCollider zone = Ball(w, "zone", Vector3.Zero, 2f, trigger: true, journal);
            Ball(w, "a", new Vector3(1, 0, 0), 0.5f, trigger: false, journal);
            b = Ball(w, "b", new Vector3(-1, 0, 0), 0.5f, trigger: false, journal);
            zone.GetComponent<TriggerLog>()!.OnEnter = other =>
            {
                // This relies on the pair with a being sent before the one with b, so that b is
                // switched off with its enter still waiting.
                if (other.Object.Name == "a")
                    b.Object.SetActive(false);
            };
        });
        t.Step(2);
        Assert.Equal(new[] { "zone+a", "a+zone" }, journal);
        b.Object.SetActive(true);
        // Two steps, so that an enter sent twice would show in the journal.
        t.Step(2);
        // There is no exit between the entries: the enter that was held back never counted as
        // sent, and the pair starts once b is active again.
        Assert.Equal(new[] { "zone+a", "a+zone", "zone+b", "b+zone" }, journal);
    }
}
