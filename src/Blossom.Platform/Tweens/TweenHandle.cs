namespace Blossom.Platform;

/// <summary>Names one tween. Stale handles are harmless: they never touch a newer tween in the same slot.</summary>
public readonly record struct TweenHandle(int Index, int Generation)
{
    public bool IsValid => Generation > 0;
}
