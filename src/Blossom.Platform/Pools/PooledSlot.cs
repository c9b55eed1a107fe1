namespace Blossom.Platform;

/// <summary>The bookkeeping every slot of a <see cref="SlotPool{T}"/> carries; only the pool changes it.</summary>
internal abstract class PooledSlot
{
    /// <summary>Moves on each time the slot is taken and each time it is given back.</summary>
    public int Generation { get; internal set; }

    public bool InUse { get; internal set; }
}
