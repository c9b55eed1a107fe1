using System.Numerics;

namespace Blossom.Scenes;

/// <summary>A pot as laid out in a bed: its place in the bed, its full price, and whether it is owned from the start.</summary>
public readonly record struct PotSpot(Vector3 Position, int Price, bool Bought);
