namespace Blossom.Platform;

/// <summary>
/// The bookkeeping of reusable slots for runs that come and go (sequences, tweens): which slots are in use,
/// which are free, and each slot's generation. A run is named by its slot's index and the generation at the
/// time it was taken; the generation moves on when the slot is taken and when it is given back, so a handle
/// from an earlier run never matches a later run in the same slot. The user keeps its own data per slot, in a
/// list that it grows whenever <see cref="Take"/> returns an index it does not hold yet. Slots are never dropped.
/// </summary>
internal sealed class SlotPool
{
    private readonly List<int> generations = new();
    private readonly List<bool> inUse = new();
    private readonly Stack<int> free = new();

    /// <summary>Slots held, in use or free.</summary>
    public int Count => generations.Count;

    /// <summary>Slots in use now.</summary>
    public int InUseCount { get; private set; }

    public int GenerationOf(int index) => generations[index];

    public bool IsInUse(int index) => inUse[index];

    /// <summary>Holds at least <paramref name="count"/> slots from now on, so taking that many allocates nothing.</summary>
    public void Reserve(int count)
    {
        generations.Capacity = Math.Max(generations.Capacity, count);
        inUse.Capacity = Math.Max(inUse.Capacity, count);
        while (generations.Count < count)
            Add();
    }

    /// <summary>Takes a free slot, or a new one at index <see cref="Count"/> when none is free, and returns its index.</summary>
    public int Take()
    {
        if (free.Count == 0)
            Add();
        int index = free.Pop();
        generations[index]++;
        inUse[index] = true;
        InUseCount++;
        return index;
    }

    /// <summary>Gives a slot in use back for reuse; every handle to its run goes stale.</summary>
    public void Return(int index)
    {
        if (!inUse[index])
            throw new InvalidOperationException($"Slot {index} is not in use.");
        inUse[index] = false;
        generations[index]++;
        InUseCount--;
        free.Push(index);
    }

    /// <summary>Whether <paramref name="index"/> and <paramref name="generation"/> name a run that is still in its slot.</summary>
    public bool Holds(int index, int generation) =>
        (uint)index < (uint)generations.Count && inUse[index] && generations[index] == generation;

    private void Add()
    {
        free.Push(generations.Count);
        generations.Add(0);
        inUse.Add(false);
    }
}
