using BenchmarkDotNet.Reports;

namespace Blossom.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (BenchmarkDotNet's switcher); or, with "frames" first, the window
/// frame bench; with "startup", the start-up bench; with "autoplay", the bot's speed over a whole game; with "soak",
/// the bot's hour past the win; with "shots", pictures of the garden in play; with "memory", the window's resident size over thousands of frames. Exits with 1 when a benchmark could not be run or measured (a set-up that threw,
/// a build that failed, nothing matching the filter), so a broken benchmark fails the run that started it.
/// </summary>
public static class BenchProgram
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
            return FrameBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory")
            return MemoryBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "shots")
            return GardenShots.Run(args[1..]);
        if (args.Length > 0 && args[0] == "autoplay")
            return Autoplay.AutoplayBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak")
            return Autoplay.SoakBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup")
            return StartupBench.Run(args[1..]);
        IEnumerable<Summary> summaries = BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return AllRan(summaries.ToList()) ? 0 : 1;
    }

    private static bool AllRan(List<Summary> summaries)
    {
        bool ran = summaries.Count > 0;
        foreach (Summary summary in summaries)
        {
            if (summary.HasCriticalValidationErrors || summary.Reports.Length == 0)
                ran = false;
            foreach (BenchmarkReport report in summary.Reports)
            {
                if (!report.BuildResult.IsBuildSuccess || !report.AllMeasurements.Any())
                {
                    Console.Error.WriteLine("benchmark did not run: " + report.BenchmarkCase.DisplayInfo);
                    ran = false;
                }
            }
        }
        return ran;
    }
}
