/*
 * Checks the life of a plant through currentStage: 0 is loose, 1 growing, 2 thirsty or blooming, 3
 * ready to cut and -1 resting after a cut, which leads back to 2. Tests either start a sequence
 * such as Grow, Blooming or BloomAgain by hand, or walk the character into the plant and check the
 * reaction. StartingPlants and LoosePlant build the usual scenes. A starting plant also remembers
 * across loads that it was picked up, through a preference key made from island number and sibling
 * index.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;

namespace Blossom.Tests.Game.Garden;

public class PlantDisplayTests
{
    /// <summary>
    /// An empty component that can run a sequence, so a test can start Grow from the pot's object
    /// and not from the plant.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Ten units from the origin, where the character starts, so the two do not touch before a test
    /// calls WalkTo.
    /// </summary>
    private static readonly Vector3 Spot = new(10f, 0f, 0f);

    /// <summary>Island 2 with four starting plants of type 1 under "StartingPlants".</summary>
    private static (StationScene scene, List<PlantDisplay> plants) StartingPlants(TestWorld t)
    {
        var plants = new List<PlantDisplay>();
        StationScene scene = StationScene.Load(t, s =>
        {
            SceneObject parent = StationScene.Child(s.Island(2), "StartingPlants", Spot);
            for (int i = 0; i < 4; i++)
            {
                // The spawn order gives plant i the sibling index i, which picks the preference
                // key it reads.
                PlantDisplay plant = s.World.Spawn(s.PlantTypes[1], parent.Transform).GetComponent<PlantDisplay>()!;
                // Set to true so that the later check for false shows that the load has cleared
                // it.
                plant.canSell = true;
                plants.Add(plant);
            }
        });
        return (scene, plants);
    }

    /// <summary>A plant of type 0 at <see cref="Spot"/>, planted in nothing, with the thirsty plant's trigger.</summary>
    private static (StationScene scene, PlantDisplay plant) LoosePlant(TestWorld t, int backpackSlots = 6)
    {
        StationScene scene = StationScene.Load(t, _ => { }, backpackSlots);
        PlantDisplay plant = scene.SpawnPlant(0);
        plant.Transform.Position = Spot;
        var volume = plant.GetComponent<SphereCollider>()!;
        volume.Radius = 1.8f;
        return (scene, plant);
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    public void AStartingPlantHidesItselfOnlyWhenItsKeyReadsOne(bool written, int value, bool staysActive)
    {
        var store = new MemoryPreferences();
        if (written)
            store.WriteInt("2.island/startingplant3", value);
        using var t = new TestWorld(store);
        var (_, plants) = StartingPlants(t);

        Assert.Equal(staysActive, plants[3].Object.ActiveSelf);
        Assert.All(plants.Take(3), p => Assert.True(p.Object.ActiveSelf));
        Assert.All(plants, p => Assert.False(p.canSell));
        Assert.Equal(4, t.LogLines.Lines.Count(l => l == "thisisStartingPlant"));
    }

    [Fact]
    public void APlantWhoseRootCarriesNoIslandChangesNothingWhenEnabled()
    {
        var store = new MemoryPreferences();
        // The keys for index 0 read 1 on both islands, so a plant that wrongly took itself for a
        // starting plant would vanish.
        store.WriteInt("1.island/startingplant0", 1);
        store.WriteInt("2.island/startingplant0", 1);
        using var t = new TestWorld(store);
        StationScene scene = StationScene.Load(t, _ => { });
        int logged = t.LogLines.Lines.Count;

        PlantDisplay atRoot = scene.SpawnPlant(1, canSell: true);
        SceneObject plainParent = t.World.CreateObject("Shelf");
        PlantDisplay underPlainParent = t.World.Spawn(scene.PlantTypes[1], plainParent.Transform).GetComponent<PlantDisplay>()!;
        underPlainParent.canSell = true;
        // Switching it off and on runs the enable reaction again, now with the parent and canSell
        // in place.
        underPlainParent.Object.SetActive(false);
        underPlainParent.Object.SetActive(true);

        Assert.True(atRoot.Object.ActiveSelf);
        Assert.True(atRoot.canSell);
        Assert.True(underPlainParent.Object.ActiveSelf);
        Assert.True(underPlainParent.canSell);
        // -1 means that no index was recorded.
        Assert.Equal(-1, atRoot.startingSiblingIndex);
        Assert.Equal(logged, t.LogLines.Lines.Count);
    }

    [Fact]
    public void StartingPlantsKeepTheirLoadTimeSiblingIndexSoPickingThemUpInOrderHidesEachOneAfterARestart()
    {
        // Both worlds share this store, which is how the test plays a restart.
        var store = new MemoryPreferences();
        using (var t = new TestWorld(store))
        {
            var (scene, plants) = StartingPlants(t);
            Assert.Equal(new[] { 0, 1, 2, 3 }, plants.Select(p => p.startingSiblingIndex));

            // Pick up the first three, first to last: each is child 0 of the parent at that moment. The pickup
            // writes its key with the recorded index, as the character's pickup does.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(0, plants[i].Transform.SiblingIndex);
                // The live sibling index is 0 for all three pickups, so using it would write key 0
                // three times, and plants 1 and 2 would be back after the restart.
                store.WriteInt(PreferenceKeys.StartingPlant(2, plants[i].startingSiblingIndex), 1);
                scene.Carry(plants[i]);
            }
            Assert.Equal(new[] { 0, 1, 2 }, plants.Take(3).Select(p => p.startingSiblingIndex));

            // The one left behind is child 0 now; enabled again it keeps index 3 and is not hidden by key 0.
            Assert.Equal(0, plants[3].Transform.SiblingIndex);
            plants[3].Object.SetActive(false);
            plants[3].Object.SetActive(true);
            Assert.Equal(3, plants[3].startingSiblingIndex);
            Assert.True(plants[3].Object.ActiveSelf);
        }

        using (var t = new TestWorld(store))
        {
            var (_, plants) = StartingPlants(t);
            Assert.Equal(new[] { false, false, false, true }, plants.Select(p => p.Object.ActiveSelf));
        }
    }

    [Fact]
    public void APlantedPlantGrowsOverItsSecondsToGrowAndThenTurnsThirsty()
    {
        using var t = new TestWorld();
        var (scene, plant) = LoosePlant(t);
        Host pot = t.World.CreateObject("Pot").AddComponent<Host>();

        // No frame is stepped before the next checks, because starting a sequence runs it at once
        // as far as its first wait.
        pot.StartSequence(plant.Grow());
        Assert.False(plant.BouquetModel.ActiveSelf);
        Assert.Equal(1, plant.currentStage);
        Assert.True(plant.progressImage.Transform.Parent!.Object.ActiveSelf);
        Assert.Equal(0f, plant.progressImage.FillAmount);

        t.StepSeconds(1f);
        Assert.Equal(1, plant.currentStage);
        Assert.InRange(plant.PlantModel.Transform.LocalScale.X, 0.31f, 0.99f);
        Assert.InRange(plant.progressImage.FillAmount, 0.01f, 0.99f);

        // Until the plant is thirsty, at most 2 s more and a frame.
        t.StepUntil(() => plant.currentStage == 2, 62, "the plant is thirsty");
        Assert.Equal(Vector3.One, plant.PlantModel.Transform.LocalScale);
        Assert.Equal(1f, plant.progressImage.FillAmount);
        Assert.Equal(2, plant.waterToGrow);
        Assert.True(plant.uiCanvas.Object.ActiveSelf);
        Assert.Equal("2", plant.text.Text);
        var volume = plant.GetComponent<SphereCollider>()!;
        Assert.True(volume.IsTrigger);
        Assert.Equal(1.8f, volume.Radius);
        AssertSameRotation(scene.Camera.Transform.Rotation, plant.uiCanvas.Transform.Rotation);
    }

    /// <summary>
    /// The rows are: growing, watered and blooming, resting after a cut, then a thirsty plant and
    /// one ready to cut, which only the held character keeps from reacting.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, false)]
    [InlineData(-1, 0, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 0, true)]
    public void EnteringAPlantThatIsGrowingBloomingRestingOrWhileTheCharacterIsHeldDoesNothing(int stage, int water, bool held)
    {
        using var t = new TestWorld();
        var (scene, plant) = LoosePlant(t);
        plant.currentStage = stage;
        plant.waterToGrow = water;
        plant.uiScissor.Object.SetActive(stage == 3);
        scene.Player.isStopping = held;

        // A reaction would reach the character's pickup, watering or pruning; none may start.
        scene.WalkTo(Spot);
        t.StepSeconds(0.5f);

        Assert.Equal(stage, plant.currentStage);
        Assert.Equal(water, plant.waterToGrow);
        Assert.False(plant.isInside);
        Assert.Equal(stage == 3, plant.uiScissor.Object.ActiveSelf);
        Assert.Equal(held, scene.Player.isStopping);
        Assert.Null(plant.Transform.Parent);
    }

    [Fact]
    public void OnlyTheCharacterMovesALoosePlant()
    {
        using var t = new TestWorld();
        var (_, plant) = LoosePlant(t);
        SceneObject stranger = t.World.CreateObject("Stranger");
        // With a trigger volume of its own the stranger overlaps the plant, so the plant has to
        // tell it apart from the character.
        stranger.AddComponent<SphereCollider>().IsTrigger = true;

        stranger.Transform.Position = Spot;
        t.Step(3);

        Assert.Null(plant.Transform.Parent);
        Assert.Equal(0, plant.currentStage);
    }

    [Fact]
    public void BloomingShowsNewHeadsLeaningOutwardGrowsThemAndIsReadyToCutAfterSecondsToBloomAndAThirdOfASecond()
    {
        using var t = new TestWorld();
        var (_, plant) = LoosePlant(t);
        plant.currentStage = 2;

        plant.StartSequence(plant.Blooming());

        // The number of new heads is drawn from 1 up to, but not including, maxFlowerCount.
        Assert.InRange(plant.plantFlowersList.Count, 1, plant.maxFlowerCount - 1);
        Assert.True(plant.progressImage.Transform.Parent!.Object.ActiveSelf);
        foreach (SceneObject head in plant.plantFlowersList)
        {
            Transform h = head.Transform;
            Assert.Same(plant.Transform, h.Parent);
            Assert.True(head.ActiveSelf);
            Assert.Equal(Vector3.Zero, h.LocalScale);
            Assert.InRange(h.LocalPosition.X, -0.2f, 0.2f);
            Assert.InRange(h.LocalPosition.Y, 0.9f, 1.05f);
            Assert.InRange(h.LocalPosition.Z, -0.2f, 0.2f);
            Vector3 outward = Vector3.Normalize(h.Position - plant.Transform.Position);
            // Both are unit vectors, so a dot product over 0.9999 keeps the head within about 0.8
            // degrees of the line from the plant's origin.
            Assert.True(Vector3.Dot(h.Up, outward) > 0.9999f, $"head {h.Up} leans along {outward}");
        }

        t.StepSeconds(1.2f);
        Assert.Equal(2, plant.currentStage);
        Assert.False(plant.uiScissor.Object.ActiveSelf);
        Assert.All(plant.plantFlowersList, head => Assert.Equal(new Vector3(1.5f), head.Transform.LocalScale));

        // 1.2 s is 72 frames, and 8 more make 80, or 1.33 s: one second of blooming plus a third.
        t.StepUntil(() => plant.currentStage == 3, 8, "the plant is ready to cut");
        Assert.True(plant.uiScissor.Object.ActiveSelf);
    }

    /// <summary>Blooms ten times, hiding the heads in between as a cut does; returns the head count after each bloom.</summary>
    private static List<int> BloomTenTimes(TestWorld t, PlantDisplay plant)
    {
        var counts = new List<int>();
        for (int bloom = 0; bloom < 10; bloom++)
        {
            plant.StartSequence(plant.Blooming());
            // Heads hidden after earlier blooms must be shown again along with the new ones.
            Assert.All(plant.plantFlowersList, head => Assert.True(head.ActiveSelf));
            counts.Add(plant.plantFlowersList.Count);
            t.StepUntil(() => plant.currentStage == 3, 90, "the plant is ready to cut");
            foreach (SceneObject head in plant.plantFlowersList)
                head.SetActive(false);
            // Skips the rest and the watering, so the next round can bloom at once.
            plant.currentStage = 2;
        }
        return counts;
    }

    /// <summary>
    /// The caps come to 19, 3, 5 and 0; with one slot no head may grow, as cutting a single head
    /// already needs two.
    /// </summary>
    [Theory]
    [InlineData(20, 4)]
    [InlineData(4, 4)]
    [InlineData(6, 3)]
    [InlineData(1, 4)]
    public void HeadsAccumulateBloomAfterBloomButNeverPastWhatAnEmptyBackpackCanCut(int backpackSlots, int maxFlowerCount)
    {
        // The fixed seed makes the random head counts repeat from run to run.
        using var t = new TestWorld(seed: 7);
        var (_, plant) = LoosePlant(t, backpackSlots);
        plant.maxFlowerCount = maxFlowerCount;
        // A cut needs more free slots than heads, so an empty backpack of 6 can take 5 heads at
        // most.
        int cap = backpackSlots - 1;

        List<int> counts = BloomTenTimes(t, plant);

        int before = 0;
        foreach (int count in counts)
        {
            // With a cap of 5 and at most 2 new heads, 4 heads before leave room for exactly 1,
            // and 5 before for none.
            int added = count - before;
            Assert.InRange(count, 0, cap);
            // Each bloom adds 1 to maxFlowerCount - 1 heads, fewer only where the cap stops it.
            Assert.InRange(added, Math.Min(1, cap - before), Math.Min(maxFlowerCount - 1, cap - before));
            before = count;
        }
    }

    [Fact]
    public void AMaxFlowerCountOfTwoAddsExactlyOneHeadPerBloom()
    {
        using var t = new TestWorld();
        var (_, plant) = LoosePlant(t, backpackSlots: 20);
        // The upper bound is exclusive, so 2 leaves 1 as the only draw; 20 slots put the cap at
        // 19, which ten blooms do not reach.
        plant.maxFlowerCount = 2;

        Assert.Equal(Enumerable.Range(1, 10), BloomTenTimes(t, plant));
    }

    [Fact]
    public void AfterACutThePlantRestsForSecondsToBloomThenIsThirstyAgain()
    {
        using var t = new TestWorld();
        var (scene, plant) = LoosePlant(t);
        plant.currentStage = -1;
        plant.waterToGrow = 0;

        scene.Player.StartSequence(plant.BloomAgain());
        t.StepSeconds(0.9f);
        Assert.Equal(-1, plant.currentStage);

        // 0.9 s is 54 frames, and up to 8 more let the one-second rest end at about frame 60.
        t.StepUntil(() => plant.currentStage == 2, 8, "the plant is thirsty again");
        Assert.Equal(2, plant.waterToGrow);
        Assert.True(plant.uiCanvas.Object.ActiveSelf);
        Assert.Equal("2", plant.text.Text);
    }

    [Fact]
    public void ALoosePlantEnteredByTheCharacterJumpsIntoTheBackpack()
    {
        using var t = new TestWorld();
        var (scene, plant) = LoosePlant(t);

        scene.WalkTo(Spot);

        // The parent changes at once, but the plant counts as carried only after its jump, so the
        // list is polled over the next frames.
        Assert.Same(scene.Player.backpackPositions[0].Transform, plant.Transform.Parent);
        t.StepUntil(() => scene.Player.pickedupItems.Contains(plant.Object), 40, "the plant is carried");
    }

    /// <summary>
    /// A thirsty plant needs 2. With 3 holders it uses two and logs the carried count at each turn,
    /// 3 then 2; with 1 it uses that, logs 1 then 0 and stops with 1 still needed; with none it
    /// logs 0 and does not hold the character.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1 0")]
    [InlineData(3, 0, "3 2")]
    [InlineData(0, 2, "0")]
    public void AThirstyPlantUsesOneCarriedHolderPerTurnTakenFromTheEndOfTheRow(int carried, int stillNeeded, string countsLogged)
    {
        using var t = new TestWorld();
        var (scene, plant) = LoosePlant(t);
        plant.ReadyToPruning();
        List<SceneObject> holders = scene.CarryWater(carried);
        int used = 2 - stillNeeded;
        int logged = t.LogLines.Lines.Count;

        scene.WalkTo(Spot);
        Assert.Equal(carried > 0, scene.Player.isStopping);

        // Until the character is free again: at most a turn per holder and the release.
        t.StepUntil(() => !scene.Player.isStopping, 60 * carried + 10, "the character is released");
        t.Step();
        Assert.All(holders.Take(carried - used), h => Assert.False(h.IsDestroyed));
        Assert.All(holders.Skip(carried - used), h => Assert.True(h.IsDestroyed));
        Assert.Equal(stillNeeded, plant.waterToGrow);
        Assert.Equal(stillNeeded > 0, plant.uiCanvas.Object.ActiveSelf);
        Assert.Equal(stillNeeded.ToString(), plant.text.Text);
        Assert.Equal(stillNeeded == 0, plant.plantFlowersList.Count > 0);
        // Takes only lines made of digits and written since the walk began, which leaves out other
        // messages.
        Assert.Equal(countsLogged.Split(' '), t.LogLines.Lines.Skip(logged).Where(l => l.All(char.IsDigit)));
    }

    /// <summary>
    /// The plant carries 4 heads, so 4 free slots are too few and 5 are enough.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void ABloomedPlantIsCutOnlyWhenTheBackpackHasMoreFreeSlotsThanHeads(int freeSlots, bool cut)
    {
        using var t = new TestWorld();
        var (scene, plant) = LoosePlant(t, backpackSlots: freeSlots);
        for (int i = 0; i < 4; i++)
        {
            SceneObject head = t.World.Spawn(plant.flowerHeadModel);
            head.Transform.SetParent(plant.Transform);
            plant.plantFlowersList.Add(head);
        }
        plant.currentStage = 3;
        plant.uiScissor.Object.SetActive(true);

        scene.WalkTo(Spot);

        Assert.Equal(cut ? -1 : 3, plant.currentStage);
        Assert.Equal(!cut, plant.uiScissor.Object.ActiveSelf);
    }

    /// <summary>
    /// q and -q describe the same rotation, hence Abs; the limit allows an angle of about half a
    /// degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
