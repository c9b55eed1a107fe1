using System.Numerics;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Scenes;

/// <summary>Makes a station purchasable: its item, and the price panel floating above it (a white pill with a lock and the price).</summary>
public static class PurchaseSign
{
    /// <summary>Adds the station's <see cref="PurchasableItem"/> at full <paramref name="price"/>, bought from the start when <paramref name="bought"/>.</summary>
    public static PurchasableItem Add(SceneObject station, int price, bool bought, float height)
    {
        PurchasableItem item = station.AddComponent<PurchasableItem>();
        Canvas panel = UiKit.WorldCanvas(station.Transform, "PricePanel", new Vector3(0f, height, 0f), new Vector2(180f, 76f));
        UiKit.Image(panel.Transform, "Pill", UiKit.Centre, Vector2.Zero, new Vector2(180f, 76f), Palette.Card, Icons.Pill);
        UiImage lockIcon = UiKit.Image(panel.Transform, "Lock", UiKit.Centre, new Vector2(-48f, 2f), new Vector2(46f, 54f), Palette.Text, Icons.Lock);
        TextLabel text = UiKit.Label(panel.Transform, "Price", UiKit.Centre, new Vector2(22f, 0f), new Vector2(110f, 64f), "", 46f, Palette.Text);
        MoneyFormat.Show(text, price);
        item.price = price;
        item.isPurchased = bought;
        item.lockImage = lockIcon.Object;
        item.RemainingPriceText = text;
        return item;
    }
}
