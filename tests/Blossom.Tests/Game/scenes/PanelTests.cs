/*
 * Checks the purchase panel and the shop panel by calling the level's methods directly, with no
 * pointer input, and reading back money, saved values, labels and the character's stopped state.
 * Start builds a bought fountain with three upgrade prices, while WithShopPanel builds three
 * carried plants and a shop panel that is already open. Both hand their TestWorld to the caller,
 * which must dispose it. Tests share no state, so each one opens a panel first and then buys,
 * sells or closes.
 */
using System.Numerics;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Tests.Game.Scenes;

public class PanelTests
{
    /// <summary>
    /// The caller owns the returned world and disposes it. The saved level has to be written before
    /// Load, because the item reads it while the scene is being built.
    /// </summary>
    private static (TestWorld T, LevelScene L, PurchasableItem Fountain) Start(int money, int level)
    {
        var t = new TestWorld();
        // The item restores its level from the store when enabled, as after earlier upgrades.
        t.Preferences.WriteInt("1.island/Fountainlevel", level);
        // These two are filled inside the Load callback, which has run by the time Load returns,
        // so the tuple holds real objects.
        LevelScene l = null!;
        PurchasableItem fountain = null!;
        t.World.Load(w =>
        {
            l = LevelScene.Build(w, startingMoney: money);
            // The island index 1 and the object name Fountain both appear in the preference key
            // written above; renaming either means changing the key as well.
            SceneObject island = w.CreateObject("Island1");
            island.AddComponent<IslandDisplay>().islandIndex = 1;
            fountain = w.CreateObject("Fountain", island.Transform).AddComponent<PurchasableItem>();
            SceneObject pricePanel = w.CreateObject("PricePanel", fountain.Transform);
            fountain.RemainingPriceText = w.CreateObject("Price", pricePanel.Transform).AddComponent<TextLabel>();
            // The index is the present level: 50 buys level 1, 120 buys level 2 and 300 buys level
            // 3, after which no price is left.
            fountain.upgradePricesByLevel.AddRange(new[] { 50, 120, 300 });
            fountain.isPurchased = true;
        });
        return (t, l, fountain);
    }

    /// <summary>
    /// With 80 in hand the 50 upgrade can be bought and the 120 one cannot. The panel opens in both
    /// cases and only the button differs.
    /// </summary>
    [Theory]
    [InlineData(0, "50$", true)]
    [InlineData(1, "120$", false)]
    public void ThePurchasePanelOffersTheNextLevelAndFreezesTheCharacter(int level, string label, bool canBuy)
    {
        (TestWorld t, LevelScene l, PurchasableItem fountain) = Start(money: 80, level);
        using (t)
        {
            PlayerScene s = l.Character;
            // The joystick is shown and the run speed set first, so the checks below prove that
            // opening the panel changed them.
            s.Player.joystickImage.Object.SetActive(true);
            s.Animator.SetFloat("State", PlayerScene.RunSpeed);
            l.Level.OpenPurchasePanel(fountain.Object, fountain.upgradePricesByLevel[level]);

            Assert.True(l.Level.purchasePanel.ActiveSelf);
            Assert.Equal(label, l.Level.purchaseText.Text);
            Assert.Equal(canBuy, l.Level.purchaseButton.Interactable);
            Assert.True(s.Player.isStopping);
            Assert.Equal(0f, s.State);
            Assert.False(s.Player.joystickImage.Object.ActiveSelf);
        }
    }

    /// <summary>
    /// Paying 50 out of 80 leaves 30, and the fountain goes from level 0 to 1.
    /// </summary>
    [Fact]
    public void BuyingWithEnoughMoneyPaysRaisesTheLevelSavesItAndFreesTheCharacter()
    {
        (TestWorld t, LevelScene l, PurchasableItem fountain) = Start(money: 80, level: 0);
        using (t)
        {
            l.Level.OpenPurchasePanel(fountain.Object, 50);
            l.Level.Purchase();
            Assert.Equal(30, l.Level.money);
            // Read straight after the purchase, with no frame stepped, so the save has to happen
            // within Purchase itself.
            Assert.Equal(30, t.Preferences.ReadInt("Money"));
            Assert.Equal(1, fountain.level);
            Assert.Equal(1, t.Preferences.ReadInt("1.island/Fountainlevel"));
            Assert.False(l.Level.purchasePanel.ActiveSelf);
            Assert.False(l.Character.Player.isStopping);
            // Being free to move does not bring the joystick image back; it is still hidden at
            // this point.
            Assert.False(l.Character.Player.joystickImage.Object.ActiveSelf);
        }
    }

    /// <summary>
    /// Purchase is called past the disabled button, so the method itself has to refuse 120 against
    /// 80. The panel stays open and the character stays stopped.
    /// </summary>
    [Fact]
    public void PressingBuyWithTooLittleMoneyChangesNothing()
    {
        (TestWorld t, LevelScene l, PurchasableItem fountain) = Start(money: 80, level: 1);
        using (t)
        {
            l.Level.OpenPurchasePanel(fountain.Object, 120);
            l.Level.Purchase();
            Assert.Equal(80, l.Level.money);
            Assert.Equal(1, fountain.level);
            Assert.True(l.Level.purchasePanel.ActiveSelf);
            Assert.True(l.Character.Player.isStopping);
        }
    }

    [Fact]
    public void AStationWithNoFurtherLevelOpensNoPanel()
    {
        (TestWorld t, LevelScene l, PurchasableItem fountain) = Start(money: 800, level: 2);
        using (t)
        {
            fountain.level = 3; // past the last price
            l.Level.OpenPurchasePanel(fountain.Object, 0);
            // An object without a PurchasableItem must open nothing either, even though 10 is well
            // within the 800 in hand.
            l.Level.OpenPurchasePanel(t.World.CreateObject("NoItem"), 10);
            Assert.False(l.Level.purchasePanel.ActiveSelf);
            Assert.False(l.Character.Player.isStopping);
            // Neither call opened a panel, so buying now has nothing to pay for and the money
            // stays at 800.
            l.Level.Purchase();
            Assert.Equal(800, l.Level.money);
        }
    }

    [Fact]
    public void ClosingThePanelFreesTheCharacterWithoutBuying()
    {
        (TestWorld t, LevelScene l, PurchasableItem fountain) = Start(money: 80, level: 0);
        using (t)
        {
            l.Level.OpenPurchasePanel(fountain.Object, 50);
            // ClosePanel takes the panel to close, and the shop panel is closed through the same
            // method.
            l.Level.ClosePanel(l.Level.purchasePanel);
            Assert.False(l.Level.purchasePanel.ActiveSelf);
            Assert.False(l.Character.Player.isStopping);
            Assert.Equal(80, l.Level.money);
            Assert.Equal(0, fountain.level);
        }
    }

    /// <summary>
    /// Gives an open shop with no money and three plants on the character's back. The caller
    /// disposes the world.
    /// </summary>
    private static (TestWorld T, LevelScene L, SceneObject[] Carried) WithShopPanel()
    {
        var t = new TestWorld();
        LevelScene l = null!;
        t.World.Load(w => l = LevelScene.Build(w, startingMoney: 0));
        // The first argument is the plant type and the second the backpack slot, giving types 1,
        // 0, 1 in slots 0, 1, 2. The counts below must agree: one of type 0 and two of type 1.
        SceneObject[] carried = { l.CarryNew(1, 0), l.CarryNew(0, 1), l.CarryNew(1, 2) };
        // As the shop's panel sets them when it opens.
        l.Level.flowerCount[0] = 1;
        l.Level.flowerCount[1] = 2;
        l.Level.shopPanel.SetActive(true);
        // The panel was activated by hand, so the stopped state that goes with it is set by hand
        // too.
        l.Character.Player.isStopping = true;
        return (t, l, carried);
    }

    [Fact]
    public void TappingABoxSellsTheFirstCarriedPlantOfItsTypeWhichJumpsAsideAndStays()
    {
        (TestWorld t, LevelScene l, SceneObject[] carried) = WithShopPanel();
        using (t)
        {
            // Taken before the sale, because selling detaches the plant and sends it moving.
            Vector3 was = carried[0].Transform.Position;
            l.Level.SellPlant(l.Boxes[1]);
            Assert.Equal("1X Tulip", l.BoxLabel(1).Text);
            Assert.Equal(12, l.Level.money);
            Assert.Equal(new[] { carried[1], carried[2] }, l.Character.Player.pickedupItems);
            // The plant leaves its slot at once, before its jump has played, so the slot is free
            // for another.
            Assert.Null(carried[0].Transform.Parent);
            Assert.Equal(0, l.Character.Player.backpackPositions[0].Transform.ChildCount);

            t.StepSeconds(0.5f);
            Near.Equal(was - new Vector3(2f, 0f, 0f), carried[0].Transform.Position);
            Assert.False(carried[0].IsDestroyed);

            l.Level.SellPlant(l.Boxes[1]);
            Assert.Equal("0X Tulip", l.BoxLabel(1).Text);
            Assert.Equal(24, l.Level.money);
            // The count is already 0, so a third press pays nothing and the type 0 plant stays on
            // the back.
            l.Level.SellPlant(l.Boxes[1]);
            Assert.Equal(24, l.Level.money);
            Assert.Equal(new[] { carried[1] }, l.Character.Player.pickedupItems);
            // Sales from box 1 never touch the label of box 0.
            Assert.Equal("Locked", l.BoxLabel(0).Text);
        }
    }

    /// <summary>
    /// Follows one sold plant over time: present at 0.4 seconds, smaller at 0.55 and destroyed by
    /// 1.05.
    /// </summary>
    [Fact]
    public void APlantSoldFromThePanelShrinksAwayAfterItsJumpAndIsGone()
    {
        (TestWorld t, LevelScene l, SceneObject[] carried) = WithShopPanel();
        using (t)
        {
            l.Level.SellPlant(l.Boxes[1]);
            t.StepSeconds(0.4f);
            Assert.False(carried[0].IsDestroyed);
            float landed = carried[0].Transform.LocalScale.X;
            t.StepSeconds(0.15f);
            // The upper bound shows that shrinking has begun and the lower one that it has not
            // finished.
            Assert.InRange(carried[0].Transform.LocalScale.X, 0.01f, landed * 0.99f);
            t.StepSeconds(0.5f);
            Assert.True(carried[0].IsDestroyed);
        }
    }

    [Fact]
    public void HoursOfSellingFromThePanelLeaveTheSceneNoFuller()
    {
        using var t = new TestWorld();
        LevelScene l = null!;
        t.World.Load(w => l = LevelScene.Build(w));
        const float frame = 0.1f;

        // A plant carried and sold every two seconds, for two simulated hours.
        int afterTenMinutes = 0;
        // Each sale takes 20 frames of 0.1 seconds, so 3600 sales make 7200 seconds.
        for (int sale = 0; sale < 3600; sale++)
        {
            // Slot 0 is used every time, which relies on the previous sale having emptied it.
            l.CarryNew(1, 0);
            l.Level.shopPanel.SetActive(true);
            // A sale uses up the count, so it is set back to 1 for each round.
            l.Level.flowerCount[1] = 1;
            l.Level.SellPlant(l.Boxes[1]);
            for (int k = 0; k < 20; k++)
                t.World.Step(frame);
            // By then 301 sales have taken 602 seconds. The count is taken at the end of a round,
            // when the sold plant has had its two seconds to disappear, so it compares fairly with
            // the final one.
            if (sale == 300)
                afterTenMinutes = ObjectCount(t.World);
        }

        Assert.Equal(afterTenMinutes, ObjectCount(t.World));
        // The scene starts with 100 when no money is given; at 12 a plant the total comes to
        // 43300.
        Assert.Equal(100 + 3600 * LevelScene.Prices[1], l.Level.money);
    }

    /// <summary>
    /// Walks down from each root and counts every transform once, so a root with two childless
    /// children counts as 3.
    /// </summary>
    private static int ObjectCount(World w)
    {
        int count = 0;
        for (int i = 0; i < w.RootCount; i++)
            count += Count(w.GetRoot(i));
        return count;

        static int Count(Transform t)
        {
            int n = 1;
            for (int c = 0; c < t.ChildCount; c++)
                n += Count(t.GetChild(c));
            return n;
        }
    }

    /// <summary>
    /// The box first built for daisies pays 12, the tulip price, once it stands at index 1, and a
    /// tulip leaves the back.
    /// </summary>
    [Fact]
    public void ABoxSellsByItsSiblingIndexSoReorderingTheBoxesChangesWhatItSells()
    {
        (TestWorld t, LevelScene l, SceneObject[] carried) = WithShopPanel();
        using (t)
        {
            SceneObject daisyBox = l.Boxes[0];
            daisyBox.Transform.SiblingIndex = 1;
            l.Level.SellPlant(daisyBox);
            Assert.Equal(12, l.Level.money);
            Assert.DoesNotContain(carried[0], l.Character.Player.pickedupItems);
            Assert.Contains(carried[1], l.Character.Player.pickedupItems);
        }
    }

    /// <summary>
    /// The count claims three daisies but only one is carried. The first press pays 10 and lowers
    /// the count to 2; the second finds no plant, so neither money nor count moves.
    /// </summary>
    [Fact]
    public void ACountBeyondTheCarriedPlantsOfItsTypeSellsNothingOnceThoseAreGone()
    {
        (TestWorld t, LevelScene l, SceneObject[] carried) = WithShopPanel();
        using (t)
        {
            l.Level.flowerCount[0] = 3;
            l.Level.SellPlant(l.Boxes[0]);
            Assert.Equal(10, l.Level.money);
            Assert.Equal("2X Daisy", l.BoxLabel(0).Text);
            l.Level.SellPlant(l.Boxes[0]);
            Assert.Equal(10, l.Level.money);
            Assert.Equal(2, l.Level.flowerCount[0]);
            Assert.Equal("2X Daisy", l.BoxLabel(0).Text);
            Assert.Equal(new[] { carried[0], carried[2] }, l.Character.Player.pickedupItems);
        }
    }

    [Fact]
    public void ClosingTheShopPanelFreesTheCharacter()
    {
        (TestWorld t, LevelScene l, _) = WithShopPanel();
        using (t)
        {
            l.Level.ClosePanel(l.Level.shopPanel);
            Assert.False(l.Level.shopPanel.ActiveSelf);
            Assert.False(l.Character.Player.isStopping);
        }
    }

    [Fact]
    public void ResetAndClearListDestroysEveryObjectAndEmptiesTheList()
    {
        using var t = new TestWorld();
        LevelScene l = null!;
        t.World.Load(w => l = LevelScene.Build(w));
        var list = new List<SceneObject> { t.World.CreateObject("a"), t.World.CreateObject("b") };
        // Copied first, since the list is empty after the call and the objects could no longer be
        // checked through it.
        SceneObject[] was = list.ToArray();
        l.Level.ResetAndClearList(list);
        Assert.Empty(list);
        Assert.All(was, o => Assert.True(o.IsDestroyed));
    }
}
