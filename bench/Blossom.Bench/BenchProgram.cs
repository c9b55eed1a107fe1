namespace Blossom.Bench;

/// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's switcher), or, with "frames" or "memory" first, a window bench.</summary>
public static class BenchProgram
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
            return FrameBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory")
            return MemoryBench.Run(args[1..]);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
