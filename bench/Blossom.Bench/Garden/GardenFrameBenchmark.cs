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
/// Both with the first island's stations alone (the other six islands built but asleep behind their gates)
/// and with everything bought (all seven islands in play). One operation is one frame.
/// </summary>
[MemoryDiagnoser]
public class GardenFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private World world = null!;
    private GardenAutopilot pilot = null!;
    private GardenRoute route = null!;

    /// <summary>Whether the garden starts from a store in which every station and gate is bought: all seven islands in play.</summary>
    [Params(false, true)]
    public bool EverythingBought { get; set; }

    [GlobalSetup(Target = nameof(BusyFrame))]
    public void SetUpBusy()
    {
        Start(quiet: false);
        // Two minutes of play: the tutorial's first plant is in, and the round of water, cut and sale repeats.
        Run(7200);
        // More money than at the start means the shop has sold cut flowers.
        if (!pilot.InLoop || LevelManager.instance!.money <= IslandTable.StartingMoney)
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
        IPreferences store = EverythingBought ? UnlockedStore.Create(GardenScene.Build, out _) : new MemoryPreferences();
        world = new World(new WorldServices { Preferences = store });
        world.Ui.Resize(540f, 960f);
        world.Load(GardenScene.Build);
        route = GardenRoute.Read(world);
        pilot = new GardenAutopilot(quiet ? QuietLegs(out int from) : BusyLegs(out from), from);
        pilot.Follow(LevelManager.instance!.player.Transform, world.MainCamera!.Transform);
        world.Input.Source = pilot;
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
            world.Step(Frame);
    }

    private PlantDisplay Pot1Plant() => route.Pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!;

    // The route is read from the scene's stations, so it follows the island's layout.
    private GardenLeg[] BusyLegs(out int loopFrom)
    {
        // One starting plant, into the owned pot. The others stay on the grass: carried spares would take the
        // backpack room a full bloom needs for its cut (the shop panel that sells them opens after the tutorial).
        var legs = new List<GardenLeg>
        {
            GardenLeg.Tap(GardenRounds.Centre(GardenRounds.Find("Hud/MainMenu"))),
            GardenLeg.Walk(route.StartingPlants[0]),
            GardenLeg.Walk(route.AtPot),
        };
        loopFrom = legs.Count;
        // Along the fountain's row for water, to the plant (watering or cutting), out of its zone and back.
        foreach (Vector3 holder in route.HolderRow)
            legs.Add(GardenLeg.Walk(holder));
        legs.Add(GardenLeg.Walk(route.AtPot));
        legs.Add(GardenLeg.Walk(route.BeforePot));
        legs.Add(GardenLeg.Walk(route.AtPot));
        // Round the fountain's zone to the shop's counter, over the money stand, and back the same way.
        legs.Add(GardenLeg.Walk(route.BesideFountain));
        legs.Add(GardenLeg.Walk(route.AtCounter));
        foreach (Vector3 money in route.MoneyStand)
            legs.Add(GardenLeg.Walk(money));
        legs.Add(GardenLeg.Walk(route.AtCounter));
        legs.Add(GardenLeg.Walk(route.BesideFountain));
        return legs.ToArray();
    }

    private GardenLeg[] QuietLegs(out int loopFrom)
    {
        var legs = new List<GardenLeg>
        {
            GardenLeg.Tap(GardenRounds.Centre(GardenRounds.Find("Hud/MainMenu"))),
            GardenLeg.Walk(route.StartingPlants[0]),
            GardenLeg.Walk(route.AtPot),
        };
        // Circles in the open ground in front of the stations, away from every one.
        legs.Add(GardenLeg.Walk(route.OpenGround));
        legs.Add(GardenLeg.Circle());
        loopFrom = legs.Count - 1;
        return legs.ToArray();
    }
}
