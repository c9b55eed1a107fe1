/*
 * Plays the chain of islands from prepared saves: each test writes purchases, prices or a filled
 * pot into a MemoryPreferences store before GardenDriver.Start, because the garden restores itself
 * from that store as it starts. The tests then steer the gardener or let time pass, and check
 * gates, islands, stored prices, analytics events and the finish screen. Purchase keys begin with
 * the number of the island the station stands on, so 2.island/Gate3 is the gate on island 2 that
 * opens island 3.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;
using Blossom.Trade;

namespace Blossom.Tests.Game.Scenes;

/// <summary>The chain of islands on the real garden scene: gates that open the next island, its keys, and the end of the game.</summary>
public class IslandChainTests
{
    [Fact]
    public void PayingForTheFirstGateGrowsIslandTwoInThenLetsTheGardenerCrossAndReportsTheUnlockOnce()
    {
        var store = new MemoryPreferences();
        store.WriteInt(PreferenceKeys.TutorialDone, 1);
        store.WriteInt(PreferenceKeys.ItemPrice("1.island/Gate2"), 1);
        using TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);
        g.TapOn(CanvasManager.instance!.mainMenuRect);
        GateDisplay gate = g.Find<GateDisplay>("Island1/Land/Gate2");
        PurchasableItem item = gate.GetComponent<PurchasableItem>()!;
        SceneObject island2 = g.Find("Island2");
        Assert.False(island2.ActiveSelf);

        // Single throws unless the item has exactly one trigger collider. The collider's centre is
        // local, so TransformPoint turns it into the world position to steer to.
        Vector3 zone = item.Transform.TransformPoint(item.Object.Components.OfType<SphereCollider>().Single(c => c.IsTrigger).Center);
        g.Steer(zone, () => item.isPurchased, 600, "into the gate's zone until it is bought");

        // The island shows at once at a tenth of its size; during the growth the barrier holds the gardener back.
        g.WaitUntil(() => island2.ActiveSelf, 3, "island 2 appears");
        // The wait ends on the first frame that shows the island, before growth moves the scale
        // off 0.1, so an exact comparison works. Child 0 is what grows, not the island's root.
        Assert.Equal(new Vector3(0.1f), island2.Transform.GetChild(0).LocalScale);
        Vector3 farShore = IslandTable.All[1].Centre;
        // Pushes straight at the far shore while the barrier is still up; a Z below the gate's
        // means the gardener is still on the near side.
        SteerFor(g, farShore, 50);
        Assert.True(g.Position.Z < IslandTable.GateAt.Z, $"the gardener got past the closed gate to {g.Position}");
        g.WaitUntil(() => !gate.collider!.ActiveSelf, 30, "the barrier goes after the growth");
        Assert.Equal(Vector3.One, island2.Transform.GetChild(0).LocalScale);

        g.WalkTo(farShore, 0.5f, 900, "over the bridge onto island 2");
        AssertRotation(Rotations.FromEuler(0f, 60f, 0f), gate.leftGate!.Transform.Rotation);
        AssertRotation(Rotations.FromEuler(0f, -60f, 0f), gate.rightGate!.Transform.Rotation);
        // The predicate makes this count matching events only: one unlock passes, none or two
        // fail, and other events do not matter.
        Assert.Single(t.Analytics.Events, e => e == new ProgressionEvent(ProgressionStatus.Complete, "Complete The Game"));
    }

    [Fact]
    public void APlantRestoredInAPotOnAnIslandThatGrowsInEndsAtThePlantsOwnSize()
    {
        // The bought gate brings island 2 in at load. The pot is stored as bought under its item
        // name, 2.island/BedPot1, but its contents are stored under 2BedPot1, so both forms of the
        // key are needed.
        var store = new MemoryPreferences();
        store.WriteInt(PreferenceKeys.ItemPurchased("1.island/Gate2"), 1);
        store.WriteInt(PreferenceKeys.ItemPurchased("2.island/BedPot1"), 1);
        store.WriteInt(PreferenceKeys.PotFilled("2BedPot1"), 1);
        store.WriteInt(PreferenceKeys.PotPlantType("2BedPot1"), 1);
        using TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);
        SceneObject island2 = g.Find("Island2");
        g.WaitUntil(() => island2.ActiveSelf && island2.Transform.GetChild(0).LocalScale == Vector3.One, 120, "island 2 grows in");

        Transform seedArea = g.Find<PotDisplay>("Island2/Land/Bed/Pot1").seedArea;
        Assert.Equal(1, seedArea.ChildCount);
        // LossyScale includes the scales of the parents, so it shows a plant sized while its
        // island was still small: a local scale of 10 set under a parent at 0.1 looks right at
        // first and ends ten times too large.
        Vector3 size = seedArea.GetChild(0).LossyScale;
        Assert.True(Vector3.Distance(Vector3.One, size) < 1e-4f, $"the daisy in the pot has scale {size}");
    }

    [Fact]
    public void ABoughtGateOpensAgainAtStartWithoutAnotherUnlockAndIslandThreeUsesItsOwnKeysAndPlant()
    {
        var store = new MemoryPreferences();
        store.WriteInt(PreferenceKeys.ItemPurchased("1.island/Gate2"), 1);
        store.WriteInt(PreferenceKeys.ItemPurchased("2.island/Gate3"), 1);
        using TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);
        t.StepSeconds(2.1f);

        Assert.True(g.Find("Island3").ActiveSelf);
        Assert.False(g.Find("Island4").ActiveSelf);
        Assert.False(g.Find<GateDisplay>("Island2/Land/Gate3").collider!.ActiveSelf);
        // Both gates were already bought in the store, so opening them at load must not report an
        // unlock, unlike paying for one.
        Assert.Empty(t.Analytics.Events);

        // Island 3's stations restored under their own prefix, at their own prices; its shop prices plant type 2.
        Assert.Equal(IslandTable.All[2].Pots[0].Price, store.ReadInt("3.island/BedPot1/price"));
        Assert.Equal(IslandTable.All[2].Fountain.Price, store.ReadInt("3.island/Fountain/price"));
        // A gate is named after the island it opens but priced in the plan of the island it stands
        // on. All counts from 0, so All[2] is island 3 and its gate is Gate4.
        Assert.Equal(IslandTable.All[2].Gate!.Value.Price, store.ReadInt("3.island/Gate4/price"));
        Assert.Equal("3.island/Shop", g.Find<PurchasableItem>("Island3/Land/Shop").objectName);
        Assert.Equal("= " + PlantKind.All[2].Price + "$", g.Find<ShopDisplay>("Island3/Land/Shop").priceTag.Text);
        Assert.False(store.HasKey("4.island/Shop/price"));
    }

    [Fact]
    public void BuyingTheLastStationOfIslandSevenEndsTheGameOnceAndPlayGoesOn()
    {
        var store = new MemoryPreferences();
        IslandPlan last = IslandTable.All[^1];
        // Opens the whole way to the last island: i = 1 writes 1.island/Gate2 and i = 6 writes
        // 6.island/Gate7.
        for (int i = 1; i < last.Index; i++)
            store.WriteInt(PreferenceKeys.ItemPurchased(i + ".island/Gate" + (i + 1)), 1);
        // Starts at 1 to leave BedPot1 as the only station of the island not yet bought; i = 1
        // writes BedPot2.
        for (int i = 1; i < last.Pots.Count; i++)
            store.WriteInt(PreferenceKeys.ItemPurchased(last.Index + ".island/BedPot" + (i + 1)), 1);
        store.WriteInt(PreferenceKeys.ItemPurchased(last.Index + ".island/Fountain"), 1);
        store.WriteInt(PreferenceKeys.ItemPurchased(last.Index + ".island/Shop"), 1);
        store.WriteInt(PreferenceKeys.ItemPrice(last.Index + ".island/BedPot1"), 2);
        store.WriteInt(PreferenceKeys.TutorialDone, 1);
        // Pot positions in a plan are relative to the island's centre. The gardener is placed 3
        // units from the pot along Z, so the purchase comes from steering into it.
        Vector3 pot = last.Centre + last.Pots[0].Position;
        store.WriteFloat(PreferenceKeys.PlayerX, pot.X);
        store.WriteFloat(PreferenceKeys.PlayerZ, pot.Z + 3f);

        // Both gardens are reached through the same static CanvasManager.instance, so this block
        // disposes the first before the second starts on the store it leaves behind.
        using (TestWorld t = GardenDriver.Start(store))
        {
            var g = new GardenDriver(t);
            t.StepSeconds(2.1f);
            g.TapOn(CanvasManager.instance!.mainMenuRect);
            IslandCompletion end = g.Find<IslandCompletion>("Island7");
            // Were this already true, the steering below would stop at once and prove nothing
            // about the purchase.
            Assert.False(end.isComplete);

            g.Steer(pot, () => end.isComplete, 300, "into island 7's last locked pot until the garden is complete");
            Assert.False(GameManager.instance!.isGameRunning);
            Assert.True(CanvasManager.instance.finishRect.ActiveSelf);
            Assert.Equal("Congratulations", CanvasManager.instance.finishInfoText.Text);

            // The next button leads back to tap to play, and play goes on with the in-game screen.
            t.StepSeconds(2f);
            g.TapOn(CanvasManager.instance.nextLevelButton);
            g.TapOn(CanvasManager.instance.mainMenuRect);
            Assert.True(GameManager.instance.isGameRunning);
            Assert.True(CanvasManager.instance.inGameRect.ActiveSelf);
            Assert.False(CanvasManager.instance.finishRect.ActiveSelf);
        }

        // A garden complete at load stays quiet.
        using (TestWorld t = GardenDriver.Start(store))
        {
            var g = new GardenDriver(t);
            t.StepSeconds(2.1f);
            Assert.True(g.Find<IslandCompletion>("Island7").isComplete);
            Assert.False(CanvasManager.instance!.finishRect.ActiveSelf);
        }
    }

    /// <summary>Steers towards <paramref name="target"/> for a fixed number of frames, wherever the gardener gets.</summary>
    private static void SteerFor(GardenDriver g, Vector3 target, int frames)
    {
        int n = 0;
        // The stop condition counts its own calls: with 50 frames it turns true on the 50th call,
        // just before the limit of 51, so not arriving does not count as a failure.
        g.Steer(target, () => ++n >= frames, frames + 1, "towards the far shore");
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the Abs. The dot product is the
    /// cosine of half the angle between the two, so 0.9999 allows about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
