using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The settings and look of one plant type: its place in the type list, name, price, timings and colours.</summary>
public sealed record PlantKind(
    int Index,
    string Name,
    int Price,
    float SecondsToGrow,
    float SecondsToBloom,
    int MaxFlowerCount,
    HeadStyle Style,
    Rgba Petal,
    Rgba Heart)
{
    /// <summary>The seven plant types, one per island, in plant type order.</summary>
    public static readonly IReadOnlyList<PlantKind> All = new PlantKind[]
    {
        new(0, "Tulip", 5, 12f, 7f, 4, HeadStyle.Cup, new Rgba(232, 67, 63), new Rgba(250, 120, 100)),
        new(1, "Daisy", 8, 14f, 8f, 4, HeadStyle.Disc, new Rgba(250, 250, 250), new Rgba(255, 201, 60)),
        new(2, "Sunflower", 12, 16f, 9f, 4, HeadStyle.Disc, new Rgba(255, 201, 60), new Rgba(120, 72, 40)),
        new(3, "Rose", 16, 18f, 10f, 5, HeadStyle.Ball, new Rgba(255, 111, 165), new Rgba(230, 80, 140)),
        new(4, "Lavender", 20, 20f, 11f, 5, HeadStyle.Spike, new Rgba(155, 107, 255), new Rgba(185, 150, 255)),
        new(5, "Orchid", 26, 22f, 12f, 5, HeadStyle.Wings, new Rgba(214, 80, 200), new Rgba(255, 235, 250)),
        new(6, "Lotus", 32, 24f, 13f, 5, HeadStyle.Bowl, new Rgba(255, 190, 210), new Rgba(255, 215, 90)),
    };
}
