using System.Diagnostics;
using System.Globalization;
using Blossom.Bench.Garden;
using Blossom.Core;
using Blossom.Desktop;
using Blossom.Feedback;
using Blossom.Platform;
using Blossom.Scenes;
using Blossom.Trade;
using Raylib_cs;

namespace Blossom.Bench;

/// <summary>
/// Frame times in a real window: a scene's full frame (step, draw, present) and an empty frame (clear and
/// present) measured in alternating rounds of one run, so both see the same machine. BenchmarkDotNet cannot
/// own a window's frame loop, so this keeps its own stopwatch. Run it under the virtual screen:
/// <c>xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Blossom.Bench -- frames</c>.
/// A scene that opens on a title screen is tapped into play through the scripted pointer before anything is
/// measured; <c>--unlock-all</c> starts it from a store in which everything purchasable is bought. <c>--play</c>
/// plays the garden's round of buying, watering, cutting and selling while it is measured, with the feedback it
/// sets off; <c>--with-title</c> adds a round of the title screen over the garden after every round of play, and
/// <c>--title</c> measures a scene's first screen without tapping past it.
/// </summary>
public static class FrameBench
{
    public static int Run(string[] args)
    {
        string scene = Arg(args, "--scene") ?? "demo";
        int rounds = int.Parse(Arg(args, "--rounds") ?? "6", CultureInfo.InvariantCulture);
        int perRound = int.Parse(Arg(args, "--frames") ?? (args.Contains("--play") ? "600" : "150"), CultureInfo.InvariantCulture);
        int extra = int.Parse(Arg(args, "--extra") ?? "0", CultureInfo.InvariantCulture);
        int warmup = int.Parse(Arg(args, "--warmup") ?? "120", CultureInfo.InvariantCulture);
        bool unlockAll = args.Contains("--unlock-all");
        string? screenshot = Arg(args, "--screenshot");
        // A scene that opens on a menu is measured in play: a title button over the middle is always tapped,
        // and --tap taps the middle once even where no button is found there.
        bool tap = args.Contains("--tap");
        // --title measures the scene's first screen as it opens, without tapping past it.
        bool title = args.Contains("--title");
        bool play = args.Contains("--play");
        bool withTitle = args.Contains("--with-title");
        if (play)
            scene = "garden";
        string[] size = (Arg(args, "--size") ?? "720x1280").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        if (!SceneCatalog.TryGet(scene, out Action<World>? build))
        {
            Console.Error.WriteLine($"unknown scene '{scene}'");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "frame bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window (run under xvfb-run)");
            return 1;
        }
        Raylib.SetTargetFPS(0);

        var log = new Log();
        var pointer = new ScriptedInput();
        int itemsBought = 0;
        IPreferences store = unlockAll ? UnlockedStore.Create(build, out itemsBought) : new MemoryPreferences();
        // The round sells through the shop panel too, whose control shows once the tutorial is done.
        if (play)
            store.WriteInt(PreferenceKeys.TutorialDone, 1);
        var sound = new RecordingSound();
        using var world = new World(new WorldServices { Log = log, Seed = 1, Preferences = store, Input = pointer, Sound = sound });
        GardenAutopilot? pilot = null;
        double firstFrame;
        // Sized up front: growing them inside the measured frames would count as the scene's allocation.
        var sceneTimes = new List<double>(rounds * perRound);
        var stepTimes = new List<double>(rounds * perRound);
        var emptyTimes = new List<double>(rounds * perRound);
        var titleTimes = new List<double>(rounds * perRound);
        long allocated;
        int shapes, drawCalls, triangles, inPlay = 0;
        bool tapped;
        using (var renderer = new FrameRenderer(log, HeadStart.Begin()))
        {
            world.Ui.Resize(width, height);
            world.Load(build);
            if (extra > 0)
                world.Load(w => Scatter(w, extra));
            if (play)
            {
                // The round's first leg taps past the title.
                pilot = new GardenAutopilot(GardenRounds.Busy(buying: true, out int loopFrom), loopFrom);
                pilot.Follow(LevelManager.instance!.player.Transform, world.MainCamera!.Transform);
                world.Input.Source = pilot;
                // Money for the pots the round walks into, so stations are bought while it is measured.
                LevelManager.instance.ChangeMoney(400);
            }
            SceneFrame(world, renderer, width, height, out _);
            firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            tapped = play;
            if (!play && !title && !TapIntoPlay(world, pointer, tap, () => SceneFrame(world, renderer, width, height, out _), out tapped))
            {
                Console.Error.WriteLine("the title screen did not go away when tapped");
                return 1;
            }

            for (int i = 0; i < warmup || (pilot != null && !pilot.InLoop && i < 6000); i++)
            {
                SceneFrame(world, renderer, width, height, out _);
                EmptyFrame();
            }
            int coinsBefore = MoneyFlights.instance?.Landed ?? 0;
            int[] cuesBefore = Cues(sound);
            allocated = 0;
            stepAllocated = 0;
            for (int r = 0; r < rounds; r++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < perRound; i++)
                {
                    sceneTimes.Add(SceneFrame(world, renderer, width, height, out double step));
                    stepTimes.Add(step);
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                for (int i = 0; i < perRound; i++)
                    emptyTimes.Add(EmptyFrame());
                if (withTitle)
                {
                    // The title's frames are not play: their allocation is left out of the play's figures.
                    long stepsBefore = stepAllocated;
                    TitleRound(world, renderer, width, height, perRound, titleTimes);
                    stepAllocated = stepsBefore;
                }
            }
            if (play)
                Console.WriteLine(PlayLine(world, sound, cuesBefore, (MoneyFlights.instance?.Landed ?? 0) - coinsBefore));
            shapes = renderer.ShapeCount;
            if (screenshot != null)
            {
                // One more frame, read back before it is presented: what the measured frames looked like.
                world.Step(1f / 60f);
                renderer.Prepare(world);
                Raylib.BeginDrawing();
                renderer.Draw(world, width, height);
                bool written = ScreenCapture.Write(screenshot, log);
                Raylib.EndDrawing();
                if (!written)
                    return 1;
            }
            for (int i = 0; i < world.RootCount; i++)
                inPlay += ShapesInPlay(world.GetRoot(i));
            drawCalls = renderer.DrawCalls;
            triangles = renderer.Triangles;
        }
        Raylib.CloseWindow();

        Console.WriteLine($"frames at {width}x{height}, scene '{scene}'{(unlockAll ? $" with all {itemsBought} purchasable items bought" : "")}{(extra > 0 ? $" with {extra} more shapes" : "")}{(tapped ? ", in play" : title ? ", on its first screen" : "")} ({shapes} of the {inPlay} shapes in play drawn, {triangles} triangles in {drawCalls} draw calls), " +
            $"{rounds} rounds of {perRound} frames each");
        Console.WriteLine(Line("scene frame", sceneTimes));
        Console.WriteLine(Line("  of which step", stepTimes));
        Console.WriteLine(Line("empty frame", emptyTimes));
        if (withTitle)
        {
            Console.WriteLine(Line("title frame", titleTimes));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ratio of medians (title / in play): {Percentile(titleTimes, 0.5) / Percentile(sceneTimes, 0.5):0.00}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio of medians (scene / empty): {Percentile(sceneTimes, 0.5) / Percentile(emptyTimes, 0.5):0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"managed allocation in measured scene frames: {allocated} bytes ({(double)allocated / sceneTimes.Count:0.0} per frame), " +
            $"of which {stepAllocated} in the world's steps and {allocated - stepAllocated} in drawing"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start to first frame: {firstFrame:0.00} s"));
        return 0;
    }

    // A button over the screen's middle is a title screen's "tap to play": tap it, and play until it has gone.
    // Without one, a tap is made only when asked for, and given one frame.
    private static bool TapIntoPlay(World world, ScriptedInput pointer, bool always, Action frame, out bool tapped)
    {
        System.Numerics.Vector2 middle = world.Ui.ScreenSize * 0.5f;
        Button? title = world.Ui.ButtonAt(middle);
        tapped = title != null || always;
        if (!tapped)
            return true;
        pointer.Tap(middle);
        if (title == null)
        {
            for (int i = 0; i < 3; i++)
                frame();
            return true;
        }
        for (int i = 0; i < 60 && UiSystem.IsVisible(title.Object); i++)
            frame();
        return !UiSystem.IsVisible(title.Object);
    }

    // Shapes that would be drawn if the camera saw everything: what culling leaves out is the difference.
    private static int ShapesInPlay(Blossom.Platform.Transform t)
    {
        if (!t.Object.ActiveSelf)
            return 0;
        int count = 0;
        foreach (Component c in t.Object.Components)
        {
            if (c is Shape { IsEnabled: true } shape && shape.Color.A > 0)
                count++;
        }
        for (int i = 0; i < t.ChildCount; i++)
            count += ShapesInPlay(t.GetChild(i));
        return count;
    }

    // The title screen over the garden as it stands: the menu and the tutorial area shown, play held, no finger.
    private static void TitleRound(World world, FrameRenderer renderer, int width, int height, int frames, List<double> times)
    {
        IInputSource playing = world.Input.Source;
        CanvasManager screens = CanvasManager.instance!;
        GameManager game = GameManager.instance!;
        screens.mainMenuRect.SetActive(true);
        screens.tutorialRect.SetActive(true);
        game.isGameRunning = false;
        world.Input.Source = new ScriptedInput();
        for (int i = 0; i < 30; i++)
            SceneFrame(world, renderer, width, height, out _);
        for (int i = 0; i < frames; i++)
            times.Add(SceneFrame(world, renderer, width, height, out _));
        screens.mainMenuRect.SetActive(false);
        screens.tutorialRect.SetActive(false);
        game.isGameRunning = true;
        world.Input.Source = playing;
    }

    private static int[] Cues(RecordingSound sound)
    {
        SoundCue[] all = Enum.GetValues<SoundCue>();
        var counts = new int[all.Length];
        for (int i = 0; i < all.Length; i++)
            counts[i] = sound.Count(all[i]);
        return counts;
    }

    // What the measured frames of play did: sounds asked for, coins that flew, stations bought, money.
    private static string PlayLine(World world, RecordingSound sound, int[] before, int coins)
    {
        int[] after = Cues(sound);
        SoundCue[] all = Enum.GetValues<SoundCue>();
        var parts = new List<string>();
        for (int i = 0; i < all.Length; i++)
            parts.Add($"{all[i]} {after[i] - before[i]}");
        Blossom.Platform.Transform bed = GardenRounds.Find("Island1/Land/Bed").Transform;
        int bought = 0;
        for (int i = 0; i < bed.ChildCount; i++)
        {
            if (bed.GetChild(i).Object.GetComponent<PurchasableItem>()!.isPurchased)
                bought++;
        }
        return $"in the measured frames of play: sounds {string.Join(", ", parts)}; {coins} coins flew into the pill; " +
            $"{bought} of {bed.ChildCount} pots bought by the end; money {LevelManager.instance!.money}";
    }

    // Small plants and stones spread over the island, for a scene as busy as a garden.
    private static void Scatter(World world, int count)
    {
        PrimitiveKind[] kinds = { PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Cone, PrimitiveKind.Box, PrimitiveKind.Capsule };
        for (int i = 0; i < count; i++)
        {
            float angle = i * 2.39996f, radius = 8.5f * MathF.Sqrt((i + 0.5f) / count);
            SceneObject o = world.CreateObject($"extra {i}");
            o.Transform.Position = new System.Numerics.Vector3(radius * MathF.Cos(angle), 0.3f, radius * MathF.Sin(angle));
            var shape = o.AddComponent<Shape>();
            shape.Kind = kinds[i % kinds.Length];
            shape.Size = new System.Numerics.Vector3(0.35f, 0.6f, 0.35f);
            shape.Color = new Rgba((byte)(120 + i * 37 % 120), (byte)(140 + i * 53 % 100), (byte)(80 + i * 29 % 150));
            shape.CastsShadow = i % 3 == 0;
        }
    }

    // Bytes allocated by the world's steps, to tell the game's allocations from the renderer's.
    private static long stepAllocated;

    private static double SceneFrame(World world, FrameRenderer renderer, int width, int height, out double step)
    {
        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(1f / 60f);
        stepAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        step = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        renderer.Prepare(world);
        Raylib.BeginDrawing();
        renderer.Draw(world, width, height);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double EmptyFrame()
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(38, 150, 180, 255));
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static string Line(string name, List<double> times) => string.Create(CultureInfo.InvariantCulture,
        $"{name,-16} median {Percentile(times, 0.5),6:0.00} ms   p90 {Percentile(times, 0.9),6:0.00} ms   mean {times.Average(),6:0.00} ms");

    private static double Percentile(List<double> times, double q)
    {
        var sorted = times.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
