namespace Blossom.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (BenchmarkDotNet's switcher); or, with "frames" first, the window
/// frame bench; with "startup", the start-up bench; with "autoplay", the bot's speed over a whole game; with "soak",
/// the bot's hour past the win.
/// </summary>
public static class BenchProgram
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
            return FrameBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "autoplay")
            return Autoplay.AutoplayBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak")
            return Autoplay.SoakBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup")
            return StartupBench.Run(args[1..]);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
