using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blossom.Platform;
using Blossom.Tests.Platform.Physics;

namespace Blossom.Bench;

/// <summary>
/// One physics step over a garden-like scene (clusters of spheres, boxes and capsules, a fifth of them
/// triggers, spread over 1000 x 1000 units) with one collider in ten moving every step, against testing
/// every pair of the same colliders after the same movement.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    private const int Path = 64;
    private const float Area = 1000f;

    private World world = null!;
    private Transform[] movers = null!;
    private Vector3[] positions = null!;
    private readonly ExhaustivePairs exhaustive = new();
    private readonly List<long> found = new();
    private int frame;

    [Params(2_500, 10_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldServices { Seed = 11 });
        SharedRandom rng = world.Random;
        int clusters = Colliders / 10;
        int moving = Colliders / 10;
        movers = new Transform[moving];
        positions = new Vector3[moving * Path];
        world.Load(w =>
        {
            for (int k = 0; k < clusters; k++)
            {
                // A spot of the garden: a pot, a plant, a station circle... ten colliders within a few units.
                var spot = new Vector3(rng.Range(0f, Area), 0f, rng.Range(0f, Area));
                for (int i = 0; i < 10; i++)
                {
                    SceneObject o = w.CreateObject("c");
                    o.Transform.Position = spot + new Vector3(rng.Range(-2.5f, 2.5f), rng.Range(0f, 1f), rng.Range(-2.5f, 2.5f));
                    o.Transform.EulerAngles = new Vector3(0f, rng.Range(0f, 360f), 0f);
                    bool trigger = i < 2;
                    Collider c;
                    switch (rng.Range(0, 3))
                    {
                        case 0:
                            var s = o.AddComponent<SphereCollider>();
                            s.Radius = trigger ? rng.Range(1f, 2f) : rng.Range(0.3f, 1f);
                            c = s;
                            break;
                        case 1:
                            var b = o.AddComponent<BoxCollider>();
                            b.Size = new Vector3(rng.Range(0.5f, 2.5f), rng.Range(0.5f, 2f), rng.Range(0.5f, 2.5f));
                            c = b;
                            break;
                        default:
                            var cap = o.AddComponent<CapsuleCollider>();
                            cap.Radius = rng.Range(0.3f, 0.6f);
                            cap.Height = rng.Range(1f, 2.5f);
                            c = cap;
                            break;
                    }
                    c.IsTrigger = trigger;
                    if (i == 9)
                    {
                        // The walker of this spot circles through it.
                        movers[k] = o.Transform;
                        for (int p = 0; p < Path; p++)
                        {
                            float a = p * MathF.Tau / Path;
                            positions[k * Path + p] = spot + new Vector3(MathF.Cos(a), 0.5f, MathF.Sin(a)) * 2f;
                        }
                    }
                }
            }
        });
        // Settle, then say how crowded the scene is so the numbers can be judged.
        for (int i = 0; i < Path; i++)
            BroadPhaseStep();
        exhaustive.Find(world.Physics.Colliders, found);
        Console.WriteLine($"// {Colliders} colliders, {world.Physics.PairCount} trigger pairs touching ({found.Count} by testing every pair), cell {world.Physics.CellSize:0.00}");
    }

    private void MoveWalkers()
    {
        int at = frame++ % Path;
        for (int i = 0; i < movers.Length; i++)
            movers[i].Position = positions[i * Path + at];
    }

    [Benchmark(Baseline = true)]
    public int EveryPair()
    {
        MoveWalkers();
        exhaustive.Find(world.Physics.Colliders, found);
        return found.Count;
    }

    [Benchmark]
    public int BroadPhaseStep()
    {
        MoveWalkers();
        world.Physics.Step();
        return world.Physics.PairCount;
    }
}
