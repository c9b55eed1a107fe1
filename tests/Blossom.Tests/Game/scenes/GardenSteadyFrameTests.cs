using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;

namespace Blossom.Tests.Game.Scenes;

/// <summary>The garden's frames between events allocate nothing: the gardener runs while a plant grows and the signs, arrow and bouquets move.</summary>
[Collection(AllocationMeasurement.Name)]
public class GardenSteadyFrameTests
{
    [Fact]
    public void RunningCirclesWhileAPlantGrowsAllocatesNothingPerFrame()
    {
        // A first garden plays the same minutes so that the code is warm (tiered compilation first runs code that may allocate).
        using (TestWorld warm = GardenDriver.Start(new MemoryPreferences()))
        {
            var g = new GardenDriver(warm);
            PlantOneAndRunToTheOpen(g);
            warm.StepUntilQuiet(400, "the garden");
        }

        using TestWorld t = GardenDriver.Start(new MemoryPreferences());
        var d = new GardenDriver(t);
        PlantDisplay plant = PlantOneAndRunToTheOpen(d);
        Assert.Equal(1, plant.currentStage);
        float grownFrom = plant.PlantModel.Transform.LocalScale.X;
        Vector3 from = d.Position;

        // One lap first: the physics grid makes room the first time the gardener enters a cell.
        t.Step(150);
        var allocating = new List<string>();
        for (int frame = 0; frame < 300; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated != 0)
                allocating.Add($"frame {frame} at {t.World.Clock.Now:0.000} s: {allocated} bytes, GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        }

        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
        // The frames did play: the plant grew all along, the gardener ran.
        Assert.Equal(1, plant.currentStage);
        Assert.True(plant.PlantModel.Transform.LocalScale.X > grownFrom);
        Assert.True(GardenDriver.Flat(d.Position - from) > 0.5f);
        Assert.Equal(5f, d.Player.anmtr.GetFloat("State"));
    }

    /// <summary>Plays to a plant growing in the bought pot with the fountain's row full, then starts the gardener running circles inside the oval of stations.</summary>
    private static PlantDisplay PlantOneAndRunToTheOpen(GardenDriver g)
    {
        g.TapOn(CanvasManager.instance!.mainMenuRect);
        FountainDisplay fountain = g.Find<FountainDisplay>("Island1/Land/Fountain");
        g.WaitUntil(() => fountain.waterHolderPositions.TrueForAll(p => p.Transform.ChildCount > 0), 600, "the fountain's row fills");
        SceneObject seed = g.Find("Island1/Land/StartingPlants").Transform.GetChild(2).Object;
        g.Steer(seed.Transform.Position, () => seed.Transform.Parent!.Object.Name != "StartingPlants", 300, "pick up a plant");
        PotDisplay pot = g.Find<PotDisplay>("Island1/Land/Bed/Pot1");
        g.Steer(pot.Transform.Position, () => !pot.isEmpty, 300, "walk into the bought pot");
        PlantDisplay plant = pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!;
        g.WaitUntil(() => plant.currentStage == 1, 120, "the plant lands in the pot and grows");
        g.WalkTo(new Vector3(0f, 0f, -0.6f), 0.4f, 300, "to the open ground inside the oval of stations");

        // The finger stays down and circles its press point: the gardener runs round and round.
        g.T.Input.Press(GardenDriver.DragOrigin);
        for (int k = 1; k <= 4000; k++)
        {
            float a = k * 2f * MathF.PI / 24f;
            g.T.Input.DragTo(GardenDriver.DragOrigin + 60f * new Vector2(MathF.Cos(a), MathF.Sin(a)), 5);
        }
        g.T.Step(20);
        return plant;
    }
}
