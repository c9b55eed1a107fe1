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
        world = new World();
        world.Ui.Resize(540f, 960f);
        world.Load(GardenScene.Build);
        pilot = new GardenAutopilot(quiet ? QuietLegs(out int from) : BusyLegs(out from), from);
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
        PotDisplay pot = Find("Island1/Land/Bed/Pot1").GetComponent<PotDisplay>()!;
        return pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!;
    }

    private GardenLeg[] BusyLegs(out int loopFrom)
    {
        SceneObject box = LevelManager.instance!.flowerBox[0];
        var legs = new List<GardenLeg>
        {
            GardenLeg.Tap(Centre(Find("Hud/MainMenu"))),
            // The three starting plants, then the bought pot takes the last one picked up.
            GardenLeg.Walk(1.3f, 2.2f), GardenLeg.Walk(0f, 2.6f), GardenLeg.Walk(-1.3f, 2.2f), GardenLeg.Walk(-1.6f, 2.8f),
            // The two spare seeds go through the shop panel, so the backpack keeps room for every cut.
            GardenLeg.Pause(60), GardenLeg.Tap(Centre(Find("Hud/InGame/SellButton"))), GardenLeg.Tap(Centre(box)), GardenLeg.Tap(Centre(box)),
            GardenLeg.Tap(Centre(Find("Panels/ShopPanel/Card/Close"))),
        };
        loopFrom = legs.Count;
        legs.AddRange(new[]
        {
            // Along the fountain's row for water, to the plant (watering or cutting), out of its zone and back.
            GardenLeg.Walk(2.0f, 1.5f), GardenLeg.Walk(6.5f, 1.5f), GardenLeg.Walk(-1.6f, 2.8f), GardenLeg.Walk(0.6f, 1.0f), GardenLeg.Walk(-1.6f, 2.8f),
            // Round the fountain's zone to the shop's counter, then over the money stand.
            GardenLeg.Walk(2.0f, 5.25f), GardenLeg.Walk(0.6f, 7.0f),
            GardenLeg.Walk(3.3f, 7.1f), GardenLeg.Walk(4.1f, 7.1f), GardenLeg.Walk(4.1f, 7.9f), GardenLeg.Walk(3.3f, 7.9f),
            GardenLeg.Walk(2.0f, 5.25f),
        });
        return legs.ToArray();
    }

    private GardenLeg[] QuietLegs(out int loopFrom)
    {
        var legs = new[]
        {
            GardenLeg.Tap(Centre(Find("Hud/MainMenu"))),
            GardenLeg.Walk(1.3f, 2.2f), GardenLeg.Walk(-1.6f, 2.8f),
            // Circles in the open ground below the start, away from every station.
            GardenLeg.Walk(0f, -4f), GardenLeg.Circle(),
        };
        loopFrom = legs.Length - 1;
        return legs;
    }

    private static Vector2 Centre(SceneObject control)
    {
        (Vector2 min, Vector2 max) = control.GetComponent<UiRect>()!.ScreenRect();
        return (min + max) * 0.5f;
    }

    private static SceneObject Find(string path)
    {
        World w = LevelManager.instance!.World;
        string[] names = path.Split('/');
        Transform? at = null;
        for (int i = 0; i < w.RootCount && at == null; i++)
        {
            if (w.GetRoot(i).Object.Name == names[0])
                at = w.GetRoot(i);
        }
        if (at == null)
            throw new InvalidOperationException("no root named " + names[0]);
        for (int n = 1; n < names.Length; n++)
            at = Parts.Child(at, names[n]);
        return at.Object;
    }
}
