/*
 * Drives a gate between two islands frame by frame and checks what opening it does: the hidden
 * next island appears and grows, the barrier goes, the doors swing. Crossing builds the gate on
 * island 1 inside the scene's build callback and hands back its display, item and ground. A test
 * that needs saved state fills the preference store before it calls Crossing, since the item is
 * restored from it at the start. One test opens the gate by a saved purchase, one by paying, and
 * one leaves it shut.
 */
using System.Numerics;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Tests.Game.Trade;

public class GateDisplayTests
{
    private sealed record Gate(GateDisplay Display, PurchasableItem Item, SceneObject Ground);

    /// <summary>Island 1's gate "Gate2" to island 2, whose growing part is its land, child 0; the doors placed at the given yaws.</summary>
    private static (StationScene scene, Gate gate) Crossing(TestWorld t, float leftYaw, float rightYaw, bool bought = false)
    {
        // Filled in by the callback below, which has to run before Load returns; otherwise the
        // caller would get null.
        Gate gate = null!;
        StationScene scene = StationScene.Load(t, s =>
        {
            SceneObject o = StationScene.Child(s.Island(1), "Gate2", new Vector3(0f, 0f, 20f));
            var volume = o.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 2f;
            GateDisplay display = o.AddComponent<GateDisplay>();
            display.leftGate = StationScene.Child(o, "LeftDoor", new Vector3(-1f, 0f, 0f));
            display.leftGate.Transform.EulerAngles = new Vector3(0f, leftYaw, 0f);
            display.rightGate = StationScene.Child(o, "RightDoor", new Vector3(1f, 0f, 0f));
            display.rightGate.Transform.EulerAngles = new Vector3(0f, rightYaw, 0f);
            display.collider = StationScene.Child(o, "Barrier", Vector3.Zero);
            display.collider.AddComponent<BoxCollider>();
            // The next island starts hidden, so a test can tell from ActiveSelf whether the gate
            // has shown it.
            SceneObject next = StationScene.Inactive(s.Island(2));
            SceneObject ground = next.Transform.GetChild(0).Object;
            display.nextIsland = next;
            PurchasableItem item = StationScene.Purchasable(o, 200, bought);
            item.GateDisplay = display;
            gate = new Gate(display, item, ground);
        });
        return (scene, gate);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 170f)]
    public void ABoughtGateReplaysItsOpeningAtEveryStartWithoutANewUnlockEvent(float leftYaw, float rightYaw)
    {
        var store = new MemoryPreferences();
        // The saved flag alone makes the gate bought: Crossing is called with bought left at
        // false.
        store.WriteInt("1.island/Gate2/isPurchased", 1);
        using var t = new TestWorld(store);
        var (_, gate) = Crossing(t, leftYaw, rightYaw);
        GateDisplay display = gate.Display;
        Assert.False(display.nextIsland!.ActiveSelf);

        // About 0.01 s in: the next island shows at a tenth of its size.
        t.Step();
        Assert.True(display.nextIsland.ActiveSelf);
        Assert.Equal(new Vector3(0.1f), gate.Ground.Transform.LocalScale);

        // It grows past full size and settles back; the barrier stays until it has.
        float largest = 0f;
        // The condition runs as the frames go by, so it also records the largest scale seen; a
        // check after the wait would see only the settled size.
        int frames = t.StepUntil(() =>
        {
            largest = MathF.Max(largest, gate.Ground.Transform.LocalScale.X);
            return !display.collider!.ActiveSelf;
        }, 70, "the barrier is gone");
        Assert.InRange(frames, 60, 62);
        Assert.True(largest > 1.01f, $"the island overshoots (largest scale {largest})");
        Assert.Equal(Vector3.One, gate.Ground.Transform.LocalScale);

        // The doors swing for a second, to the same angles whatever their placed rotation.
        t.StepSeconds(1f);
        t.Step();
        AssertRotation(Rotations.FromEuler(0f, 60f, 0f), display.leftGate!.Transform.Rotation);
        AssertRotation(Rotations.FromEuler(0f, -60f, 0f), display.rightGate!.Transform.Rotation);
        Assert.Empty(t.Analytics.Events);
    }

    [Fact]
    public void AGateThatIsNotBoughtStaysClosed()
    {
        using var t = new TestWorld();
        var (_, gate) = Crossing(t, 0f, 0f);
        t.StepSeconds(2f);

        Assert.False(gate.Display.nextIsland!.ActiveSelf);
        Assert.True(gate.Display.collider!.ActiveSelf);
        AssertRotation(Quaternion.Identity, gate.Display.leftGate!.Transform.Rotation);
    }

    [Fact]
    public void PayingTheLastUnitOfAGateOpensItAndReportsTheUnlockOnce()
    {
        var store = new MemoryPreferences();
        // One unit left in the store takes the place of the scene price of 200, so a single
        // payment buys the gate.
        store.WriteInt("1.island/Gate2/price", 1);
        using var t = new TestWorld(store);
        var (scene, gate) = Crossing(t, 0f, 0f);

        scene.WalkTo(new Vector3(0f, 0f, 20f));
        t.StepUntil(() => gate.Item.isPurchased, 7, "the gate is bought");
        t.StepUntil(() => !gate.Display.collider!.ActiveSelf, 70, "the barrier is gone");

        // Compares the whole list, so a second unlock event fails the test too.
        Assert.Equal(new[] { new ProgressionEvent(ProgressionStatus.Complete, "Complete The Game") }, t.Analytics.Events);
    }

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value; a dot product
    /// above 0.9999 allows about 1.6 degrees of difference.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
