namespace Blossom.Tests.Garden;

/// <summary>
/// Why some station tests wait: they go through operations of the character and the coordinators that are built on
/// other branches. Once those are merged, set the reason to null and the tests run.
/// </summary>
internal static class Pending
{
    public const string? Character = "needs the character's pickup, watering and pruning (PlayerDisplay, another branch)";
    public const string? Coordinators = "needs LevelManager.ChangeMoney / OpenPurchasePanel and GameManager.NewIslandUnlocked (another branch)";
}
