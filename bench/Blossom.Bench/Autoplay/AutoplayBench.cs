using System.Diagnostics;
using System.Globalization;
using Blossom.Autoplay;

namespace Blossom.Bench.Autoplay;

/// <summary>
/// How fast the headless bot plays: the whole game from a fresh save to the win, in simulated minutes per wall
/// second, with the game times of the tutorial and the win. <c>--short</c> plays only the first simulated minute,
/// a dry run for CI. BenchmarkDotNet would repeat a half-minute run many times over; one timed run is the figure.
/// </summary>
public static class AutoplayBench
{
    public static int Run(string[] args)
    {
        bool isShort = args.Contains("--short");
        ulong seed = ulong.Parse(Arg(args, "--seed") ?? "1", CultureInfo.InvariantCulture);
        using var run = new BotRun(seed, quiet: isShort);
        long cap = isShort ? 3600 : 4L * 60 * 60 * 60;
        var clock = Stopwatch.StartNew();
        long frames = run.PlayToTheEnd(cap);
        double wall = clock.Elapsed.TotalSeconds;
        double game = run.World.Clock.Now;
        Console.WriteLine(run.Bot.Summary());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench autoplay: {frames} frames, {game:0.0} s of game time in {wall:0.00} s of wall time: {game / 60.0 / wall:0.0} simulated minutes per wall second ({wall * 1e6 / frames:0.0} us a frame)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench autoplay: tutorial done at {Seconds(run.Bot.TutorialDoneAt)}, game won at {(run.Bot.Outcome == AutoplayOutcome.Won ? run.Bot.EndedAt.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-")}"));
        return run.Bot.Outcome == AutoplayOutcome.Stuck ? 1 : 0;
    }

    private static string Seconds(double? s) => s is { } v ? v.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-";

    internal static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
