using System.Numerics;
using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>
/// The two panels over the HUD, white cards on a soft backdrop: the purchase panel (title, price, the big
/// green buy button, the round red close button) and the shop panel with one flower box per plant type,
/// in plant type order, each with its price (child 0), its count label (child 1) and its picture (child 2).
/// </summary>
public static class PanelBuilder
{
    private static readonly Vector2 BoxSize = new(280f, 340f);

    /// <summary>Builds both panels, hidden, and sets the panel references of the level manager.</summary>
    public static Panels Build(World world, LevelManager level, IReadOnlyList<PlantKind> kinds)
    {
        Canvas canvas = UiKit.ScreenCanvas(world, "Panels", 10);
        Transform c = canvas.Transform;

        (SceneObject purchase, Button buy, Button closePurchase, TextLabel price) = BuildPurchase(c);
        (SceneObject shop, Button closeShop, List<Button> boxes) = BuildShop(c, kinds);

        level.purchasePanel = purchase;
        level.purchaseText = price;
        level.purchaseButton = buy;
        level.shopPanel = shop;
        level.flowerBox = new List<SceneObject>(boxes.Count);
        level.flowerCount = new List<int>(boxes.Count);
        for (int i = 0; i < boxes.Count; i++)
        {
            level.flowerBox.Add(boxes[i].Object);
            level.flowerCount.Add(0);
        }
        return new Panels(purchase, buy, closePurchase, shop, closeShop, boxes);
    }

    private static (SceneObject Panel, Button Buy, Button Close, TextLabel Price) BuildPurchase(Transform c)
    {
        UiRect panel = UiKit.FullRect(c, "PurchasePanel");
        UiKit.FullImage(panel.Transform, "Backdrop", Palette.Backdrop);
        UiImage card = UiKit.Image(panel.Transform, "Card", UiKit.Centre, new Vector2(0f, 60f), new Vector2(820f, 780f), Palette.Card, Icons.Card);
        Transform k = card.Transform;
        UiKit.Label(k, "Title", UiKit.Top, new Vector2(0f, -110f), new Vector2(700f, 110f), "Faster water", 76f, Palette.Text);
        UiKit.Label(k, "Subtitle", UiKit.Top, new Vector2(0f, -200f), new Vector2(700f, 70f), "Upgrade the fountain", 44f, Palette.Text);
        UiKit.Image(k, "Drop", UiKit.Centre, new Vector2(-150f, 20f), new Vector2(100f, 128f), Palette.Water, Icons.Drop);
        TextLabel price = UiKit.Label(k, "Price", UiKit.Centre, new Vector2(60f, 20f), new Vector2(360f, 140f), "0$", 110f, Palette.Text);
        Button buy = UiKit.Button(k, "Buy", UiKit.Bottom, new Vector2(0f, 150f), new Vector2(520f, 170f), Palette.BuyButton, "Buy", 76f);
        Button close = UiKit.CloseButton(k);
        panel.Object.SetActive(false);
        return (panel.Object, buy, close, price);
    }

    private static (SceneObject Panel, Button Close, List<Button> Boxes) BuildShop(Transform c, IReadOnlyList<PlantKind> kinds)
    {
        UiRect panel = UiKit.FullRect(c, "ShopPanel");
        UiKit.FullImage(panel.Transform, "Backdrop", Palette.Backdrop);
        UiImage card = UiKit.Image(panel.Transform, "Card", UiKit.Centre, Vector2.Zero, new Vector2(980f, 1420f), Palette.Card, Icons.Card);
        Transform k = card.Transform;
        UiKit.Label(k, "Title", UiKit.Top, new Vector2(0f, -100f), new Vector2(800f, 110f), "Sell flowers", 76f, Palette.Text);
        UiKit.Label(k, "Hint", UiKit.Top, new Vector2(0f, -180f), new Vector2(800f, 60f), "tap a box to sell one", 40f, Palette.Text);

        // The boxes are the only children of the grid: a box's sibling index is its plant type.
        UiRect grid = UiKit.Rect(k, "Boxes", UiKit.Centre, new Vector2(0f, -90f), new Vector2(900f, 1080f), blocksPointer: false);
        var boxes = new List<Button>(kinds.Count);
        for (int i = 0; i < kinds.Count; i++)
        {
            int row = i / 3, column = i % 3;
            int inRow = Math.Min(3, kinds.Count - row * 3);
            float x = (column - (inRow - 1) * 0.5f) * 300f;
            float y = 360f - row * 360f;
            boxes.Add(BuildBox(grid.Transform, kinds[i], new Vector2(x, y)));
        }
        Button close = UiKit.CloseButton(k);
        panel.Object.SetActive(false);
        return (panel.Object, close, boxes);
    }

    private static Button BuildBox(Transform grid, PlantKind kind, Vector2 at)
    {
        UiImage box = UiKit.Image(grid, kind.Name + "Box", UiKit.Centre, at, BoxSize, Palette.Locked, Icons.Card);
        Transform b = box.Transform;
        MoneyFormat.Show(UiKit.Label(b, "Price", UiKit.Top, new Vector2(0f, -36f), new Vector2(260f, 56f), "", 40f, Palette.Text), kind.Price);
        UiKit.Label(b, "Count", UiKit.Bottom, new Vector2(0f, 44f), new Vector2(270f, 64f), "Locked", 40f, Palette.Text);
        UiImage picture = UiKit.Image(b, "Picture", UiKit.Centre, new Vector2(0f, 10f), new Vector2(190f, 190f), Rgba.White, blocksPointer: false);
        picture.HideWhenEmpty = true;
        return box.Object.AddComponent<Button>();
    }
}
