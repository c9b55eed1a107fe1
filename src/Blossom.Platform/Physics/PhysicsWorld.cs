using System.Numerics;
using System.Runtime.InteropServices;

namespace Blossom.Platform;

/// <summary>
/// Overlaps and trigger events. A pair counts when at least one side is a trigger, both are live (enabled,
/// on an active object, not destroyed) and have a volume, they sit on different objects and their shapes
/// overlap. Each step compares the pairs seen now with those seen at the previous step and tells every
/// enabled component of both objects: exits first, then enters. Overlap is what the step sees: a collider
/// switched off and on again between two steps never left, so its pairs get no exit and no new enter.
/// A pair whose side is disabled, deactivated or destroyed ends at the next step; an object that is
/// inactive or destroyed hears nothing, so the other side alone gets the exit (a collider that was only
/// disabled, or lost its volume, still lets its active object hear it). When a hook takes an object out of
/// play during the dispatch, it hears nothing more this step, and pairs with it whose enter was not sent
/// yet are dropped and owe no exit.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly BroadPhase broadPhase;
    private readonly List<Collider> colliders = new();
    private readonly List<WalkableGround> grounds = new();

    // Sorted pair keys as of the last step, and buffers reused to build the next set; sized up front so
    // that the first overlaps of a quiet scene (a runner alone on its track) allocate nothing either.
    private const int PairRoom = 64;
    private List<long> pairs = new(PairRoom);
    private List<long> nextPairs = new(PairRoom);
    private readonly List<long> kept = new(PairRoom);
    private readonly List<long> fresh = new(PairRoom);
    private readonly List<long> exits = new(PairRoom);
    private readonly List<long> enters = new(PairRoom);

    internal PhysicsWorld(World world) => broadPhase = new BroadPhase(world.Log);

    /// <summary>How many overlapping pairs the last step saw.</summary>
    internal int PairCount => pairs.Count;

    /// <summary>The width of the broad phase's grid cells at the last step.</summary>
    internal float CellSize => broadPhase.CellSize;

    internal IReadOnlyList<WalkableGround> Grounds => grounds;

    /// <summary>
    /// Whether <paramref name="world"/> lies over some walkable ground of the scene, active or not yet (an
    /// island that opens later counts); anywhere does when the scene has no walkable ground at all.
    /// </summary>
    public bool IsOverAnyGround(Vector3 world)
    {
        for (int i = 0; i < grounds.Count; i++)
        {
            if (!grounds[i].Object.IsDestroyed && grounds[i].Covers(world))
                return true;
        }
        return grounds.Count == 0;
    }

    internal List<Collider> Colliders => colliders;

    internal void ComponentWoke(Component c)
    {
        if (c is Collider collider)
        {
            collider.Id = broadPhase.Register(collider);
            colliders.Add(collider);
        }
        else if (c is WalkableGround g)
        {
            grounds.Add(g);
        }
    }

    internal void ComponentSwitched(Component c)
    {
        if (c is Collider collider && collider.Id >= 0)
            broadPhase.MarkChanged(collider.Id);
    }

    /// <summary>Called by a collider whose size, centre or trigger flag was set, so the next step looks at it again.</summary>
    internal void ShapeChanged(Collider c) => broadPhase.MarkChanged(c.Id);

    internal void RemoveDestroyed()
    {
        int remaining = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (c.Object.IsDestroyed)
                broadPhase.Retire(c.Id);
            else
                colliders[remaining++] = c;
        }
        colliders.RemoveRange(remaining, colliders.Count - remaining);
        grounds.RemoveAll(static g => g.Object.IsDestroyed);
    }

    /// <summary>One physics step: find overlaps, then send exits and enters.</summary>
    internal void Step()
    {
        broadPhase.Update();

        // A pair whose two sides did not change since the last step still overlaps; the rest are found again.
        kept.Clear();
        for (int i = 0; i < pairs.Count; i++)
        {
            long key = pairs[i];
            if (!broadPhase.IsChanged(PairKey.First(key)) && !broadPhase.IsChanged(PairKey.Second(key)))
                kept.Add(key);
        }
        fresh.Clear();
        broadPhase.FindChangedPairs(fresh);
        CollectionsMarshal.AsSpan(fresh).Sort();
        Merge(kept, fresh, nextPairs);
        Diff(pairs, nextPairs, exits, enters);
        (pairs, nextPairs) = (nextPairs, pairs);
        broadPhase.ClearChanges();

        for (int i = 0; i < exits.Count; i++)
        {
            long key = exits[i];
            Collider a = broadPhase.ColliderAt(PairKey.First(key));
            Collider b = broadPhase.ColliderAt(PairKey.Second(key));
            Tell(a.Object, b, entered: false);
            Tell(b.Object, a, entered: false);
        }
        for (int i = 0; i < enters.Count; i++)
        {
            long key = enters[i];
            Collider a = broadPhase.ColliderAt(PairKey.First(key));
            Collider b = broadPhase.ColliderAt(PairKey.Second(key));
            if (!a.IsLive || !b.IsLive)
            {
                // An earlier hook of this step took a side out of play: the pair never starts, so it owes no exit.
                pairs.RemoveAt(CollectionsMarshal.AsSpan(pairs).BinarySearch(key));
                continue;
            }
            // Once started, the pair is told to both sides that are still there, so every exit has its enter.
            Tell(a.Object, b, entered: true);
            Tell(b.Object, a, entered: true);
        }
        broadPhase.FreeRetired();
    }

    private static void Merge(List<long> a, List<long> b, List<long> into)
    {
        into.Clear();
        int i = 0, j = 0;
        while (i < a.Count && j < b.Count)
            into.Add(a[i] < b[j] ? a[i++] : b[j++]);
        while (i < a.Count)
            into.Add(a[i++]);
        while (j < b.Count)
            into.Add(b[j++]);
    }

    private static void Diff(List<long> before, List<long> after, List<long> gone, List<long> added)
    {
        gone.Clear();
        added.Clear();
        int i = 0, j = 0;
        while (i < before.Count || j < after.Count)
        {
            if (j == after.Count || (i < before.Count && before[i] < after[j]))
                gone.Add(before[i++]);
            else if (i == before.Count || after[j] < before[i])
                added.Add(after[j++]);
            else
            {
                i++;
                j++;
            }
        }
    }

    /// <summary>Whether two colliders overlapped at the last step.</summary>
    public bool AreTouching(Collider a, Collider b) =>
        a.Id >= 0 && b.Id >= 0 && a.Id != b.Id && CollectionsMarshal.AsSpan(pairs).BinarySearch(PairKey.Of(a.Id, b.Id)) >= 0;

    private static void Tell(SceneObject target, Collider other, bool entered)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        List<Component> list = target.ComponentList;
        // Components added by a hook during this dispatch hear from the next step on.
        int count = list.Count;
        for (int i = 0; i < count; i++)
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

    /// <summary>Fills <paramref name="into"/> with every live solid collider whose bounds touch <paramref name="area"/>, except those on <paramref name="except"/>.</summary>
    internal void ForEachSolid(in Bounds area, SceneObject except, List<Collider> into) => broadPhase.QuerySolids(area, except, into);
}
