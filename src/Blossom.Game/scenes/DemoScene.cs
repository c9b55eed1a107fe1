using System.Globalization;
using System.Numerics;
using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>
/// A small scene that shows what the front end draws: a lit island on the sea with shapes of every kind and
/// their shadows, a walker the axes move and the camera follows, signs over the pots, and a screen-space HUD
/// with a button that answers a tap.
/// </summary>
public static class DemoScene
{
    private static readonly Rgba Sea = new(62, 193, 211);
    private static readonly Rgba Sand = new(244, 217, 166);
    private static readonly Rgba Grass = new(123, 201, 80);
    private static readonly Rgba GrassRim = new(95, 168, 61);
    private static readonly Rgba Soil = new(139, 90, 60);
    private static readonly Rgba Pot = new(217, 112, 74);
    private static readonly Rgba PotRim = new(190, 90, 60);
    private static readonly Rgba Stone = new(201, 209, 217);
    private static readonly Rgba Water = new(91, 192, 235);
    private static readonly Rgba Wood = new(176, 122, 75);
    private static readonly Rgba AwningRed = new(233, 79, 79);
    private static readonly Rgba AwningWhite = new(250, 250, 250);
    private static readonly Rgba Bill = new(76, 175, 80);
    private static readonly Rgba Gold = new(255, 201, 60);
    private static readonly Rgba Shirt = new(255, 138, 61);
    private static readonly Rgba Skin = new(255, 210, 166);
    private static readonly Rgba Trousers = new(60, 80, 130);
    private static readonly Rgba Backpack = new(78, 110, 158);
    private static readonly Rgba Ink = new(51, 51, 51);
    private static readonly Rgba Tulip = new(232, 67, 63);
    private static readonly Rgba Sunflower = new(255, 201, 60);
    private static readonly Rgba Rose = new(255, 111, 165);
    private static readonly Rgba Lavender = new(155, 107, 255);

    public static void Build(World world)
    {
        var motion = world.CreateObject("Demo").AddComponent<DemoMotion>();
        motion.Object.AddComponent<Quit>();

        BuildIsland(world, motion);
        Transform walker = BuildWalker(world);
        BuildCamera(world, walker);
        BuildSigns(world, motion);
        BuildHud(world, motion, walker);
    }

    private static void BuildIsland(World world, DemoMotion motion)
    {
        Transform island = world.CreateObject("Island").Transform;
        Add(world, island, "Sea", PrimitiveKind.Disc, new(0f, -0.6f, 0f), new(600f, 1f, 600f), Sea);
        Add(world, island, "Sand", PrimitiveKind.Cylinder, new(0f, -0.6f, 0f), new(21.6f, 0.8f, 21.6f), Sand);
        Add(world, island, "Rim", PrimitiveKind.Cylinder, new(0f, -0.42f, 0f), new(20.4f, 0.8f, 20.4f), GrassRim);
        Add(world, island, "Grass", PrimitiveKind.Cylinder, new(0f, -0.4f, 0f), new(19.6f, 0.8f, 19.6f), Grass);

        // Three pots with plants at different stages.
        Rgba[] heads = { Tulip, Sunflower, Rose };
        for (int i = 0; i < 3; i++)
        {
            Transform pot = world.CreateObject($"Pot {i + 1}", island).Transform;
            pot.LocalPosition = new Vector3(-2.4f + 2.4f * i, 0f, 3f);
            Add(world, pot, "Body", PrimitiveKind.Cylinder, new(0f, 0.45f, 0f), new(1.1f, 0.9f, 1.1f), Pot, shadow: true);
            Add(world, pot, "Rim", PrimitiveKind.Cylinder, new(0f, 0.93f, 0f), new(1.25f, 0.16f, 1.25f), PotRim);
            Add(world, pot, "Soil", PrimitiveKind.Disc, new(0f, 0.96f, 0f), new(1.0f, 1f, 1.0f), Soil);
            if (i < 2)
                AddFlower(world, pot, new Vector3(0f, 0.95f, 0f), heads[i], i == 0 ? 1.1f : 0.7f);
        }

        // A fountain: a stone basin, its water and a spout.
        Transform fountain = world.CreateObject("Fountain", island).Transform;
        fountain.LocalPosition = new Vector3(-3.7f, 0f, -0.8f);
        Add(world, fountain, "Basin", PrimitiveKind.Cylinder, new(0f, 0.25f, 0f), new(2.6f, 0.5f, 2.6f), Stone, shadow: true);
        Add(world, fountain, "Water", PrimitiveKind.Disc, new(0f, 0.52f, 0f), new(2.2f, 1f, 2.2f), Water);
        Add(world, fountain, "Spout", PrimitiveKind.Cylinder, new(0f, 0.9f, 0f), new(0.35f, 0.9f, 0.35f), Stone);
        Add(world, fountain, "Jet", PrimitiveKind.Sphere, new(0f, 1.45f, 0f), new(0.45f, 0.45f, 0.45f), Water with { A = 200 }, unlit: true);
        Add(world, fountain, "Jug", PrimitiveKind.Capsule, new(1.8f, 0.35f, -0.6f), new(0.4f, 0.7f, 0.4f), Water, shadow: true);

        // A shop: a wooden counter under a striped awning, with money beside it.
        Transform shop = world.CreateObject("Shop", island).Transform;
        shop.LocalPosition = new Vector3(3.3f, 0f, -1.6f);
        Add(world, shop, "Counter", PrimitiveKind.Box, new(0f, 0.5f, 0f), new(2.8f, 1f, 1.2f), Wood, shadow: true);
        Add(world, shop, "Post L", PrimitiveKind.Box, new(-1.3f, 1.2f, 0.45f), new(0.16f, 2.4f, 0.16f), Wood);
        Add(world, shop, "Post R", PrimitiveKind.Box, new(1.3f, 1.2f, 0.45f), new(0.16f, 2.4f, 0.16f), Wood);
        for (int i = 0; i < 6; i++)
        {
            SceneObject stripe = Add(world, shop, $"Awning {i}", PrimitiveKind.Box, new(-1.25f + 0.5f * i, 2.4f, 0.1f),
                new(0.5f, 0.08f, 1.5f), i % 2 == 0 ? AwningRed : AwningWhite);
            stripe.Transform.LocalEulerAngles = new Vector3(-18f, 0f, 0f);
        }
        for (int i = 0; i < 3; i++)
        {
            SceneObject coin = Add(world, shop, $"Coin {i}", PrimitiveKind.Cylinder, new(-1.6f + 0.55f * i, 0.35f, -1.3f),
                new(0.45f, 0.08f, 0.45f), Gold, shadow: true);
            coin.Transform.LocalEulerAngles = new Vector3(0f, 0f, 70f);
            motion.spinners.Add(coin.Transform);
        }
        for (int i = 0; i < 3; i++)
            Add(world, shop, $"Bills {i}", PrimitiveKind.Box, new(0.6f + 0.1f * i, 0.06f + 0.12f * i, -1.4f), new(0.7f, 0.1f, 0.35f), Bill, shadow: i == 0);

        // The edge of the island: trees, bushes, rocks and crates.
        AddTree(world, island, new Vector3(-7.6f, 0f, 4.2f), 1.15f);
        AddTree(world, island, new Vector3(7.4f, 0f, 5.0f), 1.0f);
        AddTree(world, island, new Vector3(-3.8f, 0f, 8.0f), 0.85f);
        AddTree(world, island, new Vector3(3.2f, 0f, 8.2f), 1.2f);
        AddBush(world, island, new Vector3(-8.4f, 0f, -3.5f), 1.2f);
        AddBush(world, island, new Vector3(0.4f, 0f, 8.6f), 1.0f);
        AddBush(world, island, new Vector3(8.4f, 0f, 1.5f), 0.9f);
        Add(world, island, "Rock 1", PrimitiveKind.Sphere, new(-6.2f, 0.1f, -6.5f), new(1.2f, 0.7f, 1.0f), Stone, shadow: true);
        Add(world, island, "Rock 2", PrimitiveKind.Sphere, new(-5.4f, 0.05f, -7.1f), new(0.7f, 0.45f, 0.6f), Stone, shadow: true);
        Add(world, island, "Rock 3", PrimitiveKind.Sphere, new(9.6f, -0.25f, -3.6f), new(1.0f, 0.6f, 0.9f), Stone);
        SceneObject crate = Add(world, island, "Crate", PrimitiveKind.Box, new(8.0f, 0.4f, -3.2f), new(0.8f, 0.8f, 0.8f), Wood, shadow: true);
        crate.Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);

        // A starting bouquet lying on the grass, and the circle of a station.
        Transform bouquet = world.CreateObject("Bouquet", island).Transform;
        bouquet.LocalPosition = new Vector3(-2.2f, 0.2f, -4.2f);
        bouquet.LocalEulerAngles = new Vector3(0f, 0f, 80f);
        AddFlower(world, bouquet, Vector3.Zero, Lavender, 0.8f);
        motion.bobber = bouquet;
        Add(world, island, "Station", PrimitiveKind.Disc, new(2.4f, 0.03f, -4.2f), new(2.2f, 1f, 2.2f), Rgba.White.WithAlpha(110), unlit: true);

        // A guide line curving over the grass from the walker to the station's circle.
        var guide = world.CreateObject("Guide", island).AddComponent<LineShape>();
        guide.Width = 0.14f;
        guide.Color = Gold.WithAlpha(220);
        guide.PointCount = 16;
        for (int i = 0; i < guide.PointCount; i++)
        {
            float t = i / (guide.PointCount - 1f);
            guide.SetPoint(i, new Vector3(0.4f + 1.6f * t, 0.05f, -2.3f - 1.4f * t - 0.6f * MathF.Sin(t * MathF.PI)));
        }
    }

    private static Transform BuildWalker(World world)
    {
        Transform walker = world.CreateObject("Walker").Transform;
        walker.Position = new Vector3(0f, 0f, -1.5f);
        walker.Object.AddComponent<DemoWalker>();
        Add(world, walker, "Legs", PrimitiveKind.Capsule, new(0f, 0.35f, 0f), new(0.5f, 0.7f, 0.4f), Trousers, shadow: true);
        Add(world, walker, "Body", PrimitiveKind.Capsule, new(0f, 0.85f, 0f), new(0.62f, 0.8f, 0.5f), Shirt);
        Add(world, walker, "Head", PrimitiveKind.Sphere, new(0f, 1.42f, 0f), new(0.45f, 0.45f, 0.45f), Skin);
        Add(world, walker, "Backpack", PrimitiveKind.Box, new(0f, 0.9f, -0.32f), new(0.5f, 0.55f, 0.25f), Backpack);
        return walker;
    }

    private static void BuildCamera(World world, Transform walker)
    {
        SceneObject cam = world.CreateObject("Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Background = new Rgba(38, 150, 180);
        cam.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
        var follow = cam.AddComponent<CameraFollow>();
        follow.Target = walker;
        follow.Offset = new Vector3(0f, 20f, -17f);
        follow.Snap();
        world.MainCamera = camera;
    }

    private static void BuildSigns(World world, DemoMotion motion)
    {
        var pill = new Sprite("pill", SpriteShape.RoundedRectangle);

        // A price panel over the third pot: a white pill with a lock and the price.
        Transform price = WorldCanvas(world, "Price Sign", new Vector3(2.4f, 2.2f, 3f));
        Image(world, price, "Pill", pill, new Vector2(230f, 96f), Vector2.Zero, Rgba.White);
        Image(world, price, "Lock", new Sprite("lock", SpriteShape.Lock), new Vector2(64f, 64f), new Vector2(-58f, 2f), Rgba.White);
        Label(world, price, "Price", "25$", 60f, new Vector2(120f, 90f), new Vector2(34f, 0f), Ink, TextAlign.Center);

        // A growth bar with a water drop over the middle pot.
        Transform growth = WorldCanvas(world, "Growth Sign", new Vector3(0f, 2.5f, 3f));
        Image(world, growth, "Drop", new Sprite("drop", SpriteShape.Drop), new Vector2(70f, 70f), new Vector2(-150f, 0f), Rgba.White);
        Image(world, growth, "Track", pill, new Vector2(230f, 40f), new Vector2(20f, 0f), new Rgba(51, 51, 51, 200));
        UiImage fill = Image(world, growth, "Fill", pill, new Vector2(218f, 28f), new Vector2(20f, 0f), Bill);
        fill.Fill = FillMethod.Horizontal;
        motion.growthBar = fill;

        // A scissors badge over the first pot: its flower is ready to cut.
        Transform cut = WorldCanvas(world, "Cut Sign", new Vector3(-2.4f, 2.8f, 3f));
        Image(world, cut, "Badge", new Sprite("circle", SpriteShape.Circle), new Vector2(100f, 100f), Vector2.Zero, Rgba.White);
        UiImage timer = Image(world, cut, "Timer", new Sprite("ring", SpriteShape.Ring), new Vector2(124f, 124f), Vector2.Zero, Bill);
        timer.Fill = FillMethod.Radial;
        motion.cutTimer = timer;
        Image(world, cut, "Scissors", new Sprite("scissors", SpriteShape.Scissors), new Vector2(72f, 72f), Vector2.Zero, Rgba.White);

        // The name over the shop, as plain outlined text.
        Transform shopSign = WorldCanvas(world, "Shop Sign", new Vector3(3.3f, 3.6f, -1.6f));
        Label(world, shopSign, "Name", "Shop", 72f, new Vector2(300f, 90f), Vector2.Zero, Rgba.White, TextAlign.Center).Outline = true;
    }

    private static void BuildHud(World world, DemoMotion motion, Transform walker)
    {
        var pill = new Sprite("pill", SpriteShape.RoundedRectangle);
        SceneObject hud = world.CreateObject("HUD");
        hud.AddComponent<Canvas>().SortOrder = 1;
        Transform root = hud.Transform;

        // The money pill, top centre.
        UiRect money = Rect(world, root, "Money", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(330f, 120f));
        Image(money, pill, Rgba.White);
        UiRect coin = Rect(world, money.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(84f, 84f));
        Image(coin, new Sprite("coin", SpriteShape.Coin), Rgba.White);
        UiRect amount = Rect(world, money.Transform, "Amount", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(200f, 100f));
        TextLabel amountText = Text(amount, "120", 64f, Ink, TextAlign.Center);

        // A close button, top right.
        UiRect close = Rect(world, root, "Close", new Vector2(1f, 1f), new Vector2(-100f, -110f), new Vector2(110f, 110f));
        Image(close, new Sprite("circle", SpriteShape.Circle), AwningRed);
        close.Object.AddComponent<Button>();
        UiRect closeMark = Rect(world, close.Transform, "X", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        Text(closeMark, "X", 60f, Rgba.White, TextAlign.Center);

        // A picture of a plant made from its own model, on a card.
        var tulip = new Template(world, "Tulip Model", static o =>
        {
            AddFlower(o.World, o.Transform, Vector3.Zero, Tulip, 1.2f);
            Add(o.World, o.Transform, "Pot", PrimitiveKind.Cylinder, new(0f, -0.35f, 0f), new(0.9f, 0.7f, 0.9f), Pot);
        });
        UiRect card = Rect(world, root, "Plant Card", new Vector2(0f, 0f), new Vector2(190f, 560f), new Vector2(260f, 300f));
        Image(card, pill, Rgba.White);
        UiRect picture = Rect(world, card.Transform, "Picture", new Vector2(0.5f, 0.5f), new Vector2(0f, 28f), new Vector2(190f, 190f));
        Image(picture, new Sprite("tulip", SpriteShape.Model, tulip), Rgba.White);
        UiRect cardText = Rect(world, card.Transform, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(240f, 60f));
        Text(cardText, "2X Tulip", 44f, Ink, TextAlign.Center);

        // The tap button, a sell button that unlocks after three taps, the hand hint and a breathing line.
        UiRect tap = Rect(world, root, "Tap Button", new Vector2(0.5f, 0f), new Vector2(-150f, 300f), new Vector2(440f, 150f));
        Image(tap, pill, Bill);
        UiRect tapText = Rect(world, tap.Transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 150f));
        Text(tapText, "Tap me!", 64f, Rgba.White, TextAlign.Center).Outline = true;
        Button tapButton = tap.Object.AddComponent<Button>();

        UiRect sell = Rect(world, root, "Sell Button", new Vector2(0.5f, 0f), new Vector2(250f, 300f), new Vector2(300f, 150f));
        Image(sell, pill, new Rgba(255, 160, 60));
        UiRect sellText = Rect(world, sell.Transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 150f));
        Text(sellText, "Sell", 64f, Rgba.White, TextAlign.Center).Outline = true;
        Button sellButton = sell.Object.AddComponent<Button>();
        sellButton.Interactable = false;

        UiRect hand = Rect(world, root, "Hand", new Vector2(0.5f, 0f), new Vector2(-40f, 170f), new Vector2(150f, 150f));
        Image(hand, new Sprite("hand", SpriteShape.Hand), Rgba.White);
        motion.hand = hand;

        UiRect hint = Rect(world, root, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 480f), new Vector2(900f, 90f));
        TextLabel hintText = Text(hint, "Tap the button", 56f, Rgba.White, TextAlign.Center);
        hintText.Outline = true;
        motion.hint = hint.Object.AddComponent<CanvasGroup>();

        int taps = 0;
        int coins = 120;
        tapButton.OnClick.Add(() =>
        {
            taps++;
            coins += 5;
            amountText.Text = coins.ToString(CultureInfo.InvariantCulture);
            world.Tweens.KillTarget(money.Object);
            TweenHandle grow = world.Tweens.Scale(money.Transform, Vector3.One * 1.15f, 0.08f);
            world.Tweens.Scale(money.Transform, Vector3.One, 0.15f, Ease.OutQuad, grow);
            world.Tweens.LocalJump(walker, walker.LocalPosition, 0.8f, 1, 0.45f);
            hintText.Text = taps == 1 ? "Tapped once" : $"Tapped {taps} times";
            sellButton.Interactable = taps >= 3;
        });
        sellButton.OnClick.Add(() =>
        {
            coins += 25;
            amountText.Text = coins.ToString(CultureInfo.InvariantCulture);
            hintText.Text = "Sold!";
        });
    }

    private static void AddFlower(World world, Transform parent, Vector3 at, Rgba head, float height)
    {
        Add(world, parent, "Stem", PrimitiveKind.Cylinder, at + new Vector3(0f, height * 0.5f, 0f), new(0.09f, height, 0.09f), GrassRim);
        SceneObject leaf = Add(world, parent, "Leaf", PrimitiveKind.Sphere, at + new Vector3(0.16f, height * 0.35f, 0f), new(0.34f, 0.1f, 0.16f), Grass);
        leaf.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        if (head == Lavender)
            Add(world, parent, "Head", PrimitiveKind.Cone, at + new Vector3(0f, height + 0.15f, 0f), new(0.3f, 0.6f, 0.3f), head);
        else
            Add(world, parent, "Head", PrimitiveKind.Sphere, at + new Vector3(0f, height + 0.1f, 0f), new(0.42f, 0.36f, 0.42f), head);
    }

    private static void AddTree(World world, Transform parent, Vector3 at, float scale)
    {
        Transform tree = world.CreateObject("Tree", parent).Transform;
        tree.LocalPosition = at;
        tree.LocalScale = Vector3.One * scale;
        Add(world, tree, "Trunk", PrimitiveKind.Cylinder, new(0f, 0.6f, 0f), new(0.35f, 1.2f, 0.35f), Wood, shadow: true);
        Add(world, tree, "Crown", PrimitiveKind.Cone, new(0f, 2.0f, 0f), new(1.8f, 2.2f, 1.8f), GrassRim, shadow: true);
        Add(world, tree, "Top", PrimitiveKind.Cone, new(0f, 2.9f, 0f), new(1.2f, 1.5f, 1.2f), Grass);
    }

    private static void AddBush(World world, Transform parent, Vector3 at, float scale)
    {
        Transform bush = world.CreateObject("Bush", parent).Transform;
        bush.LocalPosition = at;
        bush.LocalScale = Vector3.One * scale;
        Add(world, bush, "Big", PrimitiveKind.Sphere, new(0f, 0.45f, 0f), new(1.2f, 1.0f, 1.2f), GrassRim, shadow: true);
        Add(world, bush, "Small", PrimitiveKind.Sphere, new(0.55f, 0.35f, -0.3f), new(0.8f, 0.7f, 0.8f), Grass);
    }

    private static SceneObject Add(World world, Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size,
        Rgba color, bool shadow = false, bool unlit = false)
    {
        SceneObject o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        var shape = o.AddComponent<Shape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = color;
        shape.CastsShadow = shadow;
        shape.Unlit = unlit;
        return o;
    }

    private static Transform WorldCanvas(World world, string name, Vector3 at)
    {
        SceneObject o = world.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = Vector3.One * 0.01f;
        var canvas = o.AddComponent<Canvas>();
        canvas.IsScreenSpace = false;
        return o.Transform;
    }

    private static UiImage Image(World world, Transform canvas, string name, Sprite sprite, Vector2 size, Vector2 at, Rgba color)
    {
        UiRect rect = Rect(world, canvas, name, new Vector2(0.5f, 0.5f), at, size);
        return Image(rect, sprite, color);
    }

    private static UiImage Image(UiRect rect, Sprite sprite, Rgba color)
    {
        var image = rect.Object.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static TextLabel Label(World world, Transform canvas, string name, string text, float size, Vector2 rectSize, Vector2 at,
        Rgba color, TextAlign align)
    {
        UiRect rect = Rect(world, canvas, name, new Vector2(0.5f, 0.5f), at, rectSize);
        return Text(rect, text, size, color, align);
    }

    private static TextLabel Text(UiRect rect, string text, float size, Rgba color, TextAlign align)
    {
        rect.BlocksPointer = false;
        var label = rect.Object.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        return label;
    }

    private static UiRect Rect(World world, Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rect = world.CreateObject(name, parent).AddComponent<UiRect>();
        rect.Anchor = anchor;
        rect.Size = size;
        rect.AnchoredPosition = at;
        return rect;
    }
}
