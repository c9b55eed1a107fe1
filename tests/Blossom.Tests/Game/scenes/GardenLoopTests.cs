using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;
using Blossom.Trade;
using Blossom.Tutorial;

namespace Blossom.Tests.Game.Scenes;

/// <summary>The whole garden loop on island 1 from a fresh start, played through the pointer only.</summary>
public class GardenLoopTests
{
    [Fact]
    public void SeedToMoneyThenAnUpgradeAndAPanelSaleEndWithMoreMoneyThanAtTheStart()
    {
        using TestWorld t = GardenDriver.Start(new MemoryPreferences());
        var g = new GardenDriver(t);
        TutorialDisplay tutorial = g.Player.GetComponent<TutorialDisplay>()!;
        int startMoney = g.Level.money;
        g.TapOn(CanvasManager.instance!.mainMenuRect);
        // The panel would sell the starting plants too, leaving nothing to grow: no sell control until the tutorial is over.
        Assert.False(g.Find("Hud/InGame/SellButton").ActiveSelf);

        // Seed: all three starting plants into the backpack.
        Transform group = g.Find("Island1/Land/StartingPlants").Transform;
        while (group.ChildCount > 0)
        {
            SceneObject plant = group.GetChild(group.ChildCount - 1).Object;
            g.Steer(plant.Transform.Position, () => plant.Transform.Parent != group, 400, "pick up a starting plant");
        }
        g.WaitUntil(() => g.Player.pickedupItems.Count == 3, 60, "three plants carried");
        Assert.Equal(1, tutorial.lastComplated);

        // Pot: the top plant goes into the bought pot and grows.
        PotDisplay pot = g.Find<PotDisplay>("Island1/Land/Bed/Pot1");
        g.Steer(pot.Transform.Position, () => !pot.isEmpty, 400, "walk into the bought pot");
        PlantDisplay plant1 = pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!;
        Assert.Equal(2, tutorial.lastComplated);

        // Water: the fountain's tutorial holders, taken along its row.
        FountainDisplay fountain = g.Find<FountainDisplay>("Island1/Land/Fountain");
        List<SceneObject> row = fountain.waterHolderPositions;
        g.WalkTo(row[0].Transform.Position + new Vector3(-0.6f, 0f, 0f), 0.3f, 400, "to the start of the fountain's row");
        g.Steer(row[^1].Transform.Position, () => WaterCarried(g) == g.Player.backupWaterPositions.Count, 400, "along the row of water holders");
        Assert.Equal(3, tutorial.lastComplated);

        // Grow, then water: two turns with two holders, and the plant blooms.
        g.WaitUntil(() => plant1.currentStage == 2, 900, "until the plant is thirsty");
        Vector3 plantAt = plant1.Transform.Position;
        g.Steer(plantAt, () => plant1.waterToGrow == 0, 400, "water the thirsty plant");
        g.WaitUntil(() => !g.Player.isStopping, 120, "the watering ends");
        Assert.Equal(WaterSlotsAfterTwoTurns(g), WaterCarried(g));
        g.WaitUntil(() => plant1.currentStage == 3, 600, "the plant blooms");
        int heads = plant1.plantFlowersList.Count;
        Assert.InRange(heads, 1, plant1.maxFlowerCount - 1);
        Assert.True(plant1.uiScissor.Object.ActiveInHierarchy);

        // Cut: step out of the plant's zone and back in; each head becomes a sellable flower in the backpack.
        g.WalkTo(plantAt + new Vector3(2.0f, 0f, -2.0f), 0.3f, 300, "step away from the plant");
        g.Steer(plantAt, () => plant1.currentStage == -1, 300, "walk into the bloomed plant");
        g.WaitUntil(() => g.Player.pickedupItems.Count == 2 + heads && !g.Player.isStopping, 120, "the cut flowers are carried");
        Assert.Equal(4, tutorial.lastComplated);
        for (int i = 2; i < g.Player.pickedupItems.Count; i++)
            Assert.True(g.Player.pickedupItems[i].GetComponent<PlantDisplay>()!.canSell);

        // Sell at the shop: the cut flowers leave the top of the stack for the counter, money pickups appear.
        ShopDisplay shop = g.Find<ShopDisplay>("Island1/Land/Shop");
        Vector3 front = g.Find("Island1/Land/Shop/Front").Transform.Position;
        g.WalkTo(new Vector3(front.X - 2.5f, 0f, front.Z - 2.0f), 0.4f, 400, "to the open ground below and left of the shop");
        g.Steer(front, () => g.Player.pickedupItems.Count == 2, 300, "sell the cut flowers");
        Assert.Equal(5, tutorial.lastComplated);
        Assert.Equal(startMoney, g.Level.money);
        int waiting = shop.moneyPositions.Count(m => m.ActiveSelf);
        Assert.Equal(Math.Min(heads, shop.moneyPositions.Count), waiting);

        // Collect the money: the tutorial is over.
        for (int i = 0; i < shop.moneyPositions.Count; i++)
        {
            SceneObject pickup = shop.moneyPositions[i];
            if (pickup.ActiveSelf)
                g.Steer(pickup.Transform.Position, () => !pickup.ActiveSelf, 300, "collect money pickup " + i);
        }
        int price = plant1.plantPrice;
        Assert.Equal(startMoney + heads * price, g.Level.money);
        Assert.Equal(1, t.Preferences.ReadInt("Tut"));
        Assert.False(tutorial.arrowTarget.ActiveSelf);

        // Upgrade the fountain through the purchase panel: tap its buy button on the screen.
        PurchasableItem fountainItem = fountain.GetComponent<PurchasableItem>()!;
        int upgrade = fountainItem.upgradePricesByLevel[0];
        g.WalkTo(fountain.Transform.Position + new Vector3(-2.2f, 0f, 2.6f), 0.3f, 400, "above and left of the fountain, clear of its zone");
        g.WalkTo(fountain.Transform.Position + new Vector3(-2.2f, 0f, 0f), 0.3f, 400, "beside the fountain");
        g.Steer(fountain.Transform.Position, () => g.Level.purchasePanel.ActiveSelf, 200, "walk into the fountain");
        Assert.Equal(upgrade + "$", g.Level.purchaseText.Text);
        Assert.True(g.Level.purchaseButton.Interactable);
        int beforeUpgrade = g.Level.money;
        g.TapOn(g.Level.purchaseButton.Object);
        Assert.False(g.Level.purchasePanel.ActiveSelf);
        Assert.Equal(1, fountainItem.level);
        Assert.Equal(beforeUpgrade - upgrade, g.Level.money);
        Assert.Equal(IslandTable.FountainDelays[1] + " sec/1", fountain.text.Text);
        Assert.False(g.Player.isStopping);

        // Sell the two carried seeds through the shop panel, then close it.
        g.WalkTo(fountain.Transform.Position + new Vector3(-2.6f, 0f, -1.0f), 0.4f, 300, "away from the fountain");
        g.TapOn(g.Find("Hud/InGame/SellButton"));
        Assert.True(g.Level.shopPanel.ActiveSelf);
        SceneObject tulipBox = g.Level.flowerBox[0];
        TextLabel count = FlowerBox.CountLabel(tulipBox);
        Assert.Equal("2X Tulip", count.Text);
        Assert.Equal("Locked", FlowerBox.CountLabel(g.Level.flowerBox[1]).Text);
        int beforePanel = g.Level.money;
        g.TapOn(tulipBox);
        Assert.Equal("1X Tulip", count.Text);
        g.TapOn(tulipBox);
        g.TapOn(tulipBox);
        Assert.Equal("0X Tulip", count.Text);
        Assert.Equal(beforePanel + 2 * price, g.Level.money);
        Assert.Empty(g.Player.pickedupItems);
        g.TapOn(g.Find("Panels/ShopPanel/Card/Close"));
        Assert.False(g.Level.shopPanel.ActiveSelf);
        Assert.False(g.Player.isStopping);

        Assert.True(g.Level.money > startMoney, $"ended with {g.Level.money}, started with {startMoney}");
    }

    private static int WaterCarried(GardenDriver g) => g.Player.backupWaterPositions.Count(s => s.Transform.ChildCount > 0);

    private static int WaterSlotsAfterTwoTurns(GardenDriver g) => g.Player.backupWaterPositions.Count - 2;
}
