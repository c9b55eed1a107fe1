namespace Blossom.Platform;

/// <summary>Names one run of a sequence. A handle outlives its run harmlessly: a stale handle never touches a newer one.</summary>
public readonly record struct SequenceHandle(int Index, int Generation)
{
    /// <summary>False for the default handle, which names no sequence.</summary>
    public bool IsValid => Generation > 0;
}
