using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Scenes;

/// <summary>
/// The fountain: a stone basin with a water disc and a spout, its row of holder positions beside it, its
/// rate label, and its <see cref="PurchasableItem"/> with the upgrade prices. The row stands far enough
/// from the basin's trigger that fetching water does not open the upgrade offer.
/// </summary>
public static class FountainBuilder
{
    public const int HolderPositions = 6;

    /// <summary>Radius of the basin's zone, where the fountain is bought and its upgrade offered.</summary>
    public const float ZoneRadius = 1.4f;

    /// <summary>Builds "Fountain" at <paramref name="position"/> on the island; its holder row lies towards the camera.</summary>
    public static FountainDisplay Build(Transform island, Vector3 position, Template waterHolder, bool bought, int price, List<int> delays, List<int> upgradePrices)
    {
        SceneObject o = Parts.Empty(island, "Fountain", position);
        Transform t = o.Transform;
        Parts.Trigger(o, ZoneRadius, new Vector3(0f, 0.5f, 0f));
        ZoneRing ring = RingBuilder.Add(t, Vector3.Zero, ZoneRadius);
        Parts.Solid(t, "Solid", new Vector3(0f, 0.3f, 0f), 1.05f);

        Parts.Draw(o, PrimitiveKind.Cylinder, new Vector3(2.0f, 0.55f, 2.0f), new Vector3(0f, 0.275f, 0f), Palette.Stone, shadow: true);
        Parts.Add(t, "Lip", PrimitiveKind.Cylinder, new Vector3(2.16f, 0.12f, 2.16f), new Vector3(0f, 0.56f, 0f), Palette.DarkStone);
        Parts.Add(t, "Water", PrimitiveKind.Disc, new Vector3(1.8f, 1f, 1.8f), new Vector3(0f, 0.63f, 0f), Palette.Water);
        Parts.Add(t, "Pillar", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.9f, 0.3f), new Vector3(0f, 1.0f, 0f), Palette.Stone);
        Parts.Add(t, "Bowl", PrimitiveKind.Cylinder, new Vector3(0.8f, 0.14f, 0.8f), new Vector3(0f, 1.45f, 0f), Palette.Stone);
        Parts.Add(t, "Jet", PrimitiveKind.Sphere, new Vector3(0.32f, 0.5f, 0.32f), new Vector3(0f, 1.72f, 0f), Palette.Water);

        SceneObject row = Parts.Empty(t, "HolderRow", new Vector3(0f, 0f, -2.7f));
        var positions = new List<SceneObject>(HolderPositions);
        for (int i = 0; i < HolderPositions; i++)
        {
            float x = (i - (HolderPositions - 1) * 0.5f) * 0.7f;
            SceneObject p = Parts.Empty(row.Transform, "Position" + (i + 1), new Vector3(x, 0.05f, 0f));
            Parts.Add(row.Transform, "Plate" + (i + 1), PrimitiveKind.Cylinder, new Vector3(0.46f, 0.06f, 0.46f), new Vector3(x, 0.03f, 0f), Palette.Stone);
            positions.Add(p);
        }

        FountainDisplay fountain = o.AddComponent<FountainDisplay>();
        PurchasableItem item = PurchaseSign.Add(o, price, bought, 2.9f);
        item.zoneRing = ring;

        // The rate label's panel is shown when the fountain is bought.
        Canvas rate = UiKit.WorldCanvas(t, "RateSign", new Vector3(0f, 2.8f, 0f), new Vector2(200f, 70f));
        UiKit.Image(rate.Transform, "Pill", UiKit.Centre, Vector2.Zero, new Vector2(200f, 70f), Palette.Card, Icons.Pill);
        UiKit.Image(rate.Transform, "Drop", UiKit.Centre, new Vector2(-66f, 0f), new Vector2(34f, 44f), Palette.Water, Icons.Drop);
        TextLabel label = UiKit.Label(rate.Transform, "Rate", UiKit.Centre, new Vector2(18f, 0f), new Vector2(150f, 60f), delays[0] + " sec/1", 38f, Palette.Text);
        rate.Object.SetActive(false);

        fountain.waterSpawnDelayByLevel = delays;
        fountain.waterHolderModel = waterHolder;
        fountain.waterHolderPositions = positions;
        fountain.waterSpawnDelay = delays[0];
        fountain.text = label;
        item.FountainDisplay = fountain;
        item.upgradePricesByLevel = upgradePrices;
        return fountain;
    }
}
