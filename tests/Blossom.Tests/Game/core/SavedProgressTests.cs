/*
 * Checks what the level manager saves and how the next start restores it: money, level, position,
 * carried plants and water. Start builds a level scene over a given store, and handing the same
 * store to a second Start stands for closing and reopening the game. Tests either seed the store
 * before loading, or play, save and read the keys back. Damaged values must be limited or replaced
 * and reported in the log, and items still moving into the backpack must not be lost.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;

namespace Blossom.Tests.Game.Core;

public class SavedProgressTests
{
    /// <summary>
    /// Loads a level over the store. The restore runs after the build callback, so whatever the
    /// callback sets can be overwritten by saved values.
    /// </summary>
    private static (TestWorld T, LevelScene L) Start(IPreferences store, Action<LevelScene>? before = null)
    {
        var t = new TestWorld(store);
        LevelScene l = null!;
        t.World.Load(w =>
        {
            l = LevelScene.Build(w);
            // Moved away from the origin on purpose, so a character found at the origin or at a
            // saved place was put there by the restore.
            l.Character.Body.Position = new Vector3(5f, 0f, 5f);
            before?.Invoke(l);
        });
        return (t, l);
    }

    /// <summary>
    /// Reads the type of the plant in a backpack slot. The slot must have a child, and the first
    /// one must carry a PlantDisplay.
    /// </summary>
    private static int TypeIn(SceneObject slot) => slot.Transform.GetChild(0).Object.GetComponent<PlantDisplay>()!.plantIndex;

    [Fact]
    public void AFirstRunStartsWithTheScenesMoneyAtTheOriginWithNothingCarried()
    {
        var store = new RecordingStore();
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            Assert.Equal(100, store.ReadInt("Money"));
            Assert.Equal("100$", l.Level.moneyText.Text);
            Assert.Equal(Vector3.Zero, l.Character.Body.Position);
            Assert.Empty(l.Character.Player.pickedupItems);
            Assert.All(l.Character.Player.backpackPositions, slot => Assert.Equal(0, slot.Transform.ChildCount));
            Assert.Equal(0, l.Level.level);
            Assert.True(t.World.Tweens.Capacity >= 200);
            Assert.Empty(t.LogLines.Lines);
        }
    }

    [Fact]
    public void TheSavedMoneyAndLevelAreRestored()
    {
        var store = new RecordingStore();
        store.WriteInt("Money", 345);
        store.WriteInt("Level", 3);
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            Assert.Equal(345, l.Level.money);
            Assert.Equal("345$", l.Level.moneyText.Text);
            Assert.Equal(3, l.Level.level);
        }
    }

    [Fact]
    public void TheCarriedStackComesBackGroupedByTypeAndTheWaterHoldersFindTheirSlots()
    {
        var store = new RecordingStore();
        (TestWorld first, LevelScene before) = Start(store);
        using (first)
        {
            // Types 1, 0, 1 go in mixed. Only a count per type is saved, so the order is lost and
            // they come back as 0, 1, 1.
            before.CarryNew(1, 0);
            before.CarryNew(0, 1);
            before.CarryNew(1, 2);
            for (int i = 0; i < 3; i++)
                before.Character.CarryWater(first.World, i);
            before.Character.Body.Position = new Vector3(12.5f, 3f, -4f);
            before.Level.SaveProgress();
        }
        Assert.Equal(1, store.ReadInt("PlantCount0"));
        Assert.Equal(2, store.ReadInt("PlantCount1"));
        Assert.Equal(3, store.ReadInt("WaterCount"));
        // One save means one flush, however many keys it writes.
        Assert.Equal(1, store.Flushes);

        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            PlayerScene s = l.Character;
            // The height of 3 is not restored: the character comes back at y = 0.
            Near.Equal(new Vector3(12.5f, 0f, -4f), s.Body.Position);
            Assert.Equal(0, TypeIn(s.Player.backpackPositions[0]));
            Assert.Equal(1, TypeIn(s.Player.backpackPositions[1]));
            Assert.Equal(1, TypeIn(s.Player.backpackPositions[2]));
            Assert.Equal(new[] { "0.count", "1.count", "1.count" }, t.LogLines.Lines);
            // The stack was restored before the tutorial opened, so its stage 1 reports did not count.
            Assert.Equal(0, s.Tutorial.lastComplated);

            t.Step();
            Assert.All(s.Player.backupWaterPositions, slot => Assert.Equal(1, slot.Transform.ChildCount));
            // The plants are children of their slots from the start, but enter the carried list
            // only as their jumps end, so this has to wait.
            t.StepUntil(() => s.Player.pickedupItems.Count == 3, 40, "the restored plants land in the backpack");
        }
    }

    /// <summary>
    /// Six plants are saved but the backpack has four slots, so two must be left over in the world.
    /// </summary>
    [Fact]
    public void MoreRestoredPlantsThanFreeSlotsLeaveTheSurplusUncarriedAtTheCharacter()
    {
        var store = new RecordingStore();
        store.WriteInt("PlantCount0", 3);
        store.WriteInt("PlantCount1", 3);
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            t.StepSeconds(0.6f);
            Assert.Equal(4, l.Character.Player.pickedupItems.Count);
            int lying = 0;
            for (int i = 0; i < t.World.RootCount; i++)
            {
                // Carried plants are children of their slots, so a plant found among the root
                // objects is one that was not picked up.
                if (t.World.GetRoot(i).Object.GetComponent<PlantDisplay>() != null)
                    lying++;
            }
            Assert.Equal(2, lying);
        }
    }

    public static TheoryData<string, int, int, int> DamagedCounts => new()
    {
        // key, saved value, plants carried, water holders carried
        { "PlantCount0", 1_000_000_000, 4, 0 },
        { "PlantCount1", int.MaxValue, 4, 0 },
        { "PlantCount0", -5, 0, 0 },
        { "WaterCount", 1_000_000_000, 0, 3 },
        { "WaterCount", -1, 0, 0 },
    };

    /// <summary>
    /// Each count is limited to the slots there are, four for plants and three for water, and a
    /// negative count becomes 0. The log must name the key exactly once.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedCounts))]
    public void ASavedCountBeyondWhatCouldBeCarriedIsRestoredOnlyUpToTheSlotsWithOneLogLine(string key, int value, int plants, int water)
    {
        var store = new RecordingStore();
        store.WriteInt(key, value);
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            Assert.Single(t.LogLines.Lines, line => line.StartsWith(key + " holds ", StringComparison.Ordinal));
            // Checked before any stepping: the limit has to apply before objects are spawned, or a
            // count of a billion would fill the world.
            Assert.InRange(t.World.RootCount, 0, 40);
            t.StepSeconds(0.6f);
            Assert.Equal(plants, l.Character.Player.pickedupItems.Count);
            int holders = 0;
            foreach (SceneObject slot in l.Character.Player.backupWaterPositions)
                holders += slot.Transform.ChildCount;
            Assert.Equal(water, holders);
        }

        // Reported once: the count used was written back, and a start without any save says nothing more.
        (TestWorld again, _) = Start(store);
        using (again)
            Assert.DoesNotContain(again.LogLines.Lines, line => line.StartsWith(key + " holds ", StringComparison.Ordinal));
    }

    /// <summary>
    /// One bad coordinate is enough to discard both: with x = 3 and an infinite z the character
    /// goes to the origin, not to x = 3.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 2f)]
    [InlineData(3f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, float.NaN)]
    public void ASavedPositionThatIsNotAFiniteNumberPutsTheCharacterAtTheOrigin(float x, float z)
    {
        var store = new RecordingStore();
        store.WriteFloat("playerX", x);
        store.WriteFloat("playerZ", z);
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            Assert.Equal(Vector3.Zero, l.Character.Body.Position);
            // A single line even when both coordinates are bad.
            Assert.Single(t.LogLines.Lines);
            Assert.Contains("not a finite number", t.LogLines.Lines[0], StringComparison.Ordinal);
        }

        (TestWorld again, _) = Start(store);
        // Silence on the second start shows that the bad values did not stay in the store.
        using (again)
            Assert.Empty(again.LogLines.Lines);
    }

    [Fact]
    public void ACarriedItemOfAnUnknownPlantTypeIsLeftOutOfTheSaveWithOneLogLine()
    {
        var store = new RecordingStore();
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            l.CarryNew(0, 0);
            // The scene has types 0 and 1 only, so type 7 has no count to be added to. It must be
            // skipped without spoiling the count of the valid plant beside it.
            SceneObject odd = PlayerScene.Plant(t.World, 7, "Odd").Object;
            l.Character.Carry(odd, 1);
            l.Level.SaveProgress();
            Assert.Equal(1, store.ReadInt("PlantCount0"));
            Assert.Equal(0, store.ReadInt("PlantCount1"));
            Assert.Single(t.LogLines.Lines, line => line.Contains("Odd", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Positions differ at each step, so the stored x tells which event saved last: 2 after
    /// pausing, still 2 after resuming, 7 after quitting.
    /// </summary>
    [Fact]
    public void PausingSavesResumingDoesNotAndQuittingSavesAgain()
    {
        var store = new RecordingStore();
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            l.Character.Body.Position = new Vector3(2f, 0f, 3f);
            t.World.NotifyPaused(true);
            Assert.Equal(1, store.Flushes);
            Assert.Equal(2f, store.ReadFloat("playerX"));

            l.Character.Body.Position = new Vector3(7f, 0f, 3f);
            t.World.NotifyPaused(false);
            Assert.Equal(1, store.Flushes);
            Assert.Equal(2f, store.ReadFloat("playerX"));

            t.World.NotifyQuitting();
            Assert.Equal(2, store.Flushes);
            Assert.Equal(7f, store.ReadFloat("playerX"));
        }
    }

    [Fact]
    public void APlantStillJumpingIntoTheBackpackIsSavedWithTheLandedOnes()
    {
        var store = new RecordingStore();
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            l.CarryNew(1, 0);
            // One plant of type 1 has already landed; this second one starts its jump from far
            // off, so the expected count of 2 includes a plant in flight.
            SceneObject copy = t.World.Spawn(l.Level.plantTypeList[1]);
            copy.Transform.Position = new Vector3(9f, 0f, 0f);
            l.Level.StartSequence(l.Character.Player.PickUpSeed(copy));
            t.Step(5);
            // Quitting in the middle of the jump: the plant's slot is already its own.
            t.World.NotifyQuitting();
            Assert.Equal(2, store.ReadInt("PlantCount1"));
        }
    }

    [Fact]
    public void QuittingJustAfterAStartThatRestoredPlantsKeepsThemAll()
    {
        var store = new RecordingStore();
        store.WriteInt("PlantCount0", 1);
        store.WriteInt("PlantCount1", 2);
        (TestWorld t, LevelScene l) = Start(store);
        using (t)
        {
            t.Step(3);
            // Nothing has landed yet, so a save that counted only the carried list would write
            // zeros over the stored 1 and 2.
            Assert.Empty(l.Character.Player.pickedupItems);
            t.World.NotifyQuitting();
        }
        Assert.Equal(1, store.ReadInt("PlantCount0"));
        Assert.Equal(2, store.ReadInt("PlantCount1"));
    }

    /// <summary>
    /// The manager created first keeps the instance. The second must drop out before using its own
    /// references, which are left unset here.
    /// </summary>
    [Fact]
    public void ASecondLevelManagerRemovesItsOwnObjectAndTheFirstStays()
    {
        using var t = new TestWorld();
        LevelScene l = null!;
        LevelManager second = null!;
        t.World.Load(w =>
        {
            l = LevelScene.Build(w);
            // No player or label: its enabled step would fail if it ran.
            second = w.CreateObject("SecondLevel").AddComponent<LevelManager>();
        });
        Assert.Same(l.Level, LevelManager.instance);
        Assert.True(second.Object.IsDestroyed);
        // One more frame makes sure that the second manager's removal does not clear or replace
        // the instance afterwards.
        t.Step();
        Assert.Same(l.Level, LevelManager.instance);
    }
}
