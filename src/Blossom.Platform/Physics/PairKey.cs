namespace Blossom.Platform;

/// <summary>Two collider slots packed into one sortable number, the lower slot in the high half.</summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static int First(long key) => (int)(key >> 32);

    public static int Second(long key) => (int)(key & 0xFFFFFFFF);
}
