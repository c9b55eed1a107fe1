namespace Blossom.Bench.Garden;

internal enum GardenLegKind
{
    Tap,
    Walk,
    /// <summary>A walk that also ends when the gardener is held (a panel opened by walking in).</summary>
    WalkUntilHeld,
    Pause,
    Circle,
}
