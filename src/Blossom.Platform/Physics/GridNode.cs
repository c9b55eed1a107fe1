namespace Blossom.Platform;

/// <summary>One collider's presence in one grid cell: a link in its bucket's list and in its collider's list.</summary>
internal struct GridNode
{
    /// <summary>The collider's slot, or -1 while the node is free.</summary>
    public int Slot;
    public int CellX, CellZ;

    // Neighbours in the bucket's doubly linked list (Next also links the free list).
    public int Next, Prev;

    /// <summary>The next node of the same collider.</summary>
    public int NextOfSlot;
}
