using System.Diagnostics;
using System.Globalization;
using Blossom.Autoplay;

namespace Blossom.Bench.Autoplay;

/// <summary>
/// The bot wins the game, then plays on for a simulated hour (<c>--minutes N</c> to change it); once a simulated
/// minute it prints the objects in the scene, the managed heap after a full collection, the bytes allocated in that
/// minute and the log lines. Ends with the first and last figures and whether anything unusual was logged.
/// </summary>
public static class SoakBench
{
    public static int Run(string[] args)
    {
        int minutes = int.Parse(AutoplayBench.Arg(args, "--minutes") ?? "60", CultureInfo.InvariantCulture);
        ulong seed = ulong.Parse(AutoplayBench.Arg(args, "--seed") ?? "1", CultureInfo.InvariantCulture);
        using var run = new BotRun(seed, quiet: true);
        var clock = Stopwatch.StartNew();
        run.PlayToTheEnd(4L * 60 * 60 * 60);
        if (run.Bot.Outcome != AutoplayOutcome.Won)
        {
            Console.WriteLine(run.Bot.Summary());
            return 1;
        }
        Console.WriteLine(run.Bot.Summary());
        Console.WriteLine("soak: minute  objects  heap KB  allocated KB  log lines");
        int firstObjects = 0, lastObjects = 0;
        long firstHeap = 0, lastHeap = 0;
        for (int m = 0; m <= minutes; m++)
        {
            long lines = run.LogLines;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (m > 0)
                run.Step(60 * 60);
            long allocatedInMinute = GC.GetAllocatedBytesForCurrentThread() - allocated;
            int objects = run.ObjectCount();
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            if (m == 0)
            {
                firstObjects = objects;
                firstHeap = heap;
            }
            lastObjects = objects;
            lastHeap = heap;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak: {m,6}  {objects,7}  {heap / 1024,7}  {allocatedInMinute / 1024,12}  {run.LogLines - lines,9}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {minutes} simulated minutes past the win in {clock.Elapsed.TotalSeconds:0.0} s of wall time: objects {firstObjects} -> {lastObjects}, heap {firstHeap / 1024} KB -> {lastHeap / 1024} KB, {run.UnusualLines.Count} unusual log lines, outcome {run.Bot.Outcome}"));
        for (int i = 0; i < Math.Min(10, run.UnusualLines.Count); i++)
            Console.WriteLine("soak: logged: " + run.UnusualLines[i]);
        return run.UnusualLines.Count == 0 && lastObjects <= firstObjects + 20 ? 0 : 1;
    }
}
