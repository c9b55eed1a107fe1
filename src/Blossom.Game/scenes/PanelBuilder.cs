using System.Numerics;
using Blossom.Core;
using Blossom.Feedback;
using Blossom.Garden;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>
/// The two panels over the HUD, white cards on a soft backdrop: the purchase panel (title, price, the big
/// green buy button, the round red close button) and the shop panel with one flower box per plant type,
/// in plant type order, each with its price, its count label and its picture at the places <see cref="FlowerBox"/> names.
/// </summary>
public static class PanelBuilder
{
    private static readonly Vector2 BoxSize = new(280f, 340f);

    /// <summary>The picture of each plant type, in type order, for the shop panel's flower boxes.</summary>
    public static List<Sprite> Pictures(IReadOnlyList<Template> plantTypes)
    {
        var pictures = new List<Sprite>(plantTypes.Count);
        for (int i = 0; i < plantTypes.Count; i++)
            pictures.Add(plantTypes[i].Prototype.GetComponent<PlantDisplay>()!.plantImage!);
        return pictures;
    }

    /// <summary>Builds both panels, hidden, and sets the panel references of the level manager.</summary>
    public static Panels Build(World world, LevelManager level, IReadOnlyList<PlantKind> kinds, IReadOnlyList<Sprite> pictures)
    {
        Canvas canvas = UiKit.ScreenCanvas(world, "Panels", 10);
        Transform c = canvas.Transform;

        (SceneObject purchase, Button buy, Button closePurchase, TextLabel price, TextLabel effect) = BuildPurchase(c);
        (SceneObject shop, Button closeShop, List<Button> boxes) = BuildShop(c, kinds, pictures);

        level.purchasePanel = purchase;
        level.purchaseText = price;
        level.purchaseEffectText = effect;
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

    private static (SceneObject Panel, Button Buy, Button Close, TextLabel Price, TextLabel Effect) BuildPurchase(Transform c)
    {
        UiRect panel = UiKit.FullRect(c, "PurchasePanel");
        UiKit.FullImage(panel.Transform, "Backdrop", Palette.Backdrop);
        UiImage card = UiKit.Image(panel.Transform, "Card", UiKit.Centre, new Vector2(0f, 60f), new Vector2(820f, 780f), Palette.Card, Icons.Card);
        Transform k = card.Transform;
        UiKit.Label(k, "Title", UiKit.Top, new Vector2(0f, -110f), new Vector2(700f, 110f), "Faster water", 76f, Palette.Text);
        UiKit.Label(k, "Subtitle", UiKit.Top, new Vector2(0f, -190f), new Vector2(700f, 60f), "a new water bottle every", 42f, Palette.Text);
        // What is bought, in numbers: the delay now and after the upgrade.
        UiKit.Image(k, "Drop", UiKit.Top, new Vector2(-230f, -290f), new Vector2(70f, 90f), Palette.Water, Icons.Drop);
        TextLabel effect = UiKit.Label(k, "Effect", UiKit.Top, new Vector2(40f, -290f), new Vector2(480f, 100f), "", 72f, Palette.CanDark);
        TextLabel price = UiKit.Label(k, "Price", UiKit.Centre, new Vector2(0f, -40f), new Vector2(500f, 140f), "0$", 110f, Palette.Text);
        Button buy = UiKit.Button(k, "Buy", UiKit.Bottom, new Vector2(0f, 150f), new Vector2(520f, 170f), Palette.BuyButton, "Buy", 76f);
        Button close = UiKit.CloseButton(k);
        panel.Object.SetActive(false);
        return (panel.Object, buy, close, price, effect);
    }

    private static (SceneObject Panel, Button Close, List<Button> Boxes) BuildShop(Transform c, IReadOnlyList<PlantKind> kinds, IReadOnlyList<Sprite> pictures)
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
            boxes.Add(BuildBox(grid.Transform, kinds[i], pictures[i], new Vector2(x, y)));
        }
        Button close = UiKit.CloseButton(k);
        panel.Object.SetActive(false);
        return (panel.Object, close, boxes);
    }

    private static Button BuildBox(Transform grid, PlantKind kind, Sprite picture, Vector2 at)
    {
        UiImage box = UiKit.Image(grid, kind.Name + "Box", UiKit.Centre, at, BoxSize, Palette.Locked, Icons.Card);
        Transform b = box.Transform;
        TextLabel price = UiKit.Label(b, "Price", UiKit.Top, new Vector2(0f, -36f), new Vector2(260f, 56f), "", 40f, Palette.Text);
        MoneyFormat.Show(price, kind.Price);
        TextLabel count = UiKit.Label(b, "Count", UiKit.Bottom, new Vector2(0f, 44f), new Vector2(270f, 64f), "Locked", 40f, Palette.Text);
        UiImage own = UiKit.Image(b, "Picture", UiKit.Centre, new Vector2(0f, 10f), new Vector2(190f, 190f), Rgba.White, blocksPointer: false);
        own.HideWhenEmpty = true;
        price.Transform.SiblingIndex = FlowerBox.PriceChild;
        count.Transform.SiblingIndex = FlowerBox.CountChild;
        own.Transform.SiblingIndex = FlowerBox.PictureChild;
        // After the children the panel's rules name: the locked look.
        UiImage greyed = UiKit.Image(b, "Greyed", UiKit.Centre, new Vector2(0f, 10f), new Vector2(190f, 190f), Palette.GreyedPicture, picture, blocksPointer: false);
        UiImage lockIcon = UiKit.Image(b, "Lock", UiKit.Centre, new Vector2(0f, 10f), new Vector2(70f, 82f), Palette.Text, Icons.Lock, blocksPointer: false);
        FlowerBoxLook look = box.Object.AddComponent<FlowerBoxLook>();
        look.picture = own;
        look.greyed = greyed.Object;
        look.lockIcon = lockIcon.Object;
        return box.Object.AddComponent<Button>();
    }
}
