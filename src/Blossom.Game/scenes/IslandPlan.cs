using System.Numerics;

namespace Blossom.Scenes;

/// <summary>
/// One island of the chain as data: its number (from 1), the plant type it grows, its starting plants, pots
/// (cheapest first), fountain with its upgrade prices, shop, and the gate to the next island (none on the last).
/// Every position is island-local.
/// </summary>
public sealed record IslandPlan(
    int Index,
    int PlantType,
    IReadOnlyList<StationSpot> Pots,
    StationSpot Fountain,
    IReadOnlyList<int> FountainUpgradePrices,
    StationSpot Shop,
    StationSpot? Gate)
{
    /// <summary>Where the island's centre lies: the chain runs up the screen, one island every <see cref="IslandTable.Spacing"/> units.</summary>
    public Vector3 Centre => new(0f, 0f, (Index - 1) * IslandTable.Spacing);

    public bool IsLast => Gate == null;
}
