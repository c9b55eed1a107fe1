/*
 * Follows cut flowers from the character's stack through a shop sale to the money pickup, and
 * checks the panel that counts carried plants. Shop loads a scene with a chosen number of display
 * slots and pickups, and CarryFlowers stacks flowers whose differing prices tell them apart later.
 * Once WalkTo has entered the shop, stepping the world sells from the top of the stack and
 * activates pickups holding the prices. The level's money grows only when a pickup is walked over.
 * Flowers have to be carried before the shop is entered, or no sale starts.
 */
using System.Numerics;
using Blossom.Garden;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Tests.Game.Trade;

public class ShopDisplayTests
{
    private static readonly Vector3 AtShop = new(10f, 0f, 0f);

    private static (StationScene scene, ShopDisplay shop) Shop(TestWorld t, int island = 1, bool bought = true, int slots = 4, int pickups = 3)
    {
        ShopDisplay shop = null!;
        StationScene scene = StationScene.Load(t, s => shop = s.Shop(s.Island(island), bought, slots, pickups));
        return (scene, shop);
    }

    /// <summary>Carries cut flowers of type 0 priced as given, bottom of the stack first.</summary>
    private static List<PlantDisplay> CarryFlowers(StationScene scene, params int[] prices)
    {
        var flowers = new List<PlantDisplay>();
        foreach (int price in prices)
        {
            PlantDisplay flower = scene.SpawnPlant(0, canSell: true);
            flower.plantPrice = price;
            scene.Carry(flower);
            flowers.Add(flower);
        }
        return flowers;
    }

    /// <summary>
    /// Lists amounts in the order of moneyPositions, not of the sales; inactive pickups are free
    /// and left out.
    /// </summary>
    private static List<int> Waiting(ShopDisplay shop) =>
        shop.moneyPositions.Where(m => m.ActiveSelf).Select(m => m.GetComponent<MoneyDisplay>()!.amount).ToList();

    [Theory]
    [InlineData(1, "= 5$")]
    [InlineData(2, "= 12$")]
    [InlineData(3, "= 19$")]
    public void TheShopsPriceTagShowsThePriceOfItsIslandsPlant(int island, string tag)
    {
        using var t = new TestWorld();
        var (_, shop) = Shop(t, island);

        Assert.Equal(tag, shop.priceTag.Text);
    }

    [Fact]
    public void ABoughtShopSellsTheTopFlowerEveryTenthOfASecondAndSetsOutItsMoney()
    {
        using var t = new TestWorld();
        var (scene, shop) = Shop(t);
        List<PlantDisplay> flowers = CarryFlowers(scene, 5, 6, 7);

        scene.WalkTo(AtShop);
        var soldAt = new List<int>();
        int frame = 0;
        // StepUntil returns the frames it ran, so frame adds up to the time of each sale since
        // entry, and the differences below must be exactly six.
        for (int sale = 1; sale <= 3; sale++)
        {
            // Until the next sale, at most a tenth of a second and a frame.
            frame += t.StepUntil(() => scene.Player.pickedupItems.Count == 3 - sale, 8, "sale " + sale);
            soldAt.Add(frame);
        }

        Assert.InRange(soldAt[0], 5, 6);
        Assert.Equal(new[] { 6, 6 }, new[] { soldAt[1] - soldAt[0], soldAt[2] - soldAt[1] });
        // Top of the stack first, onto the display slots in order; a pickup per sale worth the flower's own price.
        Assert.Equal(new[] { flowers[2], flowers[1], flowers[0] }.Select(f => f.Transform), shop.PlantPositionsList.Take(3).Select(s => s.GetChild(0)));
        Assert.Equal(new[] { 7, 6, 5 }, Waiting(shop));
        // No money has been added yet: 7, 6 and 5 lie on the pickups until they are collected.
        Assert.Equal(100, scene.Level.money);

        // Gives the last flower time to reach its slot before its resting position and rotation
        // are checked.
        t.StepSeconds(0.4f);
        foreach (PlantDisplay flower in flowers)
        {
            Assert.Equal(new Vector3(0f, 0.24f, 0f), flower.Transform.LocalPosition);
            Assert.True(Quaternion.Dot(Rotations.FromEuler(-90f, 0f, 0f), flower.Transform.LocalRotation) > 0.9999f);
        }
        Assert.Equal(0, shop.PlantPositionsList[3].ChildCount);
    }

    [Fact]
    public void ASeedOnTopOfTheStackHoldsBackEverySaleUntilItIsGone()
    {
        using var t = new TestWorld();
        var (scene, shop) = Shop(t);
        CarryFlowers(scene, 5, 5);
        // Spawned without canSell, this plant is not sold, and the shop does not reach past the
        // top of the stack, so the two flowers under it wait.
        PlantDisplay seed = scene.SpawnPlant(0);
        scene.Carry(seed);

        scene.WalkTo(AtShop);
        t.StepSeconds(1f);
        Assert.Equal(3, scene.Player.pickedupItems.Count);
        Assert.Empty(Waiting(shop));

        // The seed leaves the stack (into a pot, say) while the character stays: selling resumes.
        scene.Player.pickedupItems.Remove(seed.Object);
        t.StepUntil(() => scene.Player.pickedupItems.Count == 0, 14, "both flowers sold");
        Assert.Equal(new[] { 5, 5 }, Waiting(shop));
    }

    [Fact]
    public void LeavingAfterTheFirstSaleKeepsTheRestCarried()
    {
        using var t = new TestWorld();
        var (scene, shop) = Shop(t);
        List<PlantDisplay> flowers = CarryFlowers(scene, 5, 6, 7);

        scene.WalkTo(AtShop);
        t.StepUntil(() => scene.Player.pickedupItems.Count == 2, 8, "the first sale");
        scene.WalkTo(Vector3.Zero);
        t.StepSeconds(1f);

        // The flower worth 7 was on top and went first; the other two keep their order.
        Assert.Equal(new[] { flowers[0].Object, flowers[1].Object }, scene.Player.pickedupItems);
        Assert.Equal(new[] { 7 }, Waiting(shop));
    }

    /// <summary>
    /// The first case carries a flower into a shop that is not bought; the second enters a bought
    /// shop with nothing and picks the flower up inside.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AShopThatIsNotBoughtOrIsEnteredEmptyHandedSellsNothing(bool bought, bool carryingAtEntry)
    {
        using var t = new TestWorld();
        var (scene, shop) = Shop(t, bought: bought);
        // No money, so standing in a shop that is not bought pays nothing for it either.
        scene.Level.money = 0;
        if (carryingAtEntry)
            CarryFlowers(scene, 5);

        scene.WalkTo(AtShop);
        // Flowers picked up while already inside start no sale either.
        if (!carryingAtEntry)
            CarryFlowers(scene, 5);
        t.StepSeconds(1f);

        Assert.Single(scene.Player.pickedupItems);
        Assert.Empty(Waiting(shop));
    }

    [Fact]
    public void OnceEverySlotIsTakenAFlowerSoldVanishesAtOnceAndIsDestroyedButItsMoneyStillAppears()
    {
        using var t = new TestWorld();
        var (scene, shop) = Shop(t, slots: 4, pickups: 6);
        // The flowers worth 6, 5, 4 and 3 fill the four slots; the one worth 2 is the fifth sale
        // and finds none free.
        List<PlantDisplay> flowers = CarryFlowers(scene, 1, 2, 3, 4, 5, 6);

        scene.WalkTo(AtShop);
        t.StepUntil(() => scene.Player.pickedupItems.Count == 1, 36, "the fifth sale");

        // The fifth flower sold is the second carried: gone from sight at once, on the second to last slot.
        PlantDisplay fifth = flowers[1];
        Assert.False(fifth.Object.ActiveSelf);
        Assert.Same(shop.PlantPositionsList[2], fifth.Transform.Parent);
        Assert.False(fifth.Object.IsDestroyed);
        // Hidden and destroyed are separate moments: the object lives on for at least a quarter of
        // a second and goes within four frames after that.
        t.StepSeconds(0.25f);
        Assert.False(fifth.Object.IsDestroyed);
        t.StepUntil(() => fifth.Object.IsDestroyed, 4, "the fifth flower is destroyed");

        t.StepUntil(() => scene.Player.pickedupItems.Count == 0, 8, "the sixth sale");
        Assert.Equal(new[] { 6, 5, 4, 3, 2, 1 }, Waiting(shop));
        Assert.All(shop.PlantPositionsList, slot => Assert.True(slot.ChildCount >= 1));
    }

    [Fact]
    public void WhenEveryMoneyPickupIsWaitingASaleAddsItsAmountToTheFirstOne()
    {
        using var t = new TestWorld();
        var (scene, shop) = Shop(t, pickups: 2);
        CarryFlowers(scene, 5, 6, 7);

        scene.WalkTo(AtShop);
        t.StepUntil(() => scene.Player.pickedupItems.Count == 0, 20, "three sales");

        // With two pickups, 7 and 6 take one each, and the third sale's 5 joins the first: 7 + 5 =
        // 12.
        Assert.Equal(new[] { 7 + 5, 6 }, Waiting(shop));
    }

    /// <summary>
    /// A slot is free when it has no child, so bare objects are enough to fill one. The search runs
    /// from the start of the list, and a full list gives null.
    /// </summary>
    [Fact]
    public void FindLastEmptyGivesTheFirstFreeSlotInListOrder()
    {
        using var t = new TestWorld();
        var (scene, shop) = Shop(t, slots: 3);

        t.World.CreateObject("Flower", shop.PlantPositionsList[0]);
        Assert.Same(shop.PlantPositionsList[1].Object, shop.FindLastEmpty());

        t.World.CreateObject("Flower", shop.PlantPositionsList[1]);
        t.World.CreateObject("Flower", shop.PlantPositionsList[2]);
        Assert.Null(shop.FindLastEmpty());
    }

    [Fact]
    public void OpeningThePanelWithNothingCarriedLocksTheFirstSevenBoxes()
    {
        using var t = new TestWorld();
        var (scene, shop) = Shop(t);
        LevelFields(scene, out var counts, out var labels, out var pictures);
        // Leftovers, a count and a picture, are set here to see that OpenPanel clears them.
        counts[2] = 4;
        pictures[3].Sprite = new Sprite("old", SpriteShape.Circle);
        scene.Player.anmtr.SetFloat("State", 5f);

        shop.OpenPanel();

        Assert.True(scene.Level.shopPanel.ActiveSelf);
        Assert.True(scene.Player.isStopping);
        Assert.Equal(0f, scene.Player.anmtr.GetFloat("State"));
        Assert.All(counts, c => Assert.Equal(0, c));
        Assert.All(labels, l => Assert.Equal("Locked", l.Text));
        Assert.All(pictures, p => Assert.Null(p.Sprite));
    }

    [Fact]
    public void OpeningThePanelCountsTheCarriedPlantsByTypeAndLeavesTheOtherBoxesAsTheyWere()
    {
        using var t = new TestWorld();
        var (scene, shop) = Shop(t);
        LevelFields(scene, out var counts, out var labels, out var pictures);
        // Box 3 gets an old label and count: with no plant of type 3 carried, the count is reset
        // to 0 but the label stays.
        labels[3].Text = "3X Lily";
        counts[3] = 3;
        // One type 1 plant is spawned as sellable and the other is not, yet both are counted,
        // giving 2X Rose.
        scene.Carry(scene.SpawnPlant(1, canSell: true));
        scene.Carry(scene.SpawnPlant(0));
        scene.Carry(scene.SpawnPlant(1));

        shop.OpenPanel();

        Assert.Equal(new[] { 1, 2, 0, 0, 0, 0, 0 }, counts);
        Assert.Equal("1X Daisy", labels[0].Text);
        Assert.Equal("2X Rose", labels[1].Text);
        Assert.Equal("Rose", pictures[1].Sprite!.Name);
        Assert.Equal("3X Lily", labels[3].Text);
        Assert.Equal("Locked", labels[2].Text);
    }

    [Fact]
    public void WalkingOverAWaitingPickupCollectsItsMoneyAndFreesIt()
    {
        using var t = new TestWorld();
        var (scene, shop) = Shop(t);
        // Sets up a waiting pickup by hand, without a sale; its 12 added to the starting 100 gives
        // 112, which is also saved.
        SceneObject pickup = shop.moneyPositions[0];
        pickup.GetComponent<MoneyDisplay>()!.amount = 12;
        pickup.SetActive(true);

        scene.WalkTo(pickup.Transform.Position);

        Assert.False(pickup.ActiveSelf);
        Assert.Equal(112, scene.Level.money);
        Assert.Equal(112, t.Preferences.ReadInt("Money"));
    }

    /// <summary>
    /// The counts are the level's own list, so tests can both put values in it and read what
    /// OpenPanel leaves. The labels and pictures are fresh lists of the live controls.
    /// </summary>
    private static void LevelFields(StationScene scene, out List<int> counts, out List<TextLabel> labels, out List<UiImage> pictures)
    {
        counts = scene.Level.flowerCount;
        labels = scene.Level.flowerBox.Select(FlowerBox.CountLabel).ToList();
        pictures = scene.Level.flowerBox.Select(FlowerBox.Picture).ToList();
    }
}
