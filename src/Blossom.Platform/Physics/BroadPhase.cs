namespace Blossom.Platform;

/// <summary>
/// Finds which colliders may touch without testing every pair: a uniform grid over the ground plane (x, z)
/// whose cells are hashed into a table of linked buckets. Cells are about as wide as a typical collider.
/// Only colliders that changed since the last step are re-entered (and only when their cells changed) and
/// queried, so a step costs a pass over the colliders to notice movement plus work for what changed, never
/// the square of their number. Nothing here allocates once the arrays have grown to the scene's size.
/// </summary>
internal sealed class BroadPhase
{
    // A collider spanning more cells than this (a big area trigger) is kept off the grid and tested against all.
    private const int MaxCellsPerCollider = 64;

    // A queried area wider than this many cells is answered by a plain scan instead.
    private const int MaxCellsPerQuery = 1024;

    // Extents above this do not pull the typical size up: a few huge areas must not coarsen the grid.
    private const float MaxTypicalExtent = 16f;
    private const float MinCellSize = 0.25f;

    // The grid is laid out again only when the typical size drifts this far from the cell size.
    private const float CellSizeSlack = 1.5f;

    // Keeps cell coordinates far from int overflow for absurd but finite positions.
    private const float CellLimit = 1 << 28;

    private readonly Log log;
    private ColliderSlot[] slots = new ColliderSlot[64];
    private int slotsUsed;
    private readonly List<int> freeSlots = new();
    private readonly List<int> changed = new();
    private readonly List<int> retired = new();
    private readonly List<int> oversized = new();

    private GridNode[] nodes = new GridNode[256];
    private int nodesUsed;
    private int freeNode = -1;
    private int liveNodes;
    private int[] bucketHead = NewBuckets(1024);
    private int bucketMask = 1023;

    private float inverseCellSize = 1f;
    private double extentSum;
    private int inPlayCount;
    private int stamp;

    public BroadPhase(Log log) => this.log = log;

    /// <summary>The width of a grid cell.</summary>
    public float CellSize { get; private set; } = 1f;

    /// <summary>Gives the collider a slot; it is looked at in full at the next update.</summary>
    public int Register(Collider collider)
    {
        int id;
        if (freeSlots.Count > 0)
        {
            id = freeSlots[^1];
            freeSlots.RemoveAt(freeSlots.Count - 1);
        }
        else
        {
            if (slotsUsed == slots.Length)
                Array.Resize(ref slots, slots.Length * 2);
            id = slotsUsed++;
        }
        slots[id] = new ColliderSlot
        {
            Collider = collider,
            Owner = collider.Object,
            Transform = collider.Transform,
            FirstNode = -1,
            OversizedIndex = -1,
        };
        MarkChanged(id);
        return id;
    }

    /// <summary>Has the slot looked at again at the next update (its liveness or settings changed).</summary>
    public void MarkChanged(int id)
    {
        ref ColliderSlot s = ref slots[id];
        if (s.Changed)
            return;
        s.Changed = true;
        changed.Add(id);
    }

    /// <summary>Takes a destroyed collider out; its slot is freed by <see cref="FreeRetired"/> after the next step.</summary>
    public void Retire(int id)
    {
        slots[id].Retired = true;
        MarkChanged(id);
        retired.Add(id);
    }

    public Collider ColliderAt(int id) => slots[id].Collider!;

    public bool IsChanged(int id) => slots[id].Changed;

    /// <summary>Notices which colliders moved, refreshes every changed slot and enters it in the grid again.</summary>
    public void Update()
    {
        for (int id = 0; id < slotsUsed; id++)
        {
            ref ColliderSlot s = ref slots[id];
            if (!s.Changed && s.Transform != null && s.Transform.Version != s.TransformVersion)
            {
                s.Changed = true;
                changed.Add(id);
            }
        }
        for (int i = 0; i < changed.Count; i++)
            Refresh(changed[i]);

        float typical = inPlayCount == 0 ? CellSize : MathF.Max(MinCellSize, (float)(extentSum / inPlayCount));
        if (typical > CellSize * CellSizeSlack || typical < CellSize / CellSizeSlack)
        {
            CellSize = typical;
            inverseCellSize = 1f / typical;
            for (int id = 0; id < slotsUsed; id++)
                Place(id);
        }
        else
        {
            for (int i = 0; i < changed.Count; i++)
                Place(changed[i]);
        }
    }

    private void Refresh(int id)
    {
        ref ColliderSlot s = ref slots[id];
        Collider c = s.Collider!;
        if (s.InPlay)
        {
            extentSum -= s.Extent;
            inPlayCount--;
        }
        if (s.Retired)
        {
            s.InPlay = false;
            return;
        }
        s.TransformVersion = s.Transform!.Version;
        s.IsTrigger = c.IsTrigger;
        s.InPlay = c.TakesPart(out s.Bounds);
        if (s.InPlay)
        {
            float extent = MathF.Max(s.Bounds.Max.X - s.Bounds.Min.X, s.Bounds.Max.Z - s.Bounds.Min.Z);
            s.Extent = MathF.Min(extent, MaxTypicalExtent);
            extentSum += s.Extent;
            inPlayCount++;
        }
        if (inPlayCount == 0)
            extentSum = 0; // no drift left over from many additions and removals
        bool broken = !s.InPlay && c.IsLive && c.HasVolume;
        if (broken && !s.Broken)
            log.Problem($"Physics: the collider on '{c.Object.Name}' has a position or size that is not a finite number; it touches nothing until that is fixed.");
        s.Broken = broken;
    }

    /// <summary>
    /// Puts the slot where its bounds say: on the grid, on the oversized list, or nowhere. Nodes hold cell
    /// numbers, so a collider whose cell numbers did not change stays as it is, even across a new cell size.
    /// </summary>
    private void Place(int id)
    {
        ref ColliderSlot s = ref slots[id];
        if (s.Collider == null)
            return;
        if (!s.InPlay)
        {
            RemoveFromGrid(id);
            RemoveOversized(id);
            return;
        }
        int x0 = Cell(s.Bounds.Min.X), z0 = Cell(s.Bounds.Min.Z), x1 = Cell(s.Bounds.Max.X), z1 = Cell(s.Bounds.Max.Z);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerCollider)
        {
            RemoveFromGrid(id);
            if (s.OversizedIndex < 0)
            {
                s.OversizedIndex = oversized.Count;
                oversized.Add(id);
            }
            return;
        }
        RemoveOversized(id);
        if (s.FirstNode >= 0 && x0 == s.CellX0 && z0 == s.CellZ0 && x1 == s.CellX1 && z1 == s.CellZ1)
            return;
        RemoveFromGrid(id);
        s.CellX0 = x0;
        s.CellZ0 = z0;
        s.CellX1 = x1;
        s.CellZ1 = z1;
        if (liveNodes + cells > bucketMask + 1)
            GrowBuckets(liveNodes + (int)cells);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int n = NewNode();
                int b = Bucket(x, z);
                int head = bucketHead[b];
                nodes[n] = new GridNode { Slot = id, CellX = x, CellZ = z, Next = head, Prev = -1, NextOfSlot = slots[id].FirstNode };
                if (head >= 0)
                    nodes[head].Prev = n;
                bucketHead[b] = n;
                slots[id].FirstNode = n;
            }
        }
    }

    private void RemoveFromGrid(int id)
    {
        int n = slots[id].FirstNode;
        while (n >= 0)
        {
            ref GridNode node = ref nodes[n];
            if (node.Prev >= 0)
                nodes[node.Prev].Next = node.Next;
            else
                bucketHead[Bucket(node.CellX, node.CellZ)] = node.Next;
            if (node.Next >= 0)
                nodes[node.Next].Prev = node.Prev;
            int following = node.NextOfSlot;
            node.Slot = -1;
            node.Next = freeNode;
            freeNode = n;
            liveNodes--;
            n = following;
        }
        slots[id].FirstNode = -1;
    }

    private void RemoveOversized(int id)
    {
        int at = slots[id].OversizedIndex;
        if (at < 0)
            return;
        int last = oversized[^1];
        oversized[at] = last;
        slots[last].OversizedIndex = at;
        oversized.RemoveAt(oversized.Count - 1);
        slots[id].OversizedIndex = -1;
    }

    private int NewNode()
    {
        liveNodes++;
        if (freeNode >= 0)
        {
            int n = freeNode;
            freeNode = nodes[n].Next;
            return n;
        }
        if (nodesUsed == nodes.Length)
            Array.Resize(ref nodes, nodes.Length * 2);
        return nodesUsed++;
    }

    private void GrowBuckets(int wanted)
    {
        int size = bucketMask + 1;
        while (size < wanted)
            size *= 2;
        bucketHead = NewBuckets(size);
        bucketMask = size - 1;
        for (int n = 0; n < nodesUsed; n++)
        {
            ref GridNode node = ref nodes[n];
            if (node.Slot < 0)
                continue;
            int b = Bucket(node.CellX, node.CellZ);
            int head = bucketHead[b];
            node.Next = head;
            node.Prev = -1;
            if (head >= 0)
                nodes[head].Prev = n;
            bucketHead[b] = n;
        }
    }

    private static int[] NewBuckets(int size)
    {
        var heads = new int[size];
        Array.Fill(heads, -1);
        return heads;
    }

    /// <summary>
    /// Adds the key of every overlapping pair that has a changed side, at least one trigger and two different
    /// objects. Pairs between two changed colliders are reported once, by the side with the lower slot.
    /// </summary>
    public void FindChangedPairs(List<long> into)
    {
        for (int i = 0; i < changed.Count; i++)
        {
            int id = changed[i];
            ref ColliderSlot s = ref slots[id];
            if (!s.InPlay)
                continue;
            NextStamp();
            s.Stamp = stamp;
            if (s.OversizedIndex >= 0)
            {
                for (int other = 0; other < slotsUsed; other++)
                {
                    if (slots[other].InPlay)
                        ConsiderPair(id, other, into);
                }
                continue;
            }
            for (int z = s.CellZ0; z <= s.CellZ1; z++)
            {
                for (int x = s.CellX0; x <= s.CellX1; x++)
                {
                    for (int n = bucketHead[Bucket(x, z)]; n >= 0; n = nodes[n].Next)
                    {
                        ref GridNode node = ref nodes[n];
                        if (node.CellX == x && node.CellZ == z)
                            ConsiderPair(id, node.Slot, into);
                    }
                }
            }
            for (int j = 0; j < oversized.Count; j++)
                ConsiderPair(id, oversized[j], into);
        }
    }

    private void ConsiderPair(int id, int otherId, List<long> into)
    {
        ref ColliderSlot o = ref slots[otherId];
        if (o.Stamp == stamp)
            return;
        o.Stamp = stamp;
        ref ColliderSlot s = ref slots[id];
        if (!(s.IsTrigger || o.IsTrigger) || s.Owner == o.Owner || (o.Changed && otherId < id))
            return;
        if (!s.Bounds.Overlaps(o.Bounds) || !Overlap.Test(s.Collider!, o.Collider!))
            return;
        into.Add(PairKey.Of(id, otherId));
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the live solid colliders with a volume whose current bounds touch
    /// <paramref name="area"/>, leaving out those on <paramref name="except"/>. Candidates come from the grid
    /// as the last step left it plus everything registered or switched since; a solid moved by a script after
    /// the step is looked for where the step saw it, so one moved far into the area is missed until the next step.
    /// </summary>
    public void QuerySolids(in Bounds area, SceneObject except, List<Collider> into)
    {
        into.Clear();
        NextStamp();
        int x0 = Cell(area.Min.X), z0 = Cell(area.Min.Z), x1 = Cell(area.Max.X), z1 = Cell(area.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerQuery)
        {
            for (int id = 0; id < slotsUsed; id++)
            {
                if (slots[id].FirstNode >= 0)
                    ConsiderSolid(id, area, except, into);
            }
        }
        else
        {
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    for (int n = bucketHead[Bucket(x, z)]; n >= 0; n = nodes[n].Next)
                    {
                        if (nodes[n].CellX == x && nodes[n].CellZ == z)
                            ConsiderSolid(nodes[n].Slot, area, except, into);
                    }
                }
            }
        }
        for (int i = 0; i < oversized.Count; i++)
            ConsiderSolid(oversized[i], area, except, into);
        for (int i = 0; i < changed.Count; i++)
            ConsiderSolid(changed[i], area, except, into);
    }

    private void ConsiderSolid(int id, in Bounds area, SceneObject except, List<Collider> into)
    {
        ref ColliderSlot s = ref slots[id];
        if (s.Stamp == stamp || s.Retired)
            return;
        s.Stamp = stamp;
        Collider c = s.Collider!;
        if (c.IsTrigger || c.Object == except || !c.TakesPart(out Bounds bounds) || !bounds.Overlaps(area))
            return;
        into.Add(c);
    }

    /// <summary>Forgets what changed: called once the step has used it, so changes made by its hooks count for the next one.</summary>
    public void ClearChanges()
    {
        for (int i = 0; i < changed.Count; i++)
            slots[changed[i]].Changed = false;
        changed.Clear();
    }

    /// <summary>Frees the slots of colliders retired before this step, once their exits have been sent.</summary>
    public void FreeRetired()
    {
        for (int i = 0; i < retired.Count; i++)
        {
            int id = retired[i];
            slots[id].Collider!.Id = -1;
            slots[id] = new ColliderSlot { FirstNode = -1, OversizedIndex = -1 };
            freeSlots.Add(id);
        }
        retired.Clear();
    }

    private void NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            for (int i = 0; i < slotsUsed; i++)
                slots[i].Stamp = 0;
            stamp = 0;
        }
        stamp++;
    }

    private int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * inverseCellSize), -CellLimit, CellLimit);

    private int Bucket(int x, int z)
    {
        uint h = unchecked((uint)x * 0x9E3779B1u + (uint)z);
        h ^= h >> 15;
        h = unchecked(h * 0x85EBCA77u);
        h ^= h >> 13;
        return (int)(h & (uint)bucketMask);
    }
}
