using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Bench.Garden;

/// <summary>
/// One frame of the real garden scene, headless, played by the autopilot through the pointer. Busy: the gardener
/// walks a round of fetching water, watering and cutting the potted plant and selling at the shop, while plants
/// grow, the fountain refills and sales run; events (a sale, a pickup, a new holder) fall into some of the frames.
/// Quiet: the gardener runs circles in the open while the garden waits, the frames between events.
/// One operation is one frame.
/// </summary>
[MemoryDiagnoser]
public class GardenFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private World world = null!;
    private GardenAutopilot pilot = null!;

    [GlobalSetup(Target = nameof(BusyFrame))]
    public void SetUpBusy()
    {
        Start(quiet: false);
        // Two minutes of play: the tutorial's first plant is in, the spare seeds are sold through the panel and the round repeats.
        Run(7200);
        // The two seeds sold through the panel alone bring the money to this; more means the shop has sold cut flowers.
        int afterPanel = IslandTable.StartingMoney + 2 * PlantKind.All[0].Price;
        if (!pilot.InLoop || LevelManager.instance!.money <= afterPanel)
            throw new InvalidOperationException("the garden round did not get going: no shop sales after two minutes of play");
    }

    [GlobalSetup(Target = nameof(QuietFrame))]
    public void SetUpQuiet()
    {
        Start(quiet: true);
        Run(1800);
        if (!pilot.InLoop || Pot1Plant().currentStage != 2)
            throw new InvalidOperationException("the quiet garden did not settle: the potted plant is not waiting for water");
    }

    [Benchmark]
    public void BusyFrame() => world.Step(Frame);

    [Benchmark]
    public void QuietFrame() => world.Step(Frame);

    [GlobalCleanup]
    public void CleanUp()
    {
        // What the frames played, for the log: the round must have gone on selling all along.
        LevelManager level = LevelManager.instance!;
        Console.WriteLine($"// garden after {world.Clock.FrameCount} frames: money {level.money}, carried {level.player.pickedupItems.Count}, heads on the potted plant {Pot1Plant().plantFlowersList.Count}");
        world.Dispose();
    }

    private void Start(bool quiet)
    {
        // The busy round sells through the shop panel, whose control shows once the tutorial is done.
        var store = new MemoryPreferences();
        if (!quiet)
            store.WriteInt(PreferenceKeys.TutorialDone, 1);
        world = new World(new WorldServices { Preferences = store });
        world.Ui.Resize(540f, 960f);
        world.Load(GardenScene.Build);
        pilot = new GardenAutopilot(quiet ? QuietLegs(out int from) : GardenRoute.Busy(buying: false, out from), from);
        pilot.Follow(LevelManager.instance!.player.Transform, world.MainCamera!.Transform);
        world.Input.Source = pilot;
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
            world.Step(Frame);
    }

    private static PlantDisplay Pot1Plant()
    {
        PotDisplay pot = GardenRoute.Find("Island1/Land/Bed/Pot1").GetComponent<PotDisplay>()!;
        return pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!;
    }

    private GardenLeg[] QuietLegs(out int loopFrom)
    {
        Vector3 plant = GardenRoute.Find("Island1/Land/StartingPlants").Transform.GetChild(2).Position;
        Vector3 pot = GardenRoute.Find("Island1/Land/Bed/Pot1").Transform.Position;
        var legs = new[]
        {
            GardenLeg.Tap(GardenRoute.Centre(GardenRoute.Find("Hud/MainMenu"))),
            GardenLeg.Walk(plant.X, plant.Z), GardenLeg.Walk(pot.X, pot.Z),
            // Circles in the open ground inside the oval of stations, below the starting plants, away from every zone.
            GardenLeg.Walk(0f, -1.2f), GardenLeg.Circle(),
        };
        loopFrom = legs.Length - 1;
        return legs;
    }
}
