using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>The record on each island's root object: its number (from 1) and the picture of the plant grown there.</summary>
public sealed class IslandDisplay : Component
{
    public int islandIndex;
    public Sprite? plantImage;

    /// <summary>The <see cref="IslandDisplay"/> on the root of <paramref name="t"/>'s hierarchy, if any.</summary>
    public static IslandDisplay? OnRootOf(Transform t) => t.Root.Object.GetComponent<IslandDisplay>();
}
