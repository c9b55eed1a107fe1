/*
 * Checks how a pot takes a plant, saves it and replants it at the next start. Bed loads island 2
 * with one pot, whose preference keys begin with island number, bed and pot name, as in
 * 2BedPot1isFilled. PutSeed saves fill and type at once, lets the carried plant jump in and starts
 * its growth on landing; at start a pot saved as filled spawns its own copy, which jumps and grows
 * in the same way without being saved again. CountingStore shows which keys were written.
 */
using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;

namespace Blossom.Tests.Game.Garden;

public class PotDisplayTests
{
    /// <summary>Island 2 with a bed "Bed" holding the pot "Pot1" at <paramref name="at"/>.</summary>
    private static (StationScene scene, PotDisplay pot) Bed(TestWorld t, bool bought, Vector3? at = null)
    {
        PotDisplay pot = null!;
        StationScene scene = StationScene.Load(t, s =>
        {
            SceneObject bed = StationScene.Child(s.Island(2), "Bed", at ?? new Vector3(10f, 0f, 0f));
            pot = s.Pot(bed, "Pot1", Vector3.Zero, bought);
        });
        return (scene, pot);
    }

    private static IEnumerable<PlantDisplay> PlantsIn(PotDisplay pot)
    {
        for (int i = 0; i < pot.seedArea.ChildCount; i++)
            yield return pot.seedArea.GetChild(i).Object.GetComponent<PlantDisplay>()!;
    }

    [Fact]
    public void AtStartThePotNamesItselfAfterIslandBedAndPotAndShowsTheIslandsPlant()
    {
        var store = new CountingStore();
        using var t = new TestWorld(store);
        var (_, pot) = Bed(t, bought: true);

        Assert.Equal("2BedPot1", pot.objectName);
        // Island numbers start at 1 and plant types at 0, so island 2 shows type 1.
        Assert.Equal(StationScene.PlantNames[1], pot.planticon.Sprite!.Name);
        Assert.True(pot.isEmpty);
        Assert.Equal(0, pot.seedArea.ChildCount);
        // Starting with an empty pot must leave its keys unwritten.
        Assert.DoesNotContain(store.Writes, k => k.StartsWith("2BedPot1", StringComparison.Ordinal));
    }

    [Fact]
    public void ABoughtEmptyPotTakesTheHandedPlantSavesItJumpsItInAndGrowsIt()
    {
        using var t = new TestWorld();
        var (scene, pot) = Bed(t, bought: true);
        PlantDisplay below = scene.SpawnPlant(0);
        PlantDisplay top = scene.SpawnPlant(1, canSell: true);
        scene.Carry(below);
        // Carried last, so this is the top plant; the pot must take it and leave the one below.
        scene.Carry(top);

        // The character hands over its top plant, as its trigger reaction does.
        scene.Player.StartSequence(pot.PutSeed(top.Object));

        Assert.False(pot.isEmpty);
        Assert.Equal(1, pot.lastFlowerIndex);
        // Both keys are written before a frame passes, so the plant is not lost if the game ends
        // during the jump.
        Assert.Equal(1, t.Preferences.ReadInt("2BedPot1isFilled"));
        Assert.Equal(1, t.Preferences.ReadInt("2BedPot1plantindex"));
        Assert.False(pot.planticon.Transform.Parent!.Object.ActiveSelf);
        Assert.Equal(new[] { below.Object }, scene.Player.pickedupItems);
        Assert.Same(pot.seedArea, top.Transform.Parent);

        t.StepSeconds(0.5f);
        // About half way through the jump the plant already belongs to the seed area, yet it has
        // neither landed nor begun to grow.
        Assert.Equal(0, top.currentStage);
        Assert.NotEqual(Vector3.Zero, top.Transform.LocalPosition);

        // Until it has landed and started growing, at most a second.
        t.StepUntil(() => top.currentStage == 1, 32, "the plant grows in the pot");
        Assert.Equal(Vector3.Zero, top.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, top.Transform.LocalRotation);
        Assert.False(top.BouquetModel.ActiveSelf);
        t.StepUntil(() => top.currentStage == 2, 2 * 60 + 2, "the planted plant is thirsty");
    }

    [Fact]
    public void APotThatIsNotBoughtTakesNothingAndThePlantStaysCarried()
    {
        var store = new CountingStore();
        using var t = new TestWorld(store);
        var (scene, pot) = Bed(t, bought: false);
        PlantDisplay plant = scene.SpawnPlant(1);
        scene.Carry(plant);
        Transform slot = plant.Transform.Parent!;
        // The count is taken after loading and carrying, so the last check sees only writes made
        // from PutSeed on.
        int writes = store.Writes.Count;

        scene.Player.StartSequence(pot.PutSeed(plant.Object));
        // Longer than the second a jump takes, so a late landing would show.
        t.StepSeconds(1.5f);

        Assert.True(pot.isEmpty);
        Assert.Equal(new[] { plant.Object }, scene.Player.pickedupItems);
        Assert.Same(slot, plant.Transform.Parent);
        Assert.Equal(0, plant.currentStage);
        Assert.Equal(writes, store.Writes.Count);
    }

    [Fact]
    public void AFilledPotReplantsAFreshCopyOfItsSavedTypeAtStartWithoutSavingAgain()
    {
        var store = new CountingStore();
        store.WriteInt("2BedPot1isFilled", 1);
        store.WriteInt("2BedPot1plantindex", 3);
        // Drops the two writes of the setup, so the list holds only what the game itself writes.
        store.Writes.Clear();
        using var t = new TestWorld(store);
        var (_, pot) = Bed(t, bought: true);

        PlantDisplay plant = Assert.Single(PlantsIn(pot));
        Assert.Equal(3, plant.plantIndex);
        Assert.False(pot.isEmpty);
        Assert.False(pot.planticon.Transform.Parent!.Object.ActiveSelf);
        // It jumps in from the pot's own position.
        Assert.Equal(pot.Transform.Position, plant.Transform.Position);

        // The jump lasts about 60 frames, and stage 1 begins on landing.
        t.StepUntil(() => plant.currentStage == 1, 62, "the restored plant grows");
        Assert.Equal(Vector3.Zero, plant.Transform.LocalPosition);
        t.StepUntil(() => plant.currentStage == 2, 2 * 60 + 2, "the restored plant is thirsty");
        Assert.DoesNotContain(store.Writes, k => k.StartsWith("2BedPot1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fill 2 with a valid type leaves the pot empty in silence; fill 1 with type 7 or -1 names no
    /// known plant, so the pot logs that and stays empty too.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(1, 7, true)]
    [InlineData(1, -1, true)]
    public void APotWhoseSavedFillIsNotExactlyOneOrWhoseTypeIsUnknownStaysEmpty(int filled, int type, bool logged)
    {
        var store = new MemoryPreferences();
        store.WriteInt("2BedPot1isFilled", filled);
        store.WriteInt("2BedPot1plantindex", type);
        using var t = new TestWorld(store);
        var (scene, pot) = Bed(t, bought: true);
        // 70 frames outlast the one-second jump, so a late replant would be caught.
        t.Step(70);

        Assert.True(pot.isEmpty);
        Assert.Equal(0, pot.seedArea.ChildCount);
        Assert.Equal("2BedPot1", pot.objectName);
        Assert.NotNull(pot.planticon.Sprite);
        Assert.Equal(logged, t.LogLines.Lines.Any(l => l.Contains("unknown plant type", StringComparison.Ordinal)));
        // Nothing was spawned to stand in for the missing plant.
        Assert.Equal(0, CountRootPlants(scene));
    }

    [Fact]
    public void ACharacterStandingAtAFilledPotAtStartDoesNotPullTheRestoredPlantOut()
    {
        var store = new MemoryPreferences();
        store.WriteInt("2BedPot1isFilled", 1);
        store.WriteInt("2BedPot1plantindex", 1);
        using var t = new TestWorld(store);
        // The pot stands where the character starts.
        var (scene, pot) = Bed(t, bought: true, at: Vector3.Zero);
        PlantDisplay plant = Assert.Single(PlantsIn(pot));

        // The character stands at the pot for the whole jump, so a wrong pickup would have had its
        // chance by the time growth starts.
        t.StepUntil(() => plant.currentStage == 1, 62, "the restored plant grows");

        Assert.Same(pot.seedArea, plant.Transform.Parent);
        Assert.Empty(scene.Player.pickedupItems);
    }

    private static int CountRootPlants(StationScene scene)
    {
        int count = 0;
        // Looks at root objects alone, since a plant spawned without a parent would end up there.
        for (int i = 0; i < scene.World.RootCount; i++)
        {
            if (scene.World.GetRoot(i).Object.GetComponent<PlantDisplay>() != null)
                count++;
        }
        return count;
    }
}
