using System.Numerics;

namespace Blossom.Scenes;

/// <summary>A station as laid out on its island: its place (island-local), its full price, and whether it is owned from the start.</summary>
public readonly record struct StationSpot(Vector3 Position, int Price, bool Bought);
