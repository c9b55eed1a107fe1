namespace Blossom.Platform;

/// <summary>
/// Runs sequences: iterator methods hosted on a component. The steps up to the first wait run inside
/// <see cref="Start"/>. A sequence ends after its last step, when stopped, or when its host's object is
/// deactivated or destroyed; its iterator is disposed then, so its finally blocks run.
/// </summary>
public sealed class SequenceRunner
{
    private const double TimeTolerance = 1e-6;

    private sealed class Slot
    {
        public Component? Host;
        public IEnumerator<Wait>? Routine;
        public Wait Wait;
        public double ResumeAt;
        public long WaitFrame;
        public bool Running;
        public bool StopRequested;
    }

    private readonly World world;
    private readonly SlotPool pool = new();
    private readonly List<Slot> slots = new();
    private readonly List<int> order = new();

    internal SequenceRunner(World world) => this.world = world;

    /// <summary>Number of sequences running now.</summary>
    public int ActiveCount => pool.InUseCount;

    public SequenceHandle Start(Component host, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(routine);
        // A host out of play starts nothing, as a stopped station would.
        if (host.Object.IsDestroyed || !host.Object.ActiveInHierarchy)
        {
            routine.Dispose();
            return default;
        }
        int index = pool.Take();
        if (index == slots.Count)
            slots.Add(new Slot());
        Slot slot = slots[index];
        slot.Host = host;
        slot.Routine = routine;
        slot.StopRequested = false;
        host.RunningSequences++;
        order.Add(index);
        var handle = new SequenceHandle(index, pool.GenerationOf(index));
        Advance(index);
        return handle;
    }

    public bool IsRunning(SequenceHandle handle) => pool.Holds(handle.Index, handle.Generation);

    public void Stop(SequenceHandle handle)
    {
        if (IsRunning(handle))
            End(handle.Index);
    }

    public void StopAllOn(Component host)
    {
        for (int i = 0; i < slots.Count && host.RunningSequences > 0; i++)
        {
            if (pool.IsInUse(i) && slots[i].Host == host)
                End(i);
        }
    }

    /// <summary>Frame step: resumes every sequence whose wait has ended, in the order they were started.</summary>
    internal void ResumeDue()
    {
        int count = order.Count;
        for (int k = 0; k < count; k++)
        {
            int index = order[k];
            if (index < 0)
                continue;
            if (!pool.IsInUse(index))
                continue;
            Slot slot = slots[index];
            if (slot.Host!.Object.IsDestroyed || !slot.Host.Object.ActiveInHierarchy)
            {
                End(index);
                continue;
            }
            if (IsDue(slot))
                Advance(index);
        }
        Compact();
    }

    private bool IsDue(Slot slot)
    {
        Wait w = slot.Wait;
        return w.Kind switch
        {
            WaitKind.NextFrame => world.Clock.FrameCount > slot.WaitFrame,
            WaitKind.Seconds => world.Clock.Now + TimeTolerance >= slot.ResumeAt,
            WaitKind.Tween => !world.Tweens.IsRunning(w.Tween),
            WaitKind.Sequence => !IsRunning(w.Sequence),
            _ => true,
        };
    }

    private void Advance(int index)
    {
        Slot slot = slots[index];
        IEnumerator<Wait> routine = slot.Routine!;
        int generation = pool.GenerationOf(index);
        slot.Running = true;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch
        {
            slot.Running = false;
            End(index);
            throw;
        }
        // The step may have stopped this sequence, or ended and reused the slot through nested starts.
        if (pool.GenerationOf(index) != generation)
            return;
        slot.Running = false;
        if (!more || slot.StopRequested)
        {
            End(index);
            return;
        }
        slot.Wait = routine.Current;
        slot.WaitFrame = world.Clock.FrameCount;
        slot.ResumeAt = world.Clock.Now + Math.Max(0f, routine.Current.SecondsToWait);
    }

    private void End(int index)
    {
        if (!pool.IsInUse(index))
            return;
        Slot slot = slots[index];
        if (slot.Running)
        {
            // Stopped from inside its own step: finish once that step returns.
            slot.StopRequested = true;
            return;
        }
        IEnumerator<Wait> routine = slot.Routine!;
        Component host = slot.Host!;
        slot.Routine = null;
        slot.Host = null;
        host.RunningSequences--;
        pool.Return(index);
        int at = order.IndexOf(index);
        if (at >= 0)
            order[at] = -1;
        routine.Dispose();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] >= 0)
                order[kept++] = order[i];
        }
        order.RemoveRange(kept, order.Count - kept);
    }

    internal void StopEverything()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].Running = false;
            End(i);
        }
        order.Clear();
    }
}
