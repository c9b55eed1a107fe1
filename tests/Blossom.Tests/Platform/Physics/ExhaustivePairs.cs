using Blossom.Platform;

namespace Blossom.Tests.Platform.Physics;

/// <summary>
/// The obvious way to find the overlapping pairs: every collider against every other, with the same rules
/// as the physics step. Far too slow for play; it is the reference the broad phase is checked against here
/// and timed against in the benchmarks, which compile this file in.
/// </summary>
internal sealed class ExhaustivePairs
{
    private Bounds[] bounds = new Bounds[64];
    private bool[] takesPart = new bool[64];

    /// <summary>Fills <paramref name="into"/> with the sorted keys of the pairs that overlap now.</summary>
    public void Find(List<Collider> colliders, List<long> into)
    {
        into.Clear();
        int n = colliders.Count;
        if (bounds.Length < n)
        {
            bounds = new Bounds[n];
            takesPart = new bool[n];
        }
        for (int i = 0; i < n; i++)
            takesPart[i] = colliders[i].TakesPart(out bounds[i]);
        for (int i = 0; i < n; i++)
        {
            if (!takesPart[i])
                continue;
            Collider a = colliders[i];
            for (int j = i + 1; j < n; j++)
            {
                // Cheapest test first, from the packed array, so the reference is as quick as all-pairs gets.
                if (!takesPart[j] || !bounds[i].Overlaps(bounds[j]))
                    continue;
                Collider b = colliders[j];
                if ((a.IsTrigger || b.IsTrigger) && a.Object != b.Object && Overlap.Test(a, b))
                    into.Add(PairKey.Of(a.Id, b.Id));
            }
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into).Sort();
    }
}
