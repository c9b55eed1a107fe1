namespace Blossom.Platform;

/// <summary>
/// Overlaps and trigger events. Each step finds the overlapping pairs in which at least one side is a
/// trigger, diffs them against the previous step, and tells both sides: exits first, then enters. A side
/// that is destroyed, deactivated or disabled leaves all its pairs, so the other side gets its exit.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly List<Collider> colliders = new();
    private HashSet<long> current = new();
    private HashSet<long> previous = new();
    private readonly List<long> previousList = new();
    private readonly List<long> currentList = new();
    private readonly List<Collider?> byId = new();
    private readonly List<WalkableGround> grounds = new();

    internal PhysicsWorld(World world) => this.world = world;

    public int ColliderCount => colliders.Count;

    internal IReadOnlyList<WalkableGround> Grounds => grounds;

    internal void ComponentWoke(Component c)
    {
        if (c is Collider collider)
        {
            collider.Id = byId.Count;
            byId.Add(collider);
            colliders.Add(collider);
        }
        else if (c is WalkableGround g)
        {
            grounds.Add(g);
        }
    }

    internal void ComponentSwitched(Component c, bool on)
    {
        // Pairs are re-derived every step; nothing to do until then.
    }

    internal void RemoveDestroyed()
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            if (colliders[i].Object.IsDestroyed)
                colliders.RemoveAt(i);
        }
        grounds.RemoveAll(static g => g.Object.IsDestroyed);
    }

    /// <summary>One physics step: find overlaps, then send exits and enters.</summary>
    internal void Step(float deltaTime)
    {
        (previous, current) = (current, previous);
        current.Clear();
        currentList.Clear();

        int n = colliders.Count;
        for (int i = 0; i < n; i++)
        {
            Collider a = colliders[i];
            if (!a.IsLive)
                continue;
            Bounds ba = a.WorldBounds();
            for (int j = i + 1; j < n; j++)
            {
                Collider b = colliders[j];
                if (!(a.IsTrigger || b.IsTrigger) || a.Object == b.Object || !b.IsLive)
                    continue;
                if (!ba.Overlaps(b.WorldBounds()) || !Overlap.Test(a, b))
                    continue;
                long key = Key(a.Id, b.Id);
                current.Add(key);
                currentList.Add(key);
            }
        }

        for (int i = 0; i < previousList.Count; i++)
        {
            long key = previousList[i];
            if (!current.Contains(key))
                Dispatch(key, entered: false);
        }
        for (int i = 0; i < currentList.Count; i++)
        {
            long key = currentList[i];
            if (!previous.Contains(key))
                Dispatch(key, entered: true);
        }
        previousList.Clear();
        previousList.AddRange(currentList);
    }

    /// <summary>Whether two colliders overlapped at the last step.</summary>
    public bool AreTouching(Collider a, Collider b) => a.Id >= 0 && b.Id >= 0 && current.Contains(Key(a.Id, b.Id));

    private void Dispatch(long key, bool entered)
    {
        Collider a = byId[(int)(key >> 32)]!;
        Collider b = byId[(int)(key & 0xFFFFFFFF)]!;
        Tell(a.Object, b, entered);
        Tell(b.Object, a, entered);
    }

    private static void Tell(SceneObject target, Collider other, bool entered)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        List<Component> list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsEnabled || !c.CreatedRan)
                continue;
            if (entered)
                c.InvokeTriggerEntered(other);
            else
                c.InvokeTriggerExited(other);
            if (target.IsDestroyed || !target.ActiveInHierarchy)
                return;
        }
    }

    /// <summary>Visits every live solid (non-trigger) collider whose bounds touch <paramref name="area"/>.</summary>
    internal void ForEachSolid(in Bounds area, SceneObject except, List<Collider> into)
    {
        into.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (c.IsTrigger || !c.IsLive || c.Object == except)
                continue;
            if (c.WorldBounds().Overlaps(area))
                into.Add(c);
        }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
