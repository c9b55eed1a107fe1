/*
 * Checks how a fountain sets out water holders, at load and at intervals, and how purchase and
 * upgrade change that. Fountain loads a station scene with one fountain, and preferences written
 * before the load decide its level and whether the tutorial is over. The tests then step frames at
 * 60 a second, so a 3 s wait ends near frame 180, with a frame of tolerance. spawnedHolders lists
 * the holders still alive, wherever they are, while Standing counts the occupied positions.
 */
using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Tests.Game.Garden;

public class FountainDisplayTests
{
    private static readonly Vector3 AtFountain = new(10f, 0f, 0f);

    private static (StationScene scene, FountainDisplay fountain) Fountain(TestWorld t, int island, bool bought, int positions = 6)
    {
        FountainDisplay fountain = null!;
        StationScene scene = StationScene.Load(t, s => fountain = s.Fountain(s.Island(island), "Fountain1", bought, positions));
        return (scene, fountain);
    }

    /// <summary>
    /// A position is taken when it has a child, so a holder moved to the character frees its
    /// position although it stays in spawnedHolders.
    /// </summary>
    private static int Standing(FountainDisplay fountain) => fountain.waterHolderPositions.Count(p => p.Transform.ChildCount > 0);

    /// <summary>
    /// Holders are set out at load only on island 1 with the tutorial unfinished, bought or not,
    /// and their number is the smaller of five and the positions: 6 give 5, 3 give 3.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, 6, 5)]
    [InlineData(1, false, true, 6, 5)]
    [InlineData(1, true, true, 6, 0)]
    [InlineData(2, false, true, 6, 0)]
    [InlineData(1, false, false, 3, 3)]
    public void TheFirstIslandsFountainHandsOutFiveHoldersAtLoadUntilTheTutorialIsFinished(int island, bool tutorialDone, bool bought, int positions, int holders)
    {
        var store = new MemoryPreferences();
        if (tutorialDone)
            store.WriteInt("Tut", 1);
        using var t = new TestWorld(store);
        var (_, fountain) = Fountain(t, island, bought, positions);

        Assert.Equal(holders, fountain.spawnedHolders.Count);
        for (int i = 0; i < positions; i++)
        {
            Transform position = fountain.waterHolderPositions[i].Transform;
            Assert.Equal(i < holders ? 1 : 0, position.ChildCount);
            if (i < holders)
            {
                // List and positions run in the same order, so holder i is the child of position
                // i.
                Assert.Same(fountain.spawnedHolders[i].Transform, position.GetChild(0));
                Assert.Equal(Vector3.Zero, position.GetChild(0).LocalPosition);
                Assert.True(position.GetChild(0).Object.CompareTag("WaterPickup"));
            }
        }
    }

    [Fact]
    public void ABoughtFountainPutsOutAHolderEveryDelayWhileAPositionIsFreeAndRefillsWhatTheCharacterTakes()
    {
        using var t = new TestWorld();
        var (scene, fountain) = Fountain(t, 2, bought: true, positions: 2);

        // Until the first holder stands there: 3 s after the fountain was enabled, at most a frame late.
        int frames = t.StepUntil(() => Standing(fountain) == 1, 182, "the first holder");
        Assert.InRange(frames, 179, 181);
        t.StepUntil(() => Standing(fountain) == 2, 182, "the second holder");

        // Both positions taken: waits go by and nothing is placed.
        t.StepSeconds(7f);
        Assert.Equal(2, fountain.spawnedHolders.Count);

        // The character takes the first one away, as its water pickup does; the position is filled again.
        SceneObject taken = fountain.spawnedHolders[0];
        taken.Transform.SetParent(scene.Player.backupWaterPositions[0].Transform);
        t.StepUntil(() => Standing(fountain) == 2, 182, "the refilled position");
        // The taken holder is still alive on the character, so the list grows to three while two
        // stand.
        Assert.Equal(3, fountain.spawnedHolders.Count);
        Assert.Same(fountain.waterHolderPositions[0].Transform, fountain.spawnedHolders[2].Transform.Parent);
    }

    [Fact]
    public void HoldersPouredOutLeaveTheFountainsListSoALongGameDoesNotPileThemUp()
    {
        using var t = new TestWorld();
        var (_, fountain) = Fountain(t, 2, bought: true, positions: 2);

        // Twenty rounds of the character emptying a position and pouring the holder out, as watering does.
        for (int round = 0; round < 20; round++)
        {
            // The first round needs two waits, or 360 frames, and later rounds a single one; 400
            // covers both.
            t.StepUntil(() => Standing(fountain) == 2, 400, "both positions filled, round " + round);
            fountain.waterHolderPositions[round % 2].Transform.GetChild(0).Object.Destroy();
            t.Step();
        }
        t.StepUntil(() => Standing(fountain) == 2, 400, "both positions filled at the end");
        // By now 22 holders have been placed, two at first and one per round, and the 20 destroyed
        // ones must be gone from the list.
        Assert.Equal(2, fountain.spawnedHolders.Count);
        Assert.All(fountain.spawnedHolders, h => Assert.False(h.IsDestroyed));
    }

    [Fact]
    public void AFountainThatIsNotBoughtPlacesNothingAndStartsAtItsNextWaitOnceBought()
    {
        using var t = new TestWorld();
        var (_, fountain) = Fountain(t, 2, bought: false);
        PurchasableItem item = fountain.GetComponent<PurchasableItem>()!;

        t.StepSeconds(4f);
        Assert.Empty(fountain.spawnedHolders);
        Assert.False(fountain.text.Transform.Parent!.Object.ActiveSelf);

        // Bought at 4 s, as the last payment does: the wait that began at 3 s ends at 6 s.
        item.isPurchased = true;
        item.Purchase();
        Assert.True(fountain.text.Transform.Parent!.Object.ActiveSelf);
        Assert.Equal("3 sec/1", fountain.text.Text);
        // The wait runs on while the fountain is unbought, and buying does not restart it: 360 -
        // 240 leaves 120 frames.
        int frames = t.StepUntil(() => fountain.spawnedHolders.Count == 1, 122, "the first holder after buying");
        Assert.InRange(frames, 119, 121);
    }

    [Fact]
    public void AnUpgradeChangesTheLabelAtOnceAndTheSpacingFromTheNextWait()
    {
        using var t = new TestWorld();
        var (_, fountain) = Fountain(t, 2, bought: true);
        PurchasableItem item = fountain.GetComponent<PurchasableItem>()!;
        Assert.Equal("3 sec/1", fountain.text.Text);
        t.StepSeconds(1f);

        // What the purchase panel's buy button ends in.
        item.Upgrade();

        Assert.Equal("2 sec/1", fountain.text.Text);
        Assert.Equal(2, fountain.waterSpawnDelay);
        Assert.Equal(1, t.Preferences.ReadInt("2.island/Fountain1level"));
        // The wait under way keeps its 3 s (a holder at 3 s), the next ones take 2 s (5 s, 7 s).
        int first = 60 + t.StepUntil(() => fountain.spawnedHolders.Count == 1, 125, "the holder of the old wait");
        int second = first + t.StepUntil(() => fountain.spawnedHolders.Count == 2, 125, "the first holder at the new rate");
        int third = second + t.StepUntil(() => fountain.spawnedHolders.Count == 3, 125, "the second holder at the new rate");
        Assert.InRange(first, 179, 181);
        Assert.InRange(second - first, 119, 121);
        Assert.InRange(third - second, 119, 121);
    }

    /// <summary>
    /// Level 2 is the top one, as levels 0 and 1 still have a price; the second row gets no offer
    /// only because the fountain is not bought.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void AFountainThatIsFullyUpgradedOrNotBoughtOffersNoUpgrade(bool bought, int level)
    {
        var store = new MemoryPreferences();
        // Written before the scene loads, so the fountain starts at this level.
        store.WriteInt("2.island/Fountain1level", level);
        using var t = new TestWorld(store);
        var (scene, _) = Fountain(t, 2, bought);

        // An offer would open the purchase panel through the level manager.
        scene.WalkTo(AtFountain);
        t.Step();

        Assert.False(scene.Level.purchasePanel.ActiveSelf);
        Assert.False(scene.Player.isStopping);
    }

    /// <summary>
    /// The saved level picks the price of the step to come: 50$ leads from level 0 to 1, 120$ from
    /// 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(0, "50$")]
    [InlineData(1, "120$")]
    public void ABoughtFountainBelowItsTopLevelOffersTheNextUpgradeWhenTheCharacterComes(int level, string price)
    {
        var store = new MemoryPreferences();
        store.WriteInt("2.island/Fountain1level", level);
        using var t = new TestWorld(store);
        var (scene, _) = Fountain(t, 2, bought: true);

        scene.WalkTo(AtFountain);

        Assert.True(scene.Level.purchasePanel.ActiveSelf);
        Assert.Equal(price, scene.Level.purchaseText.Text);
    }
}
