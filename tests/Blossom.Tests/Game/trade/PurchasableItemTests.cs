/*
 * Checks how a purchasable item is restored from the preference store, and how it takes money one
 * unit at a time while the character stands in its trigger. Stall builds a plain item; other tests
 * place a fountain, pot or shop to see what those show. The store has to be filled before the
 * scene loads, because price, bought flag and level are restored then. The restart test runs two
 * worlds in turn on one store, so only what was written there carries over. WalkTo moves the
 * character in or out, and stepping the world lets payments run.
 */
using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Tests.Game.Trade;

public class PurchasableItemTests
{
    /// <summary>
    /// Ten units from the origin, well outside the trigger of radius 1, so walking to Vector3.Zero
    /// counts as leaving.
    /// </summary>
    private static readonly Vector3 AtItem = new(10f, 0f, 0f);

    /// <summary>A plain locked station "Stall" at <see cref="AtItem"/> on island 1, with its lock picture.</summary>
    private static (StationScene scene, PurchasableItem item) Stall(TestWorld t, int price, bool bought = false, int money = 100)
    {
        PurchasableItem item = null!;
        StationScene scene = StationScene.Load(t, s =>
        {
            SceneObject o = StationScene.Child(s.Island(1), "Stall", AtItem);
            var volume = o.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 1f;
            item = StationScene.Purchasable(o, price, bought);
            s.Level.money = money;
        });
        return (scene, item);
    }

    [Theory]
    [InlineData("fountain", 2, "2.island/Fountain1")]
    [InlineData("pot", 1, "1.island/Bed1Pot4")]
    [InlineData("shop", 3, "3.island/Shop")]
    public void TheKeysOfAnItemBeginWithItsIslandAndForAPotItsBedsName(string kind, int island, string prefix)
    {
        var store = new CountingStore();
        using var t = new TestWorld(store);
        PurchasableItem item = null!;
        StationScene.Load(t, s =>
        {
            SceneObject root = s.Island(island);
            // The pot hangs under a bed object, and the bed's name goes straight before its own:
            // Bed1 and Pot4 give Bed1Pot4, with no separator.
            item = kind switch
            {
                "fountain" => s.Fountain(root, "Fountain1", bought: false).GetComponent<PurchasableItem>()!,
                "pot" => s.Pot(StationScene.Child(root, "Bed1", Vector3.Zero), "Pot4", Vector3.Zero, bought: false).GetComponent<PurchasableItem>()!,
                _ => s.Shop(root, bought: false).GetComponent<PurchasableItem>()!,
            };
        });

        Assert.Equal(prefix, item.objectName);
        // The first enable saves the scene price as the price still to pay; nothing else of the item is written.
        Assert.Equal(new[] { prefix + "/price" }, store.Writes.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)));
        Assert.Equal(item.price, store.ReadInt(prefix + "/price"));
    }

    /// <summary>
    /// A stored price of -1 means nothing is stored. A stored price beats the scene's 25, so the
    /// first case shows 3$. A stored flag makes the item bought even with 3 still to pay, and an
    /// item bought in the scene needs no stored flag and keeps its price of 25.
    /// </summary>
    [Theory]
    [InlineData(false, 3, false, 3, false)]
    [InlineData(false, 3, true, 3, true)]
    [InlineData(true, -1, false, 25, true)]
    public void AnItemRestoresWhatIsLeftToPayAndWhetherItIsBought(bool sceneBought, int storedPrice, bool storedBought, int price, bool bought)
    {
        var store = new MemoryPreferences();
        if (storedPrice >= 0)
            store.WriteInt("1.island/Stall/price", storedPrice);
        if (storedBought)
            store.WriteInt("1.island/Stall/isPurchased", 1);
        using var t = new TestWorld(store);
        var (_, item) = Stall(t, 25, sceneBought);

        Assert.Equal(price, item.price);
        Assert.Equal(bought, item.isPurchased);
        // The label's parent is the price panel, which is hidden along with the lock once the item
        // is bought.
        Assert.Equal(!bought, item.RemainingPriceText.Transform.Parent!.Object.ActiveSelf);
        Assert.Equal(!bought, item.lockImage!.ActiveSelf);
        if (!bought)
            Assert.Equal(price + "$", item.RemainingPriceText.Text);
        // Bought only through the scene, the item never writes its bought key.
        Assert.Equal(storedBought, store.HasKey("1.island/Stall/isPurchased"));
    }

    [Fact]
    public void TheLevelIsRestoredAlsoForAnItemThatIsNotBought()
    {
        var store = new MemoryPreferences();
        // The level key has no slash before its last word, unlike the price and isPurchased keys.
        store.WriteInt("2.island/Fountain1level", 1);
        using var t = new TestWorld(store);
        FountainDisplay fountain = null!;
        StationScene.Load(t, s => fountain = s.Fountain(s.Island(2), "Fountain1", bought: false));

        Assert.Equal(1, fountain.GetComponent<PurchasableItem>()!.level);
        Assert.False(fountain.text.Transform.Parent!.Object.ActiveSelf);
    }

    [Fact]
    public void ABoughtFountainAtLevelOneShowsThatLevelsRateAfterEveryLoad()
    {
        var store = new MemoryPreferences();
        store.WriteInt("2.island/Fountain1/isPurchased", 1);
        store.WriteInt("2.island/Fountain1level", 1);
        // The second pass starts from whatever the first one wrote back, so a level changed by
        // loading would show here.
        for (int load = 0; load < 2; load++)
        {
            using var t = new TestWorld(store);
            FountainDisplay fountain = null!;
            StationScene.Load(t, s => fountain = s.Fountain(s.Island(2), "Fountain1", bought: false));

            Assert.True(fountain.text.Transform.Parent!.Object.ActiveSelf);
            Assert.Equal("2 sec/1", fountain.text.Text);
            Assert.Equal(2, fountain.waterSpawnDelay);
        }
    }

    /// <summary>
    /// Levels run from 0 to 2 here: 7 is held to 2 and -3 to 0, each with a log line, while 2 is
    /// the highest valid level and passes without one.
    /// </summary>
    [Theory]
    [InlineData(7, 2, true)]
    [InlineData(-3, 0, true)]
    [InlineData(2, 2, false)]
    public void ASavedLevelOutsideTheUpgradesIsHeldToThemWithALogLine(int saved, int used, bool logged)
    {
        var store = new MemoryPreferences();
        store.WriteInt("2.island/Fountain1/isPurchased", 1);
        store.WriteInt("2.island/Fountain1level", saved);
        using var t = new TestWorld(store);
        FountainDisplay fountain = null!;
        StationScene.Load(t, s => fountain = s.Fountain(s.Island(2), "Fountain1", bought: false));

        Assert.Equal(used, fountain.GetComponent<PurchasableItem>()!.level);
        Assert.Equal(fountain.waterSpawnDelayByLevel[used] + " sec/1", fountain.text.Text);
        Assert.Equal(logged, t.LogLines.Lines.Any(l => l.Contains("out of range", StringComparison.Ordinal)));
        // The level used is written back, so the next start has nothing to report.
        Assert.Equal(used, store.ReadInt("2.island/Fountain1level"));
    }

    [Fact]
    public void ABoughtPotKeepsItsPanelWithThePlantIconInsteadOfThePrice()
    {
        var store = new MemoryPreferences();
        store.WriteInt("1.island/Bed1Pot4/isPurchased", 1);
        using var t = new TestWorld(store);
        PotDisplay pot = null!;
        StationScene.Load(t, s => pot = s.Pot(StationScene.Child(s.Island(1), "Bed1", Vector3.Zero), "Pot4", Vector3.Zero, bought: false));
        PurchasableItem item = pot.GetComponent<PurchasableItem>()!;

        // Unlike the stall, a bought pot keeps the label's parent panel active, because the plant
        // icon takes the price's place; only the price label is turned off.
        Assert.True(item.RemainingPriceText.Transform.Parent!.Object.ActiveSelf);
        Assert.False(item.RemainingPriceText.Object.ActiveSelf);
        Assert.True(pot.planticon.Object.ActiveSelf);
        Assert.False(item.lockImage!.ActiveSelf);
    }

    [Fact]
    public void ABoughtItemIgnoresTheCharacter()
    {
        using var t = new TestWorld();
        var (scene, item) = Stall(t, 5, bought: true);

        scene.WalkTo(AtItem);
        t.StepSeconds(1f);

        Assert.False(item.isInside);
        Assert.Equal(100, scene.Level.money);
    }

    [Fact]
    public void WithNoMoneyTheCharacterStandsInsideAndNothingIsPaid()
    {
        using var t = new TestWorld();
        var (scene, item) = Stall(t, 5, money: 0);

        scene.WalkTo(AtItem);
        t.StepSeconds(2f);
        Assert.True(item.isInside);
        Assert.Equal(5, item.price);
        Assert.Equal("5$", item.RemainingPriceText.Text);

        // Leaving has cleared isInside by the time WalkTo returns; no further step is made before
        // the check.
        scene.WalkTo(Vector3.Zero);
        Assert.False(item.isInside);
    }

    [Fact]
    public void StandingInsidePaysOneUnitPerDelayUntilTheItemIsBought()
    {
        using var t = new TestWorld();
        var (scene, item) = Stall(t, 3, money: 10);

        scene.WalkTo(AtItem);
        var seen = new List<(int money, string label)>();
        // Waits for the price to reach 2, then 1, then 0, and notes money and label at each stop.
        for (int payment = 0; payment < 3; payment++)
        {
            // Until the next payment, at most a delay and a frame.
            t.StepUntil(() => item.price == 2 - payment, 7, "payment " + (payment + 1));
            seen.Add((scene.Level.money, item.RemainingPriceText.Text));
        }

        // The label still reads 0$ after the last payment, although its panel is hidden by then.
        Assert.Equal(new[] { (9, "2$"), (8, "1$"), (7, "0$") }, seen);
        Assert.True(item.isPurchased);
        Assert.Equal(1, t.Preferences.ReadInt("1.island/Stall/isPurchased"));
        Assert.False(item.RemainingPriceText.Transform.Parent!.Object.ActiveSelf);
        Assert.False(item.lockImage!.ActiveSelf);
        // Staying on for another second costs nothing more: 10 less the price of 3 leaves 7.
        t.StepSeconds(1f);
        Assert.Equal(7, scene.Level.money);
    }

    [Fact]
    public void PaymentPausesWhenTheMoneyRunsOutAndWhatIsPaidStaysPaidAfterARestart()
    {
        // The first world pays 2 of 5 and is disposed. The second is built with the scene price of
        // 5 again but must show the 3 left in the store.
        var store = new MemoryPreferences();
        using (var t = new TestWorld(store))
        {
            var (scene, item) = Stall(t, 5, money: 2);
            scene.WalkTo(AtItem);
            t.StepSeconds(2f);
            Assert.Equal(3, item.price);
            Assert.Equal("3$", item.RemainingPriceText.Text);
            Assert.Equal(0, scene.Level.money);
            Assert.True(item.isInside);
        }
        using (var t = new TestWorld(store))
        {
            var (_, item) = Stall(t, 5, money: 2);
            Assert.Equal("3$", item.RemainingPriceText.Text);
            Assert.True(item.lockImage!.ActiveSelf);
        }
    }

    [Fact]
    public void LeavingStopsThePaymentAndTheNextVisitGoesOnFromWhatIsLeft()
    {
        using var t = new TestWorld();
        var (scene, item) = Stall(t, 10, money: 50);

        scene.WalkTo(AtItem);
        // Two payments take the price from 10 to 8 and the money from 50 to 48; both must then
        // stay put for a second away from the item.
        t.StepUntil(() => item.price == 8, 14, "two payments");
        scene.WalkTo(Vector3.Zero);
        t.StepSeconds(1f);
        Assert.Equal(8, item.price);
        Assert.Equal(48, scene.Level.money);

        scene.WalkTo(AtItem);
        t.StepUntil(() => item.price == 7, 7, "the next payment");
    }

    /// <summary>
    /// A stored price of 0 does not itself count as bought. Standing inside still makes a payment,
    /// which takes the price to -1 and the money from 100 to 99, and that payment completes the
    /// purchase.
    /// </summary>
    [Fact]
    public void AnItemWithNothingLeftToPayButNotBoughtTakesOneMoreUnit()
    {
        var store = new MemoryPreferences();
        store.WriteInt("1.island/Stall/price", 0);
        using var t = new TestWorld(store);
        var (scene, item) = Stall(t, 5);

        scene.WalkTo(AtItem);
        t.StepUntil(() => item.isPurchased, 7, "the item is bought");

        Assert.Equal(-1, store.ReadInt("1.island/Stall/price"));
        Assert.Equal(99, scene.Level.money);
    }
}
