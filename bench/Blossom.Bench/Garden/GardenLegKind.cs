namespace Blossom.Bench.Garden;

internal enum GardenLegKind
{
    Tap,
    Walk,
    Pause,
    Circle,
}
