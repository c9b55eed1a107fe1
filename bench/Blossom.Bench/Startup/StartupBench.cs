using System.Diagnostics;
using System.Globalization;
using Blossom.Desktop;

namespace Blossom.Bench;

/// <summary>
/// Whole-process start-up: the player build run to its first frame and out again (<c>--frames 1</c>), against
/// a bare raylib window published the same way, in alternating runs so both see the same machine. Prints the
/// median and 90th percentile of each and the ratio of the medians. The game leaves the X input method's
/// compose table empty (it reads no typed text), and the bare window does not; a third line times the bare
/// window with the same empty table, so the ratio against it shows the game's own start-up work alone.
/// The bench keeps a display connection of its own open throughout, as a desktop's own programs do: a
/// virtual screen left without clients resets between runs, and whichever program starts next waits for
/// that. Needs both builds and a display:
/// <c>packaging/make-player-build linux-x64</c>, <c>dotnet publish bench/Blossom.BareWindow -p:PublishProfile=Player -r linux-x64</c>,
/// then <c>xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Blossom.Bench -- startup</c>.
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        string root = FindRoot();
        string game = Arg(args, "--game") ?? Path.Combine(root, "artifacts", "player", "linux-x64", "blossom");
        string bare = Arg(args, "--bare") ?? Path.Combine(root, "artifacts", "bench", "bare-window", "linux-x64", "bare-window");
        int runs = int.Parse(Arg(args, "--runs") ?? "15", CultureInfo.InvariantCulture);
        foreach (string program in new[] { game, bare })
        {
            if (!File.Exists(program))
            {
                Console.Error.WriteLine($"startup: {program} is missing; make it first (see the README's start-up bench)");
                return 2;
            }
        }

        string data = Path.Combine(Path.GetTempPath(), "blossom-startup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        string[] gameArgs = { "--frames", "1", "--seed", "1", "--data-dir", data };
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var bareEmptyTimes = new List<double>();
        using DisplayCheck display = DisplayCheck.Run();
        try
        {
            // One of each first, unmeasured, so all start with warm file caches.
            Time(game, gameArgs);
            Time(bare, []);
            Time(bare, [], EmptyComposeTable);
            for (int i = 0; i < runs; i++)
            {
                gameTimes.Add(Time(game, gameArgs));
                bareTimes.Add(Time(bare, []));
                bareEmptyTimes.Add(Time(bare, [], EmptyComposeTable));
            }
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }

        double g = Percentile(gameTimes, 0.5), b = Percentile(bareTimes, 0.5), e = Percentile(bareEmptyTimes, 0.5);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"player build : median {g:0} ms, p90 {Percentile(gameTimes, 0.9):0} ms ({runs} runs)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window  : median {b:0} ms, p90 {Percentile(bareTimes, 0.9):0} ms ({runs} runs)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio        : {g / b:0.00}x (goal: at most 1.5x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window with an empty compose table, as the game has: median {e:0} ms, p90 {Percentile(bareEmptyTimes, 0.9):0} ms; ratio {g / e:0.00}x"));
        return 0;
    }

    private static readonly (string Name, string Value)[] EmptyComposeTable = [(ComposeTable.Variable, ComposeTable.Empty)];

    private static double Time(string program, string[] args, (string Name, string Value)[]? environment = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
            start.ArgumentList.Add(a);
        foreach ((string name, string value) in environment ?? [])
            start.Environment[name] = value;
        long began = Stopwatch.GetTimestamp();
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} exited with {process.ExitCode}");
        return ms;
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    private static string FindRoot()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder != null && !File.Exists(Path.Combine(folder, "Blossom.slnx")))
            folder = Path.GetDirectoryName(folder);
        return folder ?? Environment.CurrentDirectory;
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
