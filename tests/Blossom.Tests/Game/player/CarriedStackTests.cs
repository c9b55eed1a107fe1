/*
 * Checks what PlayerDisplay carries: backpack slots for plants, water slots for holders, and the
 * pickedupItems list that forms the stack. A slot counts as taken when it has a child object, so
 * the tests fill slots by creating children and the pickup claims one by reparenting the plant.
 * Pickups run as sequences started on the plant, while pots and water holders react to the
 * character entering a trigger. Two side effects are followed as well: the tutorial stage in
 * lastComplated and the keys written to the preference store.
 */
using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;

namespace Blossom.Tests.Game.Player;

public class CarriedStackTests
{
    /// <summary>
    /// An expected value of −1 stands for null, when no slot is free. Despite the method's name the
    /// search runs from the front: with only the middle slot taken the answer is 0, not 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, false }, 1)]
    [InlineData(new[] { false, false, false }, 0)]
    [InlineData(new[] { true, true, false }, 2)]
    [InlineData(new[] { false, true, false }, 0)]
    [InlineData(new[] { true, true, true }, -1)]
    public void FindLastEmptyGivesTheFirstFreeSlotInListOrder(bool[] occupied, int expected)
    {
        using var t = new TestWorld();
        PlayerScene s = null!;
        t.World.Load(w => s = PlayerScene.Build(w, backpackSlots: occupied.Length));
        for (int i = 0; i < occupied.Length; i++)
        {
            if (occupied[i])
                PlayerScene.Occupy(t.World, s.Player.backpackPositions[i]);
        }
        SceneObject? slot = s.Player.FindLastEmpty();
        Assert.Equal(expected < 0 ? null : s.Player.backpackPositions[expected], slot);
    }

    /// <summary>
    /// Four slots with one taken leave 3 free: asking for 3 fails, since 3 &gt; 3 is false, and
    /// asking for 2 succeeds. With no free slot even a request for 0 fails.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 3, false)]
    [InlineData(4, 1, 2, true)]
    [InlineData(4, 0, 3, true)]
    [InlineData(2, 2, 0, false)]
    public void GetEmptyCountAsksForStrictlyMoreFreeSlots(int slots, int occupied, int needed, bool expected)
    {
        using var t = new TestWorld();
        PlayerScene s = null!;
        t.World.Load(w => s = PlayerScene.Build(w, backpackSlots: slots));
        // Fills from the last slot backwards, so the count cannot depend on the taken slots being
        // at the front.
        for (int i = 0; i < occupied; i++)
            PlayerScene.Occupy(t.World, s.Player.backpackPositions[slots - 1 - i]);
        Assert.Equal(expected, s.Player.GetEmptyCount(needed));
    }

    [Fact]
    public void APickedPlantClaimsItsSlotAtOnceAndJoinsTheStackHalfASecondLater()
    {
        using var t = new TestWorld();
        PlayerScene s = null!;
        PlantDisplay first = null!, second = null!;
        t.World.Load(w =>
        {
            s = PlayerScene.Build(w);
            first = PlayerScene.Plant(w, 0, "First");
            second = PlayerScene.Plant(w, 1, "Second");
            // Six units away on either side, so that the explicit calls below start the pickups
            // rather than contact with the character.
            first.Transform.Position = new Vector3(6f, 0f, 0f);
            second.Transform.Position = new Vector3(-6f, 0f, 0f);
        });

        // The sequence runs up to its first wait inside this call. The first plant is therefore
        // already in slot 0 when the second looks for a free one and gets slot 1.
        first.StartSequence(s.Player.PickUpSeed(first.Object));
        second.StartSequence(s.Player.PickUpSeed(second.Object));
        Assert.Same(s.Player.backpackPositions[0].Transform, first.Transform.Parent);
        Assert.Same(s.Player.backpackPositions[1].Transform, second.Transform.Parent);
        Assert.Empty(s.Player.pickedupItems);
        SphereCollider trigger = first.GetComponent<SphereCollider>()!;
        // The sphere stops being a trigger and shrinks to nothing, so a carried plant no longer
        // reacts to the character.
        Assert.False(trigger.IsTrigger);
        Assert.Equal(0f, trigger.Radius);
        Assert.Equal(1, s.Tutorial.lastComplated);

        // Just short of the half second, so the list must still be empty although both slots are
        // already claimed.
        t.StepSeconds(0.45f);
        Assert.Empty(s.Player.pickedupItems);
        t.StepUntil(() => s.Player.pickedupItems.Count == 2, 10, "both plants in the stack");
        // The list follows the order of the pickups, which matters because its end is the top of
        // the stack.
        Assert.Equal(new[] { first.Object, second.Object }, s.Player.pickedupItems);
        Near.Equal(Vector3.Zero, first.Transform.LocalPosition);
    }

    [Fact]
    public void WithEveryBackpackSlotTakenAPickupLeavesThePlantAsItIs()
    {
        var store = new RecordingStore();
        using var t = new TestWorld(store);
        PlayerScene s = null!;
        PlantDisplay plant = null!;
        t.World.Load(w =>
        {
            s = PlayerScene.Build(w, backpackSlots: 2);
            PlayerScene.Island(w, 1, out SceneObject parent);
            plant = PlayerScene.StartingPlant(w, parent, 0, 0f);
        });
        // With both slots filled there is no free slot for the pickup to claim.
        PlayerScene.Occupy(t.World, s.Player.backpackPositions[0]);
        PlayerScene.Occupy(t.World, s.Player.backpackPositions[1]);
        Vector3 before = plant.Transform.Position;

        plant.StartSequence(s.Player.PickUpSeed(plant.Object));
        // Longer than the half second a pickup takes, so one that was merely delayed would show up
        // in the checks below.
        t.StepSeconds(0.6f);
        Assert.Equal("StartingPlants", plant.Transform.Parent!.Object.Name);
        Assert.Equal(before, plant.Transform.Position);
        Assert.True(plant.GetComponent<SphereCollider>()!.IsTrigger);
        // Only the island keys are examined, so an unrelated write does not fail the test.
        Assert.DoesNotContain(store.Written, k => k.Contains(".island/", StringComparison.Ordinal));
        Assert.Equal(0, s.Tutorial.lastComplated);
        Assert.Empty(s.Player.pickedupItems);
    }

    [Fact]
    public void AStartingPlantIsMarkedUnderItsIslandAndSiblingIndexWhileAPlantAtTheSceneRootMarksNothing()
    {
        var store = new RecordingStore();
        using var t = new TestWorld(store);
        PlayerScene s = null!;
        var onIsland = new List<PlantDisplay>();
        PlantDisplay loose = null!;
        t.World.Load(w =>
        {
            s = PlayerScene.Build(w);
            PlayerScene.Island(w, 1, out SceneObject parent);
            for (int i = 0; i < 5; i++)
                onIsland.Add(PlayerScene.StartingPlant(w, parent, 0, 2f * i));
            loose = PlayerScene.Plant(w, 0, "Loose");
            loose.Transform.Position = new Vector3(8f, 0f, 8f);
        });

        // The loose plant goes first, so that the empty store proves it wrote nothing before the
        // island plant adds its key.
        loose.StartSequence(s.Player.PickUpSeed(loose.Object));
        Assert.Empty(store.Written);
        onIsland[4].StartSequence(s.Player.PickUpSeed(onIsland[4].Object));
        // The key joins the island's number with the plant's place among its siblings: island 1
        // and the fifth plant, index 4.
        Assert.Equal(new[] { "1.island/startingplant4" }, store.Written);
        Assert.Equal(1, store.ReadInt("1.island/startingplant4"));
    }

    /// <summary>
    /// In the order 0, 1, 2 an index read at pickup time would give 0, 0, 0, as each pick moves the
    /// remaining plants up. In the order 2, 0, 1 it would give 2, 0, 0.
    /// </summary>
    public static TheoryData<int[]> PickOrders => new() { new[] { 0, 1, 2 }, new[] { 2, 0, 1 }, new[] { 1, 2, 0 } };

    [Theory]
    [MemberData(nameof(PickOrders))]
    public void StartingPlantKeysUseTheSiblingIndexFromWhenTheSceneLoaded(int[] order)
    {
        var store = new RecordingStore();
        using var t = new TestWorld(store);
        PlayerScene s = null!;
        var plants = new List<PlantDisplay>();
        t.World.Load(w =>
        {
            s = PlayerScene.Build(w);
            PlayerScene.Island(w, 2, out SceneObject parent);
            for (int i = 0; i < 3; i++)
                plants.Add(PlayerScene.StartingPlant(w, parent, 1, 2f * i));
        });

        // No step is needed between the picks: each plant leaves its parent and writes its key
        // inside the call. The default backpack has four slots, enough for all three.
        foreach (int i in order)
            plants[i].StartSequence(s.Player.PickUpSeed(plants[i].Object));
        // Picked literally, later siblings would move up and the keys would repeat.
        Assert.Equal(order.Select(i => "2.island/startingplant" + i), store.Written);
    }

    /// <summary>
    /// Builds a character scene with one priced pot on an island, six units from the origin. The
    /// caller owns the returned world and must dispose it.
    /// </summary>
    private static (TestWorld T, PlayerScene S, PotDisplay Pot) WithPot(bool empty)
    {
        var t = new TestWorld();
        PlayerScene s = null!;
        PotDisplay pot = null!;
        t.World.Load(w =>
        {
            s = PlayerScene.Build(w);
            SceneObject island = PlayerScene.Island(w, 1, out _);
            SceneObject bed = w.CreateObject("Bed", island.Transform);
            SceneObject o = w.CreateObject("Pot1", bed.Transform);
            o.Tag = "Pot";
            o.Transform.Position = new Vector3(6f, 0f, 0f);
            o.AddComponent<BoxCollider>().IsTrigger = true;
            pot = o.AddComponent<PotDisplay>();
            pot.isEmpty = empty;
            SceneObject sign = w.CreateObject("Sign", o.Transform);
            pot.planticon = w.CreateObject("Icon", sign.Transform).AddComponent<UiImage>();
            pot.seedArea = w.CreateObject("SeedArea", o.Transform).Transform;
            PurchasableItem item = o.AddComponent<PurchasableItem>();
            item.price = 50;
            item.PotDisplay = pot;
            item.RemainingPriceText = w.CreateObject("Price", o.Transform).AddComponent<TextLabel>();
            item.lockImage = w.CreateObject("Lock", o.Transform);
        });
        // Stage one is set as done, so that stage two is the next one the pot can report.
        s.Tutorial.lastComplated = 1;
        return (t, s, pot);
    }

    /// <summary>
    /// Stage two needs both a carried plant and a pot marked empty. With nothing carried, or with
    /// the pot in use, the stage stays at 1.
    /// </summary>
    [Theory]
    [InlineData(2, true, 2)]
    [InlineData(0, true, 1)]
    [InlineData(2, false, 1)]
    public void WalkingIntoAnEmptyPotWithAPlantReportsStageTwoWhetherOrNotThePotIsBought(int carried, bool empty, int expectedStage)
    {
        (TestWorld t, PlayerScene s, _) = WithPot(empty);
        using (t)
        {
            for (int i = 0; i < carried; i++)
                s.Carry(PlayerScene.Plant(t.World, i, "Carried" + i).Object, i);
            // A frame passes with the character outside the pot, so that the move to x = 6 is seen
            // as an entry into its trigger.
            t.Step();
            s.Body.Position = new Vector3(6f, 0f, 0f);
            t.Step();
            Assert.Equal(expectedStage, s.Tutorial.lastComplated);
        }
    }

    [Fact]
    public void ThePotIsOfferedTheTopOfTheStackTheLastCarriedPlant()
    {
        using var t = new TestWorld();
        PlayerScene s = null!;
        t.World.Load(w => s = PlayerScene.Build(w));
        Assert.Null(s.Player.TopCarriedPlant());
        SceneObject older = PlayerScene.Plant(t.World, 0, "Older").Object;
        SceneObject newer = PlayerScene.Plant(t.World, 1, "Newer").Object;
        s.Carry(older, 0);
        s.Carry(newer, 1);
        Assert.Same(newer, s.Player.TopCarriedPlant());
        // An object that is not a plant now lies at the end of the list. The search passes over it
        // and still returns the newest plant.
        s.Player.pickedupItems.Add(t.World.CreateObject("NotAPlant"));
        Assert.Same(newer, s.Player.TopCarriedPlant());
    }

    [Fact]
    public void AWaterHolderUnderTheCharacterSnapsIntoTheFirstFreeWaterSlot()
    {
        using var t = new TestWorld();
        PlayerScene s = null!;
        Template holder = null!;
        t.World.Load(w =>
        {
            s = PlayerScene.Build(w);
            holder = PlayerScene.WaterHolder(w);
        });
        // A holder reports stage three, so stage two has to be in place first.
        s.Tutorial.lastComplated = 2;
        // Takes the first water slot, so the holder has to go into the second.
        s.CarryWater(t.World, 0);
        SceneObject water = t.World.Spawn(holder);
        // About 0.36 units from the character, close enough for the two to touch in the next step.
        water.Transform.Position = new Vector3(0.3f, 0f, 0.2f);
        t.Step();

        Transform slot = s.Player.backupWaterPositions[1].Transform;
        Assert.Same(slot, water.Transform.Parent);
        Near.Equal(Vector3.Zero, water.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(slot.Rotation, water.Transform.Rotation) > 0.9999f);
        // The collider is disabled once the holder is carried, so it takes no further part in
        // contacts.
        Assert.False(water.GetComponent<Collider>()!.IsEnabled);
        Assert.Equal(3, s.Tutorial.lastComplated);
    }

    [Fact]
    public void WithNoFreeWaterSlotAHolderStaysAndIsTakenOnlyAtALaterEntry()
    {
        using var t = new TestWorld();
        PlayerScene s = null!;
        Template holder = null!;
        t.World.Load(w =>
        {
            // A single water slot, filled below, leaves no room at the first contact.
            s = PlayerScene.Build(w, waterSlots: 1);
            holder = PlayerScene.WaterHolder(w);
        });
        s.Tutorial.lastComplated = 2;
        s.CarryWater(t.World, 0);
        SceneObject water = t.World.Spawn(holder);
        water.Transform.Position = new Vector3(0.5f, 0f, 0f);
        t.Step();
        Assert.Null(water.Transform.Parent);
        Assert.Equal(2, s.Tutorial.lastComplated);

        // Frees the slot while the holder still touches the character. Two more frames change
        // nothing, because the pickup reacts to an entry and not to lasting contact.
        s.Player.backupWaterPositions[0].Transform.GetChild(0).Object.Destroy();
        t.Step(2);
        Assert.Null(water.Transform.Parent);

        // Leaving takes a step of its own; without it the move away and back would fall into one
        // frame and no new entry would be seen.
        s.Body.Position = new Vector3(5f, 0f, 0f);
        t.Step();
        s.Body.Position = Vector3.Zero;
        t.Step();
        Assert.Same(s.Player.backupWaterPositions[0].Transform, water.Transform.Parent);
        Assert.Equal(3, s.Tutorial.lastComplated);
    }
}
