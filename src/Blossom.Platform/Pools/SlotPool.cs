namespace Blossom.Platform;

/// <summary>
/// Reusable slots for runs that come and go (sequences, tweens), each named by its index and the slot's
/// generation at the time it was taken. The generation moves on when a slot is taken and when it is given
/// back, so a handle from an earlier run never matches a later run in the same slot. Slots are plain objects
/// kept for reuse: the pool grows when it runs out and never shrinks.
/// </summary>
internal sealed class SlotPool<T> where T : PooledSlot, new()
{
    private readonly List<T> slots = new();
    private readonly Stack<int> free = new();

    /// <summary>Slots held, in use or free.</summary>
    public int Count => slots.Count;

    /// <summary>Slots in use now.</summary>
    public int InUseCount { get; private set; }

    public T this[int index] => slots[index];

    /// <summary>Holds at least <paramref name="count"/> slots from now on, so taking that many allocates nothing.</summary>
    public void Reserve(int count)
    {
        slots.Capacity = Math.Max(slots.Capacity, count);
        while (slots.Count < count)
        {
            free.Push(slots.Count);
            slots.Add(new T());
        }
    }

    /// <summary>Takes a free slot, or a new one when none is free, and returns its index; its generation names this run.</summary>
    public int Take()
    {
        int index;
        if (free.Count > 0)
        {
            index = free.Pop();
        }
        else
        {
            index = slots.Count;
            slots.Add(new T());
        }
        T slot = slots[index];
        slot.Generation++;
        slot.InUse = true;
        InUseCount++;
        return index;
    }

    /// <summary>Gives a slot in use back for reuse; every handle to its run goes stale.</summary>
    public void Return(int index)
    {
        T slot = slots[index];
        if (!slot.InUse)
            throw new InvalidOperationException($"Slot {index} is not in use.");
        slot.InUse = false;
        slot.Generation++;
        InUseCount--;
        free.Push(index);
    }

    /// <summary>Whether <paramref name="index"/> and <paramref name="generation"/> name a run that is still in its slot.</summary>
    public bool Holds(int index, int generation) =>
        (uint)index < (uint)slots.Count && slots[index].InUse && slots[index].Generation == generation;
}
