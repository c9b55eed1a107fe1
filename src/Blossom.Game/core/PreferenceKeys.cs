using System.Globalization;

namespace Blossom.Core;

/// <summary>
/// Every key of the preference store, in one place. The strings are the saved progress's format: changing one
/// loses that part of every player's progress. Builders join their pieces with nothing between them.
/// </summary>
public static class PreferenceKeys
{
    public const string Money = "Money";
    public const string PlayerX = "playerX";
    public const string PlayerZ = "playerZ";
    public const string WaterCount = "WaterCount";
    public const string Level = "Level";
    public const string TutorialDone = "Tut";
    public const string TutorialStep = "TutorialStep";

    /// <summary>The player's sound choices: muted (1) or not, and the volume, 0..1.</summary>
    public const string SoundMuted = "SoundMuted";
    public const string SoundVolume = "SoundVolume";

    /// <summary>Carried plants of one type: "PlantCount" + plant type.</summary>
    public static string PlantCount(int plantType) => "PlantCount" + Number(plantType);

    /// <summary>The start of every purchasable item's name on an island: island index + ".island/".</summary>
    public static string IslandPrefix(int islandIndex) => Number(islandIndex) + ".island/";

    /// <summary>A picked-up starting plant: island index + ".island/startingplant" + sibling index.</summary>
    public static string StartingPlant(int islandIndex, int siblingIndex) => IslandPrefix(islandIndex) + "startingplant" + Number(siblingIndex);

    /// <summary>A pot's name: island index, the parent's name and the pot's own name.</summary>
    public static string PotName(int islandIndex, string parentName, string potName) => Number(islandIndex) + parentName + potName;

    public static string PotFilled(string potName) => potName + "isFilled";
    public static string PotPlantType(string potName) => potName + "plantindex";

    /// <summary>A purchasable item's name: the island prefix, then (for a pot) its parent's name, then its own name.</summary>
    public static string ItemName(int islandIndex, string? potParentName, string ownName) => IslandPrefix(islandIndex) + potParentName + ownName;

    public static string ItemLevel(string itemName) => itemName + "level";
    public static string ItemPrice(string itemName) => itemName + "/price";
    public static string ItemPurchased(string itemName) => itemName + "/isPurchased";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
