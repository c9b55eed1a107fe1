namespace Blossom.Bench;

/// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's switcher), with "frames" first the window frame bench, with "startup" first the start-up bench.</summary>
public static class BenchProgram
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
            return FrameBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup")
            return StartupBench.Run(args[1..]);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
