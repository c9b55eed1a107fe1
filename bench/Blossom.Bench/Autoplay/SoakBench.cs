using System.Diagnostics;
using System.Globalization;
using Blossom.Autoplay;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Bench.Autoplay;

/// <summary>
/// The bot wins the game, then plays on for a simulated hour (<c>--minutes N</c> to change it). Past the last gate
/// it buys what it left for later, so the garden still grows for a while; once a simulated minute this prints the
/// objects in the scene, the managed heap after a full collection, the bytes allocated in that minute and the log
/// lines. The closing line compares the figures from five minutes after the last purchase with the last ones.
/// </summary>
public static class SoakBench
{
    private const int Minute = 60 * 60;

    public static int Run(string[] args)
    {
        int minutes = int.Parse(AutoplayBench.Arg(args, "--minutes") ?? "60", CultureInfo.InvariantCulture);
        ulong seed = ulong.Parse(AutoplayBench.Arg(args, "--seed") ?? "1", CultureInfo.InvariantCulture);
        using var run = new BotRun(seed, quiet: true);
        var clock = Stopwatch.StartNew();
        run.PlayToTheEnd(4L * 60 * Minute);
        Console.WriteLine(run.Bot.Summary());
        if (run.Bot.Outcome != AutoplayOutcome.Won)
            return 1;
        List<PurchasableItem> items = Items(run.World);
        Console.WriteLine("soak: minute  objects  heap KB  allocated KB  log lines  stations left");
        int settledAt = -1, settledObjects = 0, lastObjects = 0;
        long settledHeap = 0, lastHeap = 0;
        for (int m = 1; m <= minutes; m++)
        {
            long lines = run.LogLines;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            run.Step(Minute);
            long allocatedInMinute = GC.GetAllocatedBytesForCurrentThread() - allocated;
            int objects = run.ObjectCount();
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            int left = items.Count(i => !i.isPurchased);
            if (left == 0 && settledAt < 0)
                settledAt = m + 5;
            if (m == settledAt)
            {
                settledObjects = objects;
                settledHeap = heap;
            }
            lastObjects = objects;
            lastHeap = heap;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak: {m,6}  {objects,7}  {heap / 1024,7}  {allocatedInMinute / 1024,12}  {run.LogLines - lines,9}  {left,13}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {minutes} simulated minutes past the win in {clock.Elapsed.TotalSeconds:0.0} s of wall time; from minute {settledAt} (five after the last purchase) to the end: objects {settledObjects} -> {lastObjects}, heap {settledHeap / 1024} KB -> {lastHeap / 1024} KB; {run.Problems.Count} problems logged; outcome {run.Bot.Outcome}"));
        for (int i = 0; i < Math.Min(10, run.Problems.Count); i++)
            Console.WriteLine("soak: problem: " + run.Problems[i]);
        bool flat = settledAt > 0 && settledAt <= minutes && lastObjects <= settledObjects + 20 && lastHeap < settledHeap + 256 * 1024;
        return run.Problems.Count == 0 && flat ? 0 : 1;
    }

    private static List<PurchasableItem> Items(World world)
    {
        var items = new List<PurchasableItem>();
        void Down(Transform t)
        {
            if (t.Object.GetComponent<PurchasableItem>() is { } item)
                items.Add(item);
            for (int i = 0; i < t.ChildCount; i++)
                Down(t.GetChild(i));
        }
        for (int i = 0; i < world.RootCount; i++)
            Down(world.GetRoot(i));
        return items;
    }
}
