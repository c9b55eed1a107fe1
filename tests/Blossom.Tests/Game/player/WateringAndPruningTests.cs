/*
 * Runs the player's Watering and Pruning sequences in a level with one plant, and checks the
 * character's flags, hand pose, tools and backpack both during a pass and after it. WithPlant
 * builds the level; a test then starts a sequence, steps the world and reads the state in between.
 * A sequence runs its first part as soon as it is started, which is why some asserts come before
 * any step. Later effects depend on the world's clock, so the number of steps before an assert
 * matters.
 */
using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;

namespace Blossom.Tests.Game.Player;

public class WateringAndPruningTests
{
    /// <summary>
    /// Puts a plant at stage 3 into the level, with the given number of flower heads. The heads
    /// stand apart, for three at x = -0.2, 0 and 0.2, so a cut flower can be matched to its head by
    /// position. The caller disposes the world.
    /// </summary>
    private static (TestWorld T, LevelScene L, PlantDisplay Plant) WithPlant(int heads = 0, int backpackSlots = 4)
    {
        var t = new TestWorld();
        LevelScene l = null!;
        PlantDisplay plant = null!;
        t.World.Load(w =>
        {
            l = LevelScene.Build(w, backpackSlots: backpackSlots);
            plant = PlayerScene.Plant(w, 1, "Tulip", 12);
            SceneObject o = plant.Object;
            // The ground offset (3, 4) is 5 long, which gives the facing (0.6, 0, 0.8). The height
            // of 0.5 would tilt the character if it looked at the plant's own position instead of
            // its foot.
            o.Transform.Position = new Vector3(3f, 0.5f, 4f);
            plant.currentStage = 3;
            for (int i = 0; i < heads; i++)
            {
                SceneObject head = w.CreateObject("Head" + i, o.Transform);
                head.Transform.LocalPosition = new Vector3(-0.2f + 0.2f * i, 1f, 0.1f * i);
                plant.plantFlowersList.Add(head);
            }
        });
        return (t, l, plant);
    }

    [Fact]
    public void AWateringPassHoldsTheCharacterFacingThePlantWithTheRightHandReachingAhead()
    {
        (TestWorld t, LevelScene l, PlantDisplay plant) = WithPlant();
        using (t)
        {
            PlayerScene s = l.Character;
            s.Player.wateringDuration = 0.5f;
            // The character is set running first, so that the zero below proves that starting the
            // pass stops it.
            s.Animator.SetFloat("State", PlayerScene.RunSpeed);
            SequenceHandle pass = plant.StartSequence(s.Player.Watering(plant));
            Assert.True(s.Player.isStopping);
            Assert.Equal(0f, s.Player.sensivity);
            Assert.Equal(0f, s.State);

            t.StepSeconds(0.2f);
            // The look-at aims at the plant's foot, (3, 0, 4), from the origin.
            Near.Equal(new Vector3(0.6f, 0f, 0.8f), s.Body.Forward);
            HandPose hands = s.Animator.Hands;
            Assert.Equal(1f, hands.RightPositionWeight);
            Assert.Equal(0f, hands.LeftPositionWeight);
            // The hand target lies 2 units along the facing (0.6, 0, 0.8) at a height of 1.4,
            // hence (1.2, 1.4, 1.6).
            Near.Equal(new Vector3(1.2f, 1.4f, 1.6f), hands.RightPosition);

            t.StepUntil(() => !t.World.Sequences.IsRunning(pass), 20, "the pass ends after wateringDuration");
            Assert.InRange(t.World.Clock.TimeSinceStart, 0.49f, 0.52f);
            // The end of the pass does not free the character; that takes a second Watering call,
            // without a living plant.
            Assert.True(s.Player.isStopping);
            Assert.True(s.Player.isWatering);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEndOfWateringFreesTheCharacterFiftyMillisecondsLater(bool plantDestroyed)
    {
        (TestWorld t, LevelScene l, PlantDisplay plant) = WithPlant();
        using (t)
        {
            PlayerScene s = l.Character;
            plant.StartSequence(s.Player.Watering(plant));
            s.Player.waterHolder.SetActive(true);
            t.Step();
            if (plantDestroyed)
                plant.Object.Destroy();
            // Null and a destroyed plant both lead to the ending branch. The sequence is started
            // on the player because the plant may be gone by now.
            s.Player.StartSequence(s.Player.Watering(plantDestroyed ? plant : null));
            // At about sixty frames a second, two frames are 33 ms and four are 67 ms, so the 50
            // ms delay ends between the two checks.
            t.Step(2);
            Assert.True(s.Player.isStopping);
            t.Step(2);
            Assert.False(s.Player.isStopping);
            Assert.False(s.Player.isWatering);
            Assert.Equal(0.01f, s.Player.sensivity);
            Assert.False(s.Player.waterHolder.ActiveSelf);
            // One more frame lets the hand pose take up the cleared flag.
            t.Step();
            Assert.Equal(0f, s.Animator.Hands.RightPositionWeight);
        }
    }

    [Fact]
    public void PruningThreeHeadsFillsTheSecondToFourthFreeSlotsWithSellableCutFlowers()
    {
        (TestWorld t, LevelScene l, PlantDisplay plant) = WithPlant(heads: 3);
        using (t)
        {
            PlayerScene s = l.Character;
            // With 3 as the last completed step, the end of pruning moves the tutorial on to 4;
            // the check at 0.35 seconds shows that this does not happen earlier.
            s.Tutorial.lastComplated = 3;
            s.Player.waterHolder.SetActive(true);
            plant.StartSequence(s.Player.Pruning(plant));
            Assert.Equal(-1, plant.currentStage);
            Assert.True(s.Player.isStopping);
            Assert.True(s.Player.Scissors.ActiveSelf);
            Assert.False(s.Player.waterHolder.ActiveSelf);

            t.StepSeconds(0.35f);
            HandPose hands = s.Animator.Hands;
            Assert.Equal(1f, hands.LeftPositionWeight);
            Assert.Equal(1f, hands.RightPositionWeight);
            Near.Equal(s.Player.leftHandTarget.Position, hands.LeftPosition);
            Near.Equal(s.Player.rightHandTarget.Position, hands.RightPosition);
            Assert.Equal(3, s.Tutorial.lastComplated);

            // Stepping frame by frame stops at the first frame after the pass, which keeps the
            // time range below narrow. The cap of six frames turns a pass that never ends into a
            // failed assert instead of an endless loop.
            for (int i = 0; i < 6 && s.Player.isHolding; i++)
                t.Step();
            Assert.False(s.Player.isHolding);
            Assert.InRange(t.World.Clock.TimeSinceStart, 0.39f, 0.42f);
            Assert.False(s.Player.Scissors.ActiveSelf);
            Assert.False(s.Player.isStopping);
            Assert.Equal(0.01f, s.Player.sensivity);
            Assert.Equal(4, s.Tutorial.lastComplated);
            Assert.All(plant.plantFlowersList, head => Assert.False(head.ActiveSelf));

            List<SceneObject> slots = s.Player.backpackPositions;
            Assert.Equal(0, slots[0].Transform.ChildCount);
            var cut = new List<SceneObject>();
            // The first free slot is passed over, so three heads take slots 1 to 3 and slot 0
            // stays empty.
            for (int i = 1; i <= 3; i++)
            {
                PlantDisplay flower = slots[i].Transform.GetChild(0).Object.GetComponent<PlantDisplay>()!;
                Assert.True(flower.canSell);
                Assert.Equal(1, flower.plantIndex);
                cut.Add(flower.Object);
            }

            t.StepSeconds(0.5f);
            t.Step();
            // The lists are compared item by item, so the flowers must also be picked up in slot
            // order.
            Assert.Equal(cut, s.Player.pickedupItems);
        }
    }

    /// <summary>
    /// As the first free slot is passed over, one flower fewer than the free slots can be carried:
    /// three free slots and three heads give 2 carried and 1 left lying. With one free slot or
    /// none, nothing is carried.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2)]
    [InlineData(1, 2, 0)]
    [InlineData(0, 2, 0)]
    public void CutFlowersThatFindNoSlotStayWhereTheyWereCut(int freeSlots, int heads, int carried)
    {
        (TestWorld t, LevelScene l, PlantDisplay plant) = WithPlant(heads: heads);
        using (t)
        {
            PlayerScene s = l.Character;
            // Slots are filled from freeSlots upwards, so the free ones are those at the front;
            // with three free, only slot 3 is occupied.
            for (int i = freeSlots; i < 4; i++)
                PlayerScene.Occupy(t.World, s.Player.backpackPositions[i]);
            plant.StartSequence(s.Player.Pruning(plant));
            t.StepSeconds(0.35f);
            for (int i = 0; i < 6 && s.Player.isHolding; i++)
                t.Step();

            // With no free slot, slot 0 holds an object placed by the test, so the check for
            // emptiness applies only otherwise.
            if (freeSlots > 0)
                Assert.Equal(0, s.Player.backpackPositions[0].Transform.ChildCount);
            int lying = 0;
            // The first heads are the ones carried, so the search starts at index carried. A
            // flower counts as lying when it is a sellable root object within a thousandth of a
            // unit of its head; cut heads are only deactivated and still give their position.
            for (int i = carried; i < heads; i++)
            {
                Vector3 headAt = plant.plantFlowersList[i].Transform.Position;
                for (int r = 0; r < t.World.RootCount; r++)
                {
                    Transform root = t.World.GetRoot(r);
                    if (root.Object.GetComponent<PlantDisplay>() is { canSell: true } && Vector3.Distance(root.Position, headAt) < 1e-3f)
                        lying++;
                }
            }
            Assert.Equal(heads - carried, lying);

            t.StepSeconds(0.6f);
            Assert.Equal(carried, s.Player.pickedupItems.Count);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AfterPruningTheCanComesBackOnlyWithWaterCarried(int waterAmount, bool canShown)
    {
        (TestWorld t, LevelScene l, PlantDisplay plant) = WithPlant(heads: 1);
        using (t)
        {
            l.Character.Player.waterAmount = waterAmount;
            // The can is shown beforehand, so it must first be hidden by the pass; only the water
            // amount then decides whether it returns.
            l.Character.Player.waterHolder.SetActive(true);
            plant.StartSequence(l.Character.Player.Pruning(plant));
            Assert.False(l.Character.Player.waterHolder.ActiveSelf);
            t.StepSeconds(0.35f);
            for (int i = 0; i < 6 && l.Character.Player.isHolding; i++)
                t.Step();
            Assert.Equal(canShown, l.Character.Player.waterHolder.ActiveSelf);
        }
    }
}
