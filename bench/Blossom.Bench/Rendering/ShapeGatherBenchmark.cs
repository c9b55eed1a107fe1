using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blossom.Desktop;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Bench.Rendering;

/// <summary>
/// Culling one frame of the garden with everything bought (seven islands in play), seen by the game's camera
/// on the first island, without a graphics device. Gather is the renderer's own pass: whole islands out of view
/// are passed over by their bounds. The baseline walks every object and tests every shape's sphere on its
/// own, as a renderer without bounds would. One operation is one frame's culling; the scene does not move.
/// </summary>
[MemoryDiagnoser]
public class ShapeGatherBenchmark
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.3f));
    private readonly ShapeGather gather = new();
    private World world = null!;
    private ViewProjection view;

    [GlobalSetup]
    public void SetUp()
    {
        world = new World(new WorldServices { Preferences = UnlockedStore.Create(GardenScene.Build, out _) });
        world.Ui.Resize(720f, 1280f);
        world.Load(GardenScene.Build);
        for (int i = 0; i < 120; i++)
            world.Step(1f / 60f);
        view = ViewProjection.Create(world.MainCamera!, 720f / 1280f);
        Gather();
        int drawn = gather.ShapeCount;
        if (drawn == 0 || drawn != EveryShapeTested())
            throw new InvalidOperationException($"the gather drew {drawn} shapes, the baseline found {EveryShapeTested()} in view");
    }

    [Benchmark]
    public int Gather()
    {
        gather.Clear();
        gather.Gather(world, view, Sun);
        return gather.ShapeCount;
    }

    [Benchmark(Baseline = true)]
    public int EveryShapeTested()
    {
        int seen = 0;
        for (int i = 0; i < world.RootCount; i++)
            seen += Walk(world.GetRoot(i));
        return seen;
    }

    private int Walk(Blossom.Platform.Transform t)
    {
        SceneObject o = t.Object;
        if (!o.ActiveSelf)
            return 0;
        int seen = 0;
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Shape { IsEnabled: true } shape && shape.Color.A > 0 && shape.Size != Vector3.Zero)
            {
                shape.GetWorldSphere(out Vector3 centre, out float radius);
                if (view.SphereVisible(centre, radius))
                    seen++;
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
            seen += Walk(t.GetChild(i));
        return seen;
    }

    [GlobalCleanup]
    public void CleanUp() => world.Dispose();
}
