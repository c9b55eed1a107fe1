namespace Blossom.Platform;

/// <summary>
/// Finds which colliders may touch without testing every pair: a uniform grid over the ground plane (x, z),
/// hashed into a fixed table of buckets and rebuilt each step by a counting sort. Cells are about as wide
/// as a typical collider. Only colliders that changed since the last step are queried, so the cost of a
/// step follows the number of colliders and of changes, not their square. Nothing here allocates once the
/// arrays have grown to the scene's size.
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

    // Keeps cell coordinates far from int overflow for absurd but finite positions.
    private const float CellLimit = 1 << 28;

    private readonly Log log;
    private ColliderSlot[] slots = new ColliderSlot[64];
    private int slotsUsed;
    private readonly List<int> freeSlots = new();
    private readonly List<int> changed = new();
    private readonly List<int> retired = new();
    private readonly List<int> inPlay = new();
    private readonly List<int> oversized = new();
    private int[] bucketStart = new int[1025];
    private int[] cellEntries = new int[256];
    private int bucketMask = 1023;
    private float inverseCellSize = 1f;
    private int stamp;

    public BroadPhase(Log log) => this.log = log;

    /// <summary>The width of a grid cell used by the last rebuild.</summary>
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
        slots[id] = new ColliderSlot { Collider = collider, Owner = collider.Object };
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

    /// <summary>Notices which colliders moved or changed shape, refreshes every changed slot and rebuilds the grid.</summary>
    public void Update(List<Collider> registered)
    {
        for (int i = 0; i < registered.Count; i++)
        {
            Collider c = registered[i];
            ref ColliderSlot s = ref slots[c.Id];
            if (!s.Changed && (c.Transform.Version != s.TransformVersion || c.ShapeVersion != s.ShapeVersion))
            {
                s.Changed = true;
                changed.Add(c.Id);
            }
        }
        for (int i = 0; i < changed.Count; i++)
            Refresh(changed[i]);
        Rebuild(registered);
    }

    private void Refresh(int id)
    {
        ref ColliderSlot s = ref slots[id];
        Collider c = s.Collider!;
        if (s.Retired)
        {
            s.InPlay = false;
            return;
        }
        s.TransformVersion = c.Transform.Version;
        s.ShapeVersion = c.ShapeVersion;
        s.IsTrigger = c.IsTrigger;
        s.InPlay = c.TakesPart(out s.Bounds);
        bool broken = !s.InPlay && c.IsLive && c.HasVolume;
        if (broken && !s.Broken)
            log.Line($"Physics: the collider on '{c.Object.Name}' has a position or size that is not a finite number; it touches nothing until that is fixed.");
        s.Broken = broken;
    }

    private void Rebuild(List<Collider> registered)
    {
        inPlay.Clear();
        oversized.Clear();
        double extentSum = 0;
        for (int i = 0; i < registered.Count; i++)
        {
            int id = registered[i].Id;
            ref ColliderSlot s = ref slots[id];
            if (!s.InPlay)
                continue;
            inPlay.Add(id);
            float extent = MathF.Max(s.Bounds.Max.X - s.Bounds.Min.X, s.Bounds.Max.Z - s.Bounds.Min.Z);
            extentSum += MathF.Min(extent, MaxTypicalExtent);
        }
        CellSize = inPlay.Count == 0 ? 1f : MathF.Max(MinCellSize, (float)(extentSum / inPlay.Count));
        inverseCellSize = 1f / CellSize;

        int entries = 0;
        for (int i = 0; i < inPlay.Count; i++)
        {
            int id = inPlay[i];
            ref ColliderSlot s = ref slots[id];
            s.CellX0 = Cell(s.Bounds.Min.X);
            s.CellZ0 = Cell(s.Bounds.Min.Z);
            s.CellX1 = Cell(s.Bounds.Max.X);
            s.CellZ1 = Cell(s.Bounds.Max.Z);
            long cells = (long)(s.CellX1 - s.CellX0 + 1) * (s.CellZ1 - s.CellZ0 + 1);
            s.Oversized = cells > MaxCellsPerCollider;
            if (s.Oversized)
                oversized.Add(id);
            else
                entries += (int)cells;
        }
        EnsureTable(entries);

        // Counting sort of (cell, collider) entries by bucket: count, prefix-sum to ends, then fill backwards.
        int buckets = bucketMask + 1;
        Array.Clear(bucketStart, 0, buckets + 1);
        for (int i = 0; i < inPlay.Count; i++)
        {
            ref ColliderSlot s = ref slots[inPlay[i]];
            if (s.Oversized)
                continue;
            for (int z = s.CellZ0; z <= s.CellZ1; z++)
            {
                for (int x = s.CellX0; x <= s.CellX1; x++)
                    bucketStart[Bucket(x, z)]++;
            }
        }
        for (int b = 1; b < buckets; b++)
            bucketStart[b] += bucketStart[b - 1];
        bucketStart[buckets] = entries;
        for (int i = 0; i < inPlay.Count; i++)
        {
            int id = inPlay[i];
            ref ColliderSlot s = ref slots[id];
            if (s.Oversized)
                continue;
            for (int z = s.CellZ0; z <= s.CellZ1; z++)
            {
                for (int x = s.CellX0; x <= s.CellX1; x++)
                    cellEntries[--bucketStart[Bucket(x, z)]] = id;
            }
        }
    }

    private void EnsureTable(int entries)
    {
        if (cellEntries.Length < entries)
            cellEntries = new int[Math.Max(entries, cellEntries.Length * 2)];
        // About two buckets per entry keeps chains short; the table only ever grows.
        int wanted = (int)Math.Min(1 << 30, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1024, entries * 2)));
        if (wanted > bucketMask + 1)
        {
            bucketMask = wanted - 1;
            bucketStart = new int[wanted + 1];
        }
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
            if (!slots[id].InPlay)
                continue;
            NextStamp();
            slots[id].Stamp = stamp;
            ColliderSlot s = slots[id];
            if (s.Oversized)
            {
                for (int j = 0; j < inPlay.Count; j++)
                    ConsiderPair(id, inPlay[j], into);
                continue;
            }
            for (int z = s.CellZ0; z <= s.CellZ1; z++)
            {
                for (int x = s.CellX0; x <= s.CellX1; x++)
                {
                    int b = Bucket(x, z);
                    int end = bucketStart[b + 1];
                    for (int e = bucketStart[b]; e < end; e++)
                        ConsiderPair(id, cellEntries[e], into);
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
    /// of the last step plus everything registered or switched since; a solid moved by a script after the
    /// step is found where the step saw it, so one moved far into the area is missed until the next step.
    /// </summary>
    public void QuerySolids(in Bounds area, SceneObject except, List<Collider> into)
    {
        into.Clear();
        NextStamp();
        int x0 = Cell(area.Min.X), z0 = Cell(area.Min.Z), x1 = Cell(area.Max.X), z1 = Cell(area.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerQuery)
        {
            for (int i = 0; i < inPlay.Count; i++)
                ConsiderSolid(inPlay[i], area, except, into);
        }
        else
        {
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int b = Bucket(x, z);
                    int end = bucketStart[b + 1];
                    for (int e = bucketStart[b]; e < end; e++)
                        ConsiderSolid(cellEntries[e], area, except, into);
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
            slots[id] = default;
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
