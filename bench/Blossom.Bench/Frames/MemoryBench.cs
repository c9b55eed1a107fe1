using System.Globalization;
using Blossom.Desktop;
using Blossom.Platform;
using Blossom.Scenes;
using Raylib_cs;

namespace Blossom.Bench;

/// <summary>
/// The process's memory over a long session in a real window: the garden played with the money changing
/// every frame (the space key held), the resident size sampled as it goes. Over the second half the trend
/// must be flat (a fitted slope under a third of the creep that was once seen, 0.55 MB a minute at 60
/// frames a second); the exit code says whether it was. Run it under the virtual screen:
/// <c>xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Blossom.Bench -- memory</c>.
/// </summary>
public static class MemoryBench
{
    /// <summary>Growth past the warm-up that counts as a leak: well above what the allocator's own settling gives.</summary>
    private const double AllowedMegabytesPer10kFrames = 0.5;

    public static int Run(string[] args)
    {
        int frames = int.Parse(Arg(args, "--frames") ?? "30000", CultureInfo.InvariantCulture);
        // The same window with empty frames (clear and present), to tell the window library's and the
        // driver's own growth from the game's.
        bool empty = args.Contains("--empty");
        // The first half settles: code compiled, caches and the allocator's pools filled, steps of a megabyte or so.
        int warmUp = frames / 2;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "memory bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window (run under xvfb-run)");
            return 1;
        }
        Raylib.SetTargetFPS(0);

        var log = new Log();
        var input = new ScriptedInput();
        using var world = new World(new WorldServices { Log = log, Seed = 1, Input = input });
        var samples = new List<(int Frame, double Megabytes, double Managed)>();
        using (var renderer = new FrameRenderer(log, HeadStart.Begin()))
        {
            world.Ui.Resize(540, 960);
            world.Load(GardenScene.Build);
            // The space key held all the way: the money and its label change every frame.
            input.HoldKey(Key.Space, frames + 10);
            for (int f = 1; f <= frames; f++)
            {
                if (empty)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Color(38, 150, 180, 255));
                    Raylib.EndDrawing();
                }
                else
                {
                    world.Step(1f / 60f);
                    renderer.Prepare(world);
                    Raylib.BeginDrawing();
                    renderer.Draw(world, 540, 960);
                    Raylib.EndDrawing();
                }
                if (f % 1000 == 0)
                    samples.Add((f, Resident(), GC.GetTotalMemory(false) / 1048576.0));
            }
        }
        Raylib.CloseWindow();

        foreach ((int frame, double mb, double managed) in samples)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame,6}: resident {mb,7:0.0} MB, managed heap {managed,5:0.0} MB"));
        var steady = samples.Where(s => s.Frame > warmUp).ToList();
        double slope = Slope(steady) * 10_000;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"after frame {warmUp}: resident memory grows {slope:0.00} MB per 10,000 frames (at most {AllowedMegabytesPer10kFrames} allowed); money shown {LevelLabel()}"));
        return slope <= AllowedMegabytesPer10kFrames ? 0 : 1;
    }

    private static string LevelLabel() => Blossom.Core.LevelManager.instance?.moneyText.Text ?? "?";

    // Least-squares slope of resident megabytes over frames.
    private static double Slope(List<(int Frame, double Megabytes, double Managed)> points)
    {
        double mx = points.Average(p => p.Frame), my = points.Average(p => p.Megabytes);
        double num = points.Sum(p => (p.Frame - mx) * (p.Megabytes - my));
        double den = points.Sum(p => (p.Frame - mx) * (p.Frame - mx));
        return den == 0 ? 0 : num / den;
    }

    // The resident set from the kernel (the runtime's working set figure is the same number, read slower).
    private static double Resident()
    {
        string[] statm = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(statm[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize / 1048576.0;
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
