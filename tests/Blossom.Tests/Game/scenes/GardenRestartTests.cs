/*
 * Plays the opening minutes of the garden and checks what a second start on the same store brings
 * back. Each session is one TestWorld, disposed before the next begins, so the MemoryPreferences
 * object is the only link between them. One test writes a saved position straight into the store
 * to begin inside a station's zone; the other earns its state by planting and paying, announces
 * the quit and compares the next session with values noted beforehand.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;
using Blossom.Trade;

namespace Blossom.Tests.Game.Scenes;

/// <summary>The first minutes on the real garden scene, played through the pointer, then a restart on the same store.</summary>
public class GardenRestartTests
{
    /// <summary>
    /// Pot2 still has to be paid for and the fountain is owned from the start, so the cases cover
    /// both things a zone could trigger behind the title screen: taking money and opening the
    /// purchase panel.
    /// </summary>
    [Theory]
    [InlineData("Island1/Land/Bed/Pot2")]
    [InlineData("Island1/Land/Fountain")]
    public void AGardenerSavedInAStationsZoneLeavesItAloneUntilPlayStarts(string station)
    {
        var store = new MemoryPreferences();
        store.WriteInt(PreferenceKeys.TutorialDone, 1);
        Vector3 zone;
        // This world runs on a store of its own and serves only to find the zone, so nothing it
        // saves can reach the store under test.
        using (TestWorld first = GardenDriver.Start(new MemoryPreferences()))
        {
            PurchasableItem at = new GardenDriver(first).Find<PurchasableItem>(station);
            // The trigger sphere's centre is local to the station and may lie away from its
            // origin, so it is converted to world space. Single also makes the test fail if a
            // station has no trigger sphere or several.
            zone = at.Transform.TransformPoint(at.Object.Components.OfType<SphereCollider>().Single(c => c.IsTrigger).Center);
        }
        store.WriteFloat(PreferenceKeys.PlayerX, zone.X);
        store.WriteFloat(PreferenceKeys.PlayerZ, zone.Z);
        using TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);
        PurchasableItem item = g.Find<PurchasableItem>(station);
        int money = g.Level.money, price = item.price;

        // On the title screen nothing is paid and no panel opens over it.
        t.StepSeconds(3f);
        Assert.True(CanvasManager.instance!.mainMenuRect.ActiveSelf);
        Assert.Equal(money, g.Level.money);
        Assert.Equal(price, item.price);
        Assert.False(g.Level.purchasePanel.ActiveSelf);
        Assert.False(g.Player.isStopping);

        // Once play starts, a locked station stood in is paid.
        g.TapOn(CanvasManager.instance.mainMenuRect);
        // An owned station has nothing left to pay, so the fountain's case ends with the tap.
        if (!item.isPurchased)
            g.WaitUntil(() => g.Level.money < money && item.price < price, 60, "paying for the station stood in");
    }

    [Fact]
    public void PlantingAndBuyingAPotSurviveARestartAndTakenStartingPlantsStayGone()
    {
        var store = new MemoryPreferences();
        int money;
        Vector3 savedAt;
        int carried;

        using (TestWorld t = GardenDriver.Start(store))
        {
            var g = new GardenDriver(t);
            Assert.Equal(IslandTable.StartingMoney + "$", g.Level.moneyText.Text);

            // Tap to play.
            g.TapOn(CanvasManager.instance!.mainMenuRect);
            Assert.True(GameManager.instance!.isGameRunning);
            Assert.False(CanvasManager.instance.mainMenuRect.ActiveSelf);
            Assert.False(CanvasManager.instance.tutorialRect.ActiveSelf);

            // Walk into each starting plant: it leaves the grass for the backpack.
            Transform group = g.Find("Island1/Land/StartingPlants").Transform;
            // Picking up a plant moves it to another parent, which shifts the group's child
            // indices. The list keeps the references steady while the group empties.
            var startingPlants = new List<SceneObject>();
            for (int i = 0; i < group.ChildCount; i++)
                startingPlants.Add(group.GetChild(i).Object);
            for (int i = startingPlants.Count - 1; i >= 0; i--)
            {
                SceneObject plant = startingPlants[i];
                g.Steer(plant.Transform.Position, () => plant.Transform.Parent != group, 400, "pick up starting plant " + i);
            }
            g.WaitUntil(() => g.Player.pickedupItems.Count == 3, 60, "three plants in the backpack");

            // The bought pot takes the top plant, which grows, fills its progress bar and turns thirsty.
            PotDisplay pot = g.Find<PotDisplay>("Island1/Land/Bed/Pot1");
            g.Steer(pot.Transform.Position, () => !pot.isEmpty, 400, "walk into the bought pot");
            Assert.Equal(2, g.Player.pickedupItems.Count);
            // The planted object becomes the first child of the pot's seedArea, and the same path
            // finds the saved plant after the restart.
            PlantDisplay grown = pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!;
            g.WaitUntil(() => grown.currentStage == 1, 90, "the plant lands in the pot and starts growing");
            Assert.True(grown.progressImage.Transform.Parent!.Object.ActiveInHierarchy);
            g.WaitUntil(() => grown.progressImage.FillAmount > 0.5f, 600, "the progress bar fills half way");
            // Half way through growth the model must lie strictly between its starting scale and
            // full size; it reaches 1 by the time the plant is thirsty.
            Assert.True(grown.PlantModel.Transform.LocalScale.X is > PlantTemplates.StartScale and < 1f);
            g.WaitUntil(() => grown.currentStage == 2, 600, "until the plant is thirsty");
            Assert.True(grown.uiCanvas.Object.ActiveInHierarchy);
            Assert.Equal("2", grown.text.Text);
            Assert.Equal(1f, grown.PlantModel.Transform.LocalScale.X, 3);

            // Standing in a locked pot's zone pays its price off one unit at a time.
            PurchasableItem locked = g.Find<PurchasableItem>("Island1/Land/Bed/Pot2");
            int price = IslandTable.All[0].Pots[1].Price;
            Assert.Equal(price + "$", locked.RemainingPriceText.Text);
            Assert.True(locked.lockImage!.ActiveInHierarchy);
            g.WalkTo(new Vector3(-3.45f, 0f, 2.1f), 0.3f, 300, "walk between the pots");
            g.Steer(locked.Transform.Position, () => locked.isInside, 200, "step into the locked pot's zone");
            // Both lists begin with the value before any payment and gain an entry only on a
            // change, so they record each distinct step without repeats.
            var labels = new List<string> { locked.RemainingPriceText.Text };
            var moneySeen = new List<int> { g.Level.money };
            g.WaitUntil(() =>
            {
                if (labels[^1] != locked.RemainingPriceText.Text)
                    labels.Add(locked.RemainingPriceText.Text);
                if (moneySeen[^1] != g.Level.money)
                    moneySeen.Add(g.Level.money);
                // The purchase is tested after the recording, so the final label and money value
                // are in the lists before the wait ends.
                return locked.isPurchased;
            }, price * 8 + 30, "the pot is paid off");
            // A price of 3 would have to give 3$, 2$, 1$, 0$, which is price + 1 labels. Paying
            // two units between checks would skip a label and fail, and the money has to fall in
            // the same single steps.
            Assert.Equal(Enumerable.Range(0, price + 1).Select(k => (price - k) + "$"), labels);
            Assert.Equal(Enumerable.Range(0, price + 1).Select(k => IslandTable.StartingMoney - k), moneySeen);
            Assert.False(locked.lockImage.ActiveInHierarchy);
            Assert.True(locked.PotDisplay!.planticon.Object.ActiveInHierarchy);

            // Quit.
            money = g.Level.money;
            savedAt = g.Position;
            carried = g.Player.pickedupItems.Count;
            t.World.NotifyQuitting();
        }

        using (TestWorld t = GardenDriver.Start(store))
        {
            var g = new GardenDriver(t);
            Assert.Equal(money, g.Level.money);
            Assert.Equal(money + "$", g.Level.moneyText.Text);
            Assert.Equal(savedAt.X, g.Position.X, 4);
            // The gardener comes back at ground height, with X and Z matching the saved place.
            Assert.Equal(0f, g.Position.Y);
            Assert.Equal(savedAt.Z, g.Position.Z, 4);
            // The backpack may take some frames to fill again, so the count is waited for and not
            // read at once.
            g.WaitUntil(() => g.Player.pickedupItems.Count == carried, 60, "the carried plants are back in the backpack");

            PotDisplay pot = g.Find<PotDisplay>("Island1/Land/Bed/Pot1");
            Assert.False(pot.isEmpty);
            PlantDisplay replanted = pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!;
            // The plant had already reached stage 2 before the quit. Passing through stage 1 here
            // means that the plant is saved but its growth starts over.
            g.WaitUntil(() => replanted.currentStage == 1, 90, "the saved plant grows in the pot again");

            PurchasableItem bought = g.Find<PurchasableItem>("Island1/Land/Bed/Pot2");
            Assert.True(bought.isPurchased);
            Assert.False(bought.lockImage!.ActiveInHierarchy);
            // Pot2 was bought but never planted, so it must return owned and empty; Pot3 was left
            // alone and must still be locked.
            Assert.True(bought.PotDisplay!.isEmpty);
            Assert.False(g.Find<PurchasableItem>("Island1/Land/Bed/Pot3").isPurchased);

            Transform group = g.Find("Island1/Land/StartingPlants").Transform;
            // The scene may build the starting plants again on each start, so being children of
            // the group is allowed as long as they are inactive.
            for (int i = 0; i < group.ChildCount; i++)
                Assert.False(group.GetChild(i).Object.ActiveSelf, $"starting plant {i} lies on the grass again");
        }
    }
}
