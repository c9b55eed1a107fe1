using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Tests.Game.Garden;

[Collection(AllocationMeasurement.Name)]
public class StationsAtRestTests
{
    [Fact]
    public void StationsWaitingBetweenEventsAllocateNothingPerFrameOnceWarm()
    {
        using var t = new TestWorld();
        FountainDisplay fountain = null!;
        PurchasableItem stall = null!;
        StationScene scene = StationScene.Load(t, s =>
        {
            SceneObject island = s.Island(2);
            s.Shop(island, bought: true);
            fountain = s.Fountain(island, "Fountain1", bought: true, positions: 2);
            fountain.Transform.LocalPosition = new Vector3(-10f, 0f, 0f);
            SceneObject stallObject = StationScene.Child(island, "Stall", new Vector3(10f, 0f, 1f));
            var volume = stallObject.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 1f;
            stall = StationScene.Purchasable(stallObject, 50);
            s.Level.money = 0;
        });
        t.World.Tweens.Reserve(100, 100);
        fountain.waterSpawnDelay = 0;
        PlantDisplay growing = scene.SpawnPlant(0);
        growing.secondsToGrow = 600f;
        growing.StartSequence(growing.Grow());
        scene.Carry(scene.SpawnPlant(0, canSell: true));
        scene.Carry(scene.SpawnPlant(0));

        // The shop polls past the seed on top, the stall polls for money, the full fountain tests its positions
        // every frame, and the plant's growth and bar tweens run.
        scene.WalkTo(new Vector3(10f, 0f, 0f));
        // The fountain's first wait still has the scene delay; past it, both its positions are filled.
        t.StepSeconds(3.5f);
        Assert.Equal(2, fountain.spawnedHolders.Count);
        t.StepUntilQuiet(200, "the stations");

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, fountain.spawnedHolders.Count);
        Assert.True(stall.isInside);
        Assert.Equal(50, stall.price);
        Assert.Equal(2, scene.Player.pickedupItems.Count);
        Assert.Equal(1, growing.currentStage);
    }
}
