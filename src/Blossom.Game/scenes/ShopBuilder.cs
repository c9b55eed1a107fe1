using System.Numerics;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Scenes;

/// <summary>
/// The shop: a wooden stall facing the camera with a striped awning, display slots on its counter, the
/// price tag, its money pickups on a stand to its left (outside the selling zone, so collecting is a walk of
/// its own), and its <see cref="PurchasableItem"/>.
/// </summary>
public static class ShopBuilder
{
    public const int DisplaySlots = 4;
    public const int MoneyPickups = 4;

    /// <summary>Radius of the selling zone in front of the counter.</summary>
    public const float ZoneRadius = 1.4f;

    /// <summary>Builds "Shop" at <paramref name="position"/> on the island, its counter towards −z, with its display slots along the counter and its money pickups in rows of two on the stand.</summary>
    public static ShopDisplay Build(Transform island, Vector3 position, bool bought, int price, Sprite plantPicture,
        int displaySlots = DisplaySlots, int moneyPickups = MoneyPickups)
    {
        SceneObject o = Parts.Empty(island, "Shop", position);
        Transform t = o.Transform;
        Vector3 front = new(0f, 0f, -IslandTable.ShopFrontDepth);
        Parts.Trigger(o, ZoneRadius, front + new Vector3(0f, 0.5f, 0f));
        ZoneRing ring = RingBuilder.Add(t, front, ZoneRadius);
        BoxCollider solid = Parts.Empty(t, "Solid", new Vector3(0f, 0.5f, 0.15f)).AddComponent<BoxCollider>();
        solid.Size = new Vector3(2.9f, 1f, 1.5f);

        Parts.Add(t, "Counter", PrimitiveKind.Box, new Vector3(2.6f, 0.9f, 0.8f), new Vector3(0f, 0.45f, -0.2f), Palette.Wood, shadow: true);
        Parts.Add(t, "CounterTop", PrimitiveKind.Box, new Vector3(2.8f, 0.08f, 0.95f), new Vector3(0f, 0.94f, -0.2f), new Rgba(205, 155, 105));
        Parts.Add(t, "Back", PrimitiveKind.Box, new Vector3(2.6f, 2.3f, 0.12f), new Vector3(0f, 1.15f, 0.5f), Palette.DarkWood);
        Parts.Add(t, "PostLeft", PrimitiveKind.Cylinder, new Vector3(0.12f, 2.5f, 0.12f), new Vector3(-1.35f, 1.25f, -0.65f), Palette.Wood);
        Parts.Add(t, "PostRight", PrimitiveKind.Cylinder, new Vector3(0.12f, 2.5f, 0.12f), new Vector3(1.35f, 1.25f, -0.65f), Palette.Wood);
        for (int i = 0; i < 5; i++)
        {
            // A negative tilt about x lowers the front (−z) edge of the awning.
            Parts.Add(t, "Stripe" + (i + 1), PrimitiveKind.Box, new Vector3(0.6f, 0.05f, 1.55f), new Vector3(-1.2f + 0.6f * i, 2.55f, -0.15f),
                new Vector3(-14f, 0f, 0f), i % 2 == 0 ? Palette.AwningRed : Palette.AwningWhite);
        }

        var slots = new List<Transform>(displaySlots);
        for (int i = 0; i < displaySlots; i++)
            slots.Add(Parts.Empty(t, "Slot" + (i + 1), new Vector3(-0.95f + 0.63f * i, 0.98f, -0.35f)).Transform);

        SceneObject stand = Parts.Empty(t, "MoneyStand", new Vector3(-2.7f, 0f, -1.5f));
        var money = new List<SceneObject>(moneyPickups);
        for (int i = 0; i < moneyPickups; i++)
            money.Add(BuildMoney(stand.Transform, "Money" + (i + 1), new Vector3(i % 2 == 0 ? -0.4f : 0.4f, 0f, -0.4f + 0.8f * (i / 2))));

        // On the roof at the back, not on the awning's front edge: from the camera the tutorial's pointer over the
        // selling zone floats just where the front edge is.
        Canvas sign = UiKit.WorldCanvas(t, "PriceSign", new Vector3(0f, 3.6f, 0.5f), new Vector2(210f, 84f));
        UiKit.Image(sign.Transform, "Pill", UiKit.Centre, Vector2.Zero, new Vector2(210f, 84f), Palette.Card, Icons.Pill);
        UiKit.Image(sign.Transform, "Picture", UiKit.Centre, new Vector2(-58f, 0f), new Vector2(70f, 70f), Rgba.White, plantPicture);
        TextLabel tag = UiKit.Label(sign.Transform, "PriceTag", UiKit.Centre, new Vector2(30f, 0f), new Vector2(130f, 64f), "", 46f, Palette.Text);

        Parts.Empty(t, "Front", front);

        ShopDisplay shop = o.AddComponent<ShopDisplay>();
        PurchasableItem item = PurchaseSign.Add(o, price, bought, 4.85f);
        item.zoneRing = ring;
        shop.moneyPositions = money;
        shop.PlantPositionsList = slots;
        shop.priceTag = tag;
        item.ShopDisplay = shop;
        return shop;
    }

    /// <summary>A money pickup: a little stack of green bills with a gold coin; free (inactive) until a sale.</summary>
    private static SceneObject BuildMoney(Transform stand, string name, Vector3 at)
    {
        SceneObject o = Parts.Empty(stand, name, at);
        Parts.Trigger(o, 0.4f, new Vector3(0f, 0.15f, 0f));
        o.AddComponent<MoneyDisplay>();
        Parts.Draw(o, PrimitiveKind.Box, new Vector3(0.44f, 0.08f, 0.26f), new Vector3(0f, 0.05f, 0f), Palette.Bill, shadow: true);
        Parts.Add(o.Transform, "Bill", PrimitiveKind.Box, new Vector3(0.44f, 0.08f, 0.26f), new Vector3(0.02f, 0.13f, 0.01f), new Vector3(0f, 12f, 0f), Palette.Bill);
        Parts.Add(o.Transform, "Coin", PrimitiveKind.Cylinder, new Vector3(0.2f, 0.04f, 0.2f), new Vector3(0.05f, 0.2f, 0f), Palette.Coin);
        o.SetActive(false);
        return o;
    }
}
