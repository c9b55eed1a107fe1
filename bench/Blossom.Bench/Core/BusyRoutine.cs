using Blossom.Platform;

namespace Blossom.Bench;

/// <summary>
/// A hand-written sequence that can be run again: four waits, a mix of seconds and single frames. Rewinding
/// it instead of calling an iterator method keeps the restart itself from allocating.
/// </summary>
public sealed class BusyRoutine : IEnumerator<Wait>
{
    private BusyTicker? host;
    private int step;

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    /// <summary>The wait of step <paramref name="step"/> of host <paramref name="index"/>.</summary>
    public static Wait WaitFor(int index, int step) =>
        ((index + step) % 3) == 0 ? Wait.NextFrame : Wait.Seconds(0.05f + ((index + step) % 5) * 0.05f);

    public BusyRoutine Rewind(BusyTicker owner)
    {
        host = owner;
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        if (host == null || step >= 4)
            return false;
        host.SequenceSteps++;
        Current = WaitFor(host.Index, step++);
        return true;
    }

    public void Reset() => step = 0;

    public void Dispose() => host = null;
}
