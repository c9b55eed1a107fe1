using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Scenes;

/// <summary>
/// A bed of terracotta pots under one parent. Each pot carries the tag "Pot", a trigger sphere, its
/// <see cref="PotDisplay"/> and a <see cref="PurchasableItem"/> whose price panel shows the lock and price,
/// or the island's plant icon once bought.
/// </summary>
public static class PotBuilder
{
    /// <summary>Radius of a pot's paying zone.</summary>
    public const float ZoneRadius = 1.0f;

    /// <summary>Builds the bed "Bed" at <paramref name="position"/> on the island; pots are named Pot1, Pot2, ... in the given order.</summary>
    public static List<PotDisplay> BuildBed(Transform island, Vector3 position, IReadOnlyList<StationSpot> spots)
    {
        SceneObject bed = Parts.Empty(island, "Bed", position);
        var pots = new List<PotDisplay>(spots.Count);
        for (int i = 0; i < spots.Count; i++)
            pots.Add(BuildPot(bed.Transform, "Pot" + (i + 1), spots[i]));
        return pots;
    }

    /// <summary>Builds one pot named <paramref name="name"/> under <paramref name="bed"/>, at the spot's place, price and bought flag.</summary>
    public static PotDisplay BuildPot(Transform bed, string name, StationSpot spot)
    {
        SceneObject o = Parts.Empty(bed, name, spot.Position);
        o.Tag = "Pot";
        Transform t = o.Transform;
        Parts.Trigger(o, ZoneRadius, new Vector3(0f, 0.4f, 0f));
        ZoneRing ring = RingBuilder.Add(t, Vector3.Zero, ZoneRadius);
        Parts.Solid(t, "Solid", new Vector3(0f, 0.4f, 0f), 0.55f);

        Parts.Add(t, "Pad", PrimitiveKind.Disc, new Vector3(2.1f, 1f, 2.1f), new Vector3(0f, 0.01f, 0f), new Rgba(150, 214, 104));
        Parts.Draw(o, PrimitiveKind.Cylinder, new Vector3(1.05f, 0.72f, 1.05f), new Vector3(0f, 0.36f, 0f), Palette.Pot, shadow: true);
        Parts.Add(t, "Rim", PrimitiveKind.Cylinder, new Vector3(1.22f, 0.14f, 1.22f), new Vector3(0f, 0.72f, 0f), Palette.PotRim);
        Parts.Add(t, "Soil", PrimitiveKind.Cylinder, new Vector3(0.98f, 0.04f, 0.98f), new Vector3(0f, 0.78f, 0f), Palette.Soil);
        SceneObject seedArea = Parts.Empty(t, "SeedArea", new Vector3(0f, 0.8f, 0f));

        PotDisplay pot = o.AddComponent<PotDisplay>();
        PurchasableItem item = PurchaseSign.Add(o, spot.Price, spot.Bought, 1.9f);
        item.zoneRing = ring;
        // The plant icon shares the price panel: a bought pot shows it in place of the price until a plant is in.
        UiImage icon = UiKit.Image(item.RemainingPriceText.Transform.Parent!, "PlantIcon", UiKit.Centre, Vector2.Zero, new Vector2(64f, 64f), Rgba.White);
        icon.Object.SetActive(false);

        pot.isEmpty = true;
        pot.planticon = icon;
        pot.seedArea = seedArea.Transform;
        item.PotDisplay = pot;
        return pot;
    }
}
