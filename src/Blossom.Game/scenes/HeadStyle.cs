namespace Blossom.Scenes;

/// <summary>How a plant type's flower head is shaped from primitives.</summary>
public enum HeadStyle
{
    /// <summary>An upright cup (tulip).</summary>
    Cup,
    /// <summary>A flat ring of petals round a round heart (daisy, sunflower).</summary>
    Disc,
    /// <summary>A full round bloom (rose).</summary>
    Ball,
    /// <summary>A tall spike of small flowers (lavender).</summary>
    Spike,
    /// <summary>Wide flat petals with a small pale heart (orchid).</summary>
    Wings,
    /// <summary>An open bowl of petals (lotus).</summary>
    Bowl,
}
