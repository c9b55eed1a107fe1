namespace Blossom.Bench;

/// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's switcher), or, with "frames" first, the window frame bench, or with "shots" the pictures of the garden in play.</summary>
public static class BenchProgram
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
            return FrameBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "shots")
            return GardenShots.Run(args[1..]);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
