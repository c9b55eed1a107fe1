using System.Globalization;
using Blossom.Bench.Garden;
using Blossom.Core;
using Blossom.Desktop;
using Blossom.Feedback;
using Blossom.Platform;
using Blossom.Scenes;
using Raylib_cs;

namespace Blossom.Bench;

/// <summary>
/// Pictures of the garden in play, for the docs: a window plays the autopilot's round (with buying) and writes a
/// PNG the first time each moment comes: the first screen, watering, a cut, a purchase, coins flying from a sale,
/// the shop panel and the upgrade offer. Under the virtual screen:
/// <c>xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Blossom.Bench -- shots --size 540x960 --out docs/shots</c>.
/// </summary>
public static class GardenShots
{
    private sealed record Moment(string Name, Func<bool> Comes, int After);

    public static int Run(string[] args)
    {
        string[] size = (Arg(args, "--size") ?? "540x960").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        string folder = Arg(args, "--out") ?? "shots";
        int most = int.Parse(Arg(args, "--frames") ?? "30000", CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "garden shots");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window (run under xvfb-run)");
            return 1;
        }
        var log = new Log().Attach(new ConsoleLogSink());
        var sound = new RecordingSound();
        var store = new MemoryPreferences();
        store.WriteInt(PreferenceKeys.TutorialDone, 1);
        using var world = new World(new WorldServices { Log = log, Seed = 1, Sound = sound, Preferences = store });
        int left;
        using (var renderer = new FrameRenderer(log, HeadStart.Begin()))
        {
            world.Ui.Resize(width, height);
            world.Load(GardenScene.Build);
            var pilot = new GardenAutopilot(GardenRounds.Busy(buying: true, out int loopFrom), loopFrom);
            LevelManager level = LevelManager.instance!;
            pilot.Follow(level.player.Transform, world.MainCamera!.Transform);
            var quiet = new ScriptedInput();
            world.Input.Source = quiet;
            int frame = 0;
            var moments = new List<Moment>
            {
                new("first", () => frame == 40, 0),
                new("watering", () => level.player.isWatering && level.player.waterHolder.ActiveInHierarchy && ParticlePool.instance!.Alive >= 8, 0),
                new("cutting", () => level.player.isHolding, 27),
                new("purchase", () => sound.Count(SoundCue.PurchaseChime) > 0, 14),
                // Coins from the shop's money pickups, once the panel's own sales are over.
                new("sale", () => frame > 1500 && MoneyFlights.instance!.InFlight >= 2, 12),
                // Inside the panel, just after a box was tapped: the box gives, its count ticks, coins leave it.
                new("shop", () => level.shopPanel.ActiveSelf && sound.Count(SoundCue.Sale) > 0, 3),
                new("upgrade", () => level.purchasePanel.ActiveSelf, 20),
            };
            var due = new Dictionary<Moment, int>();
            while (moments.Count > 0 && frame < most)
            {
                frame++;
                if (frame == 41)
                {
                    // Past the first screen: the round starts, with money for the pots it walks into.
                    world.Input.Source = pilot;
                    level.ChangeMoney(300);
                }
                world.Step(1f / 60f);
                renderer.Prepare(world);
                Raylib.BeginDrawing();
                renderer.Draw(world, width, height);
                for (int i = moments.Count - 1; i >= 0; i--)
                {
                    Moment m = moments[i];
                    if (!due.ContainsKey(m) && m.Comes())
                        due[m] = frame + m.After;
                    if (due.TryGetValue(m, out int at) && at == frame)
                    {
                        string file = Path.Combine(folder, $"{m.Name}-{width}x{height}.png");
                        if (ScreenCapture.Write(file, log))
                            Console.WriteLine($"{file} at frame {frame}");
                        moments.RemoveAt(i);
                    }
                }
                Raylib.EndDrawing();
            }
            left = moments.Count;
            foreach (Moment m in moments)
                Console.Error.WriteLine($"not seen within {most} frames: {m.Name}");
        }
        Raylib.CloseWindow();
        return left == 0 ? 0 : 1;
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
