/*
 * Builds a self-contained showcase out of primitive shapes, world-space signs and a screen HUD.
 * Build creates one DemoMotion first and passes it to the island, sign and HUD builders, which
 * store in it the transforms and images that are to change over time. The island transform then
 * becomes the parent of the signs, and the walker transform is shared by the camera, which follows
 * it, and by the HUD, whose tap button makes it jump. After building, the scene's own state is two
 * counters, captured by the HUD's button handlers. The Add helpers at the end are shape recipes
 * that place their parts relative to a parent.
 */
using System.Globalization;
using System.Numerics;
using Blossom.Core;
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>
/// A small scene that shows what the front end draws: a lit island on the sea with shapes of every kind and
/// their shadows, a walker the axes move and the camera follows, signs over the pots, and a screen-space HUD
/// with a button that answers a tap. It is built from the garden's own pieces and colours.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The kinds are picked by position, so PlantKind.All must hold at least five entries in an
    /// order that fits these names. A reordering there changes the flowers here, but not the text
    /// "2X Tulip" on the HUD card, which is a plain literal.
    /// </summary>
    private static readonly PlantKind Tulip = PlantKind.All[0];
    private static readonly PlantKind Sunflower = PlantKind.All[2];
    private static readonly PlantKind Lavender = PlantKind.All[4];

    /// <summary>
    /// The order matters: the motion component must exist before the builders store into it, the
    /// island before the signs that hang under it, and the walker before the camera and the HUD
    /// that take it.
    /// </summary>
    public static void Build(World world)
    {
        var motion = world.CreateObject("Demo").AddComponent<DemoMotion>();
        motion.Object.AddComponent<Quit>();

        Transform island = BuildIsland(world, motion);
        Transform walker = BuildWalker(world);
        BuildCamera(world, walker);
        BuildSigns(island, motion);
        BuildHud(world, motion, walker);
    }

    /// <summary>
    /// Lays out the scenery with y = 0 as the walking surface and returns the island, so that the
    /// signs can share its coordinates. Sizes are full extents: a part 0.9 high that stands on the
    /// ground has its centre at 0.45.
    /// </summary>
    private static Transform BuildIsland(World world, DemoMotion motion)
    {
        Transform island = Parts.Root(world, "Island", Vector3.Zero).Transform;
        // The layers step down outwards: grass top at -0.4 + 0.4 = 0, rim at -0.02, sand at -0.2,
        // sea at -0.6. Each lower cylinder is also wider, so a ring of it stays visible. Equal
        // heights would make the surfaces fight for the same depth.
        Parts.Add(island, "Sea", PrimitiveKind.Disc, new(600f, 1f, 600f), new(0f, -0.6f, 0f), Palette.Sea);
        Parts.Add(island, "Sand", PrimitiveKind.Cylinder, new(21.6f, 0.8f, 21.6f), new(0f, -0.6f, 0f), Palette.Sand);
        Parts.Add(island, "Rim", PrimitiveKind.Cylinder, new(20.4f, 0.8f, 20.4f), new(0f, -0.42f, 0f), Palette.Rim);
        Parts.Add(island, "Grass", PrimitiveKind.Cylinder, new(19.6f, 0.8f, 19.6f), new(0f, -0.4f, 0f), Palette.Grass);

        // Three pots with plants at different stages.
        PlantKind[] grown = { Tulip, Sunflower };
        // The pots stand at x = -2.4, 0 and 2.4 with z = 3. BuildSigns repeats these numbers for
        // its three signs, so moving a pot means moving its sign too.
        for (int i = 0; i < 3; i++)
        {
            Transform pot = Parts.Empty(island, $"Pot {i + 1}", new Vector3(-2.4f + 2.4f * i, 0f, 3f)).Transform;
            Parts.Add(pot, "Body", PrimitiveKind.Cylinder, new(1.1f, 0.9f, 1.1f), new(0f, 0.45f, 0f), Palette.Pot, shadow: true);
            Parts.Add(pot, "Rim", PrimitiveKind.Cylinder, new(1.25f, 0.16f, 1.25f), new(0f, 0.93f, 0f), Palette.PotRim);
            // The soil lies just above the body's top (0.9) and below the rim's (0.93 + 0.08 =
            // 1.01), so it shows as a sunken surface inside the rim.
            Parts.Add(pot, "Soil", PrimitiveKind.Disc, new(1.0f, 1f, 1.0f), new(0f, 0.96f, 0f), Palette.Soil);
            // There are two kinds for three pots, so the third stays bare and the check keeps the
            // index inside the array. The first flower is 1.1 tall, the second 0.7, to look like
            // different stages.
            if (i < grown.Length)
                AddFlower(pot, new Vector3(0f, 0.95f, 0f), grown[i], i == 0 ? 1.1f : 0.7f);
        }

        // A fountain: a stone basin, its water and a spout.
        Transform fountain = Parts.Empty(island, "Fountain", new Vector3(-3.7f, 0f, -0.8f)).Transform;
        Parts.Add(fountain, "Basin", PrimitiveKind.Cylinder, new(2.6f, 0.5f, 2.6f), new(0f, 0.25f, 0f), Palette.Stone, shadow: true);
        Parts.Add(fountain, "Water", PrimitiveKind.Disc, new(2.2f, 1f, 2.2f), new(0f, 0.52f, 0f), Palette.Water);
        Parts.Add(fountain, "Spout", PrimitiveKind.Cylinder, new(0.35f, 0.9f, 0.35f), new(0f, 0.9f, 0f), Palette.Stone);
        // The with expression makes a changed copy, so Palette.Water keeps its own alpha for the
        // basin and the jug.
        Parts.Add(fountain, "Jet", PrimitiveKind.Sphere, new(0.45f, 0.45f, 0.45f), new(0f, 1.45f, 0f), Palette.Water with { A = 200 }).Unlit = true;
        Parts.Add(fountain, "Jug", PrimitiveKind.Capsule, new(0.4f, 0.7f, 0.4f), new(1.8f, 0.35f, -0.6f), Palette.Water, shadow: true);

        // A shop: a wooden counter under a striped awning, with money beside it.
        Transform shop = Parts.Empty(island, "Shop", new Vector3(3.3f, 0f, -1.6f)).Transform;
        Parts.Add(shop, "Counter", PrimitiveKind.Box, new(2.8f, 1f, 1.2f), new(0f, 0.5f, 0f), Palette.Wood, shadow: true);
        Parts.Add(shop, "Post L", PrimitiveKind.Box, new(0.16f, 2.4f, 0.16f), new(-1.3f, 1.2f, 0.45f), Palette.Wood);
        Parts.Add(shop, "Post R", PrimitiveKind.Box, new(0.16f, 2.4f, 0.16f), new(1.3f, 1.2f, 0.45f), Palette.Wood);
        for (int i = 0; i < 6; i++)
        {
            // Six strips 0.5 wide with centres from -1.25 to 1.25 meet edge to edge and span -1.5
            // to 1.5, slightly past the posts at 1.3 on either side. Changing the width or the
            // count means changing the start and the step as well.
            Parts.Add(shop, $"Awning {i}", PrimitiveKind.Box, new(0.5f, 0.08f, 1.5f), new(-1.25f + 0.5f * i, 2.4f, 0.1f),
                new(-18f, 0f, 0f), i % 2 == 0 ? Palette.AwningRed : Palette.AwningWhite);
        }
        for (int i = 0; i < 3; i++)
        {
            Shape coin = Parts.Add(shop, $"Coin {i}", PrimitiveKind.Cylinder, new(0.45f, 0.08f, 0.45f), new(-1.6f + 0.55f * i, 0.35f, -1.3f),
                new(0f, 0f, 70f), Palette.Coin, shadow: true);
            motion.spinners.Add(coin.Transform);
        }
        // Each bundle is 0.1 thick and lies 0.12 above the last, which leaves a thin gap between
        // them. Only the lowest asks for a shadow, so the pile does not stack three on the same
        // spot.
        for (int i = 0; i < 3; i++)
            Parts.Add(shop, $"Bills {i}", PrimitiveKind.Box, new(0.7f, 0.1f, 0.35f), new(0.6f + 0.1f * i, 0.06f + 0.12f * i, -1.4f), Palette.Bill, shadow: i == 0);

        // The edge of the island: trees, bushes, rocks and crates.
        AddTree(island, new Vector3(-7.6f, 0f, 4.2f), 1.15f);
        AddTree(island, new Vector3(7.4f, 0f, 5.0f), 1.0f);
        AddTree(island, new Vector3(-3.8f, 0f, 8.0f), 0.85f);
        AddTree(island, new Vector3(3.2f, 0f, 8.2f), 1.2f);
        AddBush(island, new Vector3(-8.4f, 0f, -3.5f), 1.2f);
        AddBush(island, new Vector3(0.4f, 0f, 8.6f), 1.0f);
        AddBush(island, new Vector3(8.4f, 0f, 1.5f), 0.9f);
        Parts.Add(island, "Rock 1", PrimitiveKind.Sphere, new(1.2f, 0.7f, 1.0f), new(-6.2f, 0.1f, -6.5f), Palette.Stone, shadow: true);
        Parts.Add(island, "Rock 2", PrimitiveKind.Sphere, new(0.7f, 0.45f, 0.6f), new(-5.4f, 0.05f, -7.1f), Palette.Stone, shadow: true);
        // This rock is about 10.25 from the centre, beyond the rim's radius of 10.2, so it sits on
        // the sand, and its centre is lower than those of the rocks on the grass.
        Parts.Add(island, "Rock 3", PrimitiveKind.Sphere, new(1.0f, 0.6f, 0.9f), new(9.6f, -0.25f, -3.6f), Palette.Stone);
        Parts.Add(island, "Crate", PrimitiveKind.Box, new(0.8f, 0.8f, 0.8f), new(8.0f, 0.4f, -3.2f), new(0f, 25f, 0f), Palette.Wood, shadow: true);

        // A starting bouquet lying on the grass, and the circle of a station.
        Transform bouquet = Parts.Empty(island, "Bouquet", new Vector3(-2.2f, 0.2f, -4.2f)).Transform;
        // The flower is built upright inside this group and the group is tipped by 80 degrees, so
        // it lies almost flat. The motion gets the group, not a part, so stem, leaf and head stay
        // together.
        bouquet.LocalEulerAngles = new Vector3(0f, 0f, 80f);
        AddFlower(bouquet, Vector3.Zero, Lavender, 0.8f);
        motion.bobber = bouquet;
        Parts.Add(island, "Station", PrimitiveKind.Disc, new(2.2f, 1f, 2.2f), new(2.4f, 0.03f, -4.2f), Rgba.White.WithAlpha(110)).Unlit = true;

        // A guide line curving over the grass from the walker to the station's circle.
        var guide = Parts.Empty(island, "Guide", Vector3.Zero).AddComponent<LineShape>();
        guide.Width = 0.14f;
        guide.Color = Palette.Coin.WithAlpha(220);
        guide.PointCount = 16;
        for (int i = 0; i < guide.PointCount; i++)
        {
            // Dividing by a float one less than the count makes t run from 0 to exactly 1;
            // whole-number division would give 0 for all but the last point. The count must stay
            // above 1, or this becomes 0 / 0.
            float t = i / (guide.PointCount - 1f);
            // The straight part runs from (0.4, -2.3) to (2.0, -3.7) in x and z, ending inside the
            // station's circle of radius 1.1. The sine is zero at both ends, so it bends only the
            // stretch between, by up to 0.6 towards -z.
            guide.SetPoint(i, new Vector3(0.4f + 1.6f * t, 0.05f, -2.3f - 1.4f * t - 0.6f * MathF.Sin(t * MathF.PI)));
        }
        return island;
    }

    /// <summary>
    /// The walker is a scene root, not a child of the island, so its local position is also its
    /// world position. The component sits on the root and the body parts are its children, so they
    /// move as one.
    /// </summary>
    private static Transform BuildWalker(World world)
    {
        Transform walker = Parts.Root(world, "Walker", new Vector3(0f, 0f, -1.5f)).Transform;
        walker.Object.AddComponent<DemoWalker>();
        Parts.Add(walker, "Legs", PrimitiveKind.Capsule, new(0.5f, 0.7f, 0.4f), new(0f, 0.35f, 0f), Palette.Trousers, shadow: true);
        Parts.Add(walker, "Body", PrimitiveKind.Capsule, new(0.62f, 0.8f, 0.5f), new(0f, 0.85f, 0f), Palette.Shirt);
        Parts.Add(walker, "Head", PrimitiveKind.Sphere, new(0.45f, 0.45f, 0.45f), new(0f, 1.42f, 0f), Palette.Skin);
        Parts.Add(walker, "Backpack", PrimitiveKind.Box, new(0.5f, 0.55f, 0.25f), new(0f, 0.9f, -0.32f), Palette.Backpack);
        return walker;
    }

    private static void BuildCamera(World world, Transform walker)
    {
        SceneObject cam = world.CreateObject("Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Background = Palette.DeepSea;
        cam.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
        var follow = cam.AddComponent<CameraFollow>();
        follow.Target = walker;
        // 20 up and 17 back is a slope of about 49.6 degrees, which matches the 50 degree pitch
        // above and keeps the walker near the middle of the view. Change one and the other has to
        // follow. Snap comes after both Target and Offset are set.
        follow.Offset = new Vector3(0f, 20f, -17f);
        follow.Snap();
        world.MainCamera = camera;
    }

    private static void BuildSigns(Transform island, DemoMotion motion)
    {
        // A price panel over the third pot: a white pill with a lock and the price.
        Transform price = Sign(island, "Price Sign", new Vector3(2.4f, 2.2f, 3f), new Vector2(230f, 96f)).Transform;
        UiKit.Image(price, "Pill", UiKit.Centre, Vector2.Zero, new Vector2(230f, 96f), Palette.Card, Icons.Pill);
        UiKit.Image(price, "Lock", UiKit.Centre, new Vector2(-58f, 2f), new Vector2(64f, 64f), Rgba.White, Icons.Lock);
        UiKit.Label(price, "Price", UiKit.Centre, new Vector2(34f, 0f), new Vector2(120f, 90f), "25$", 60f, Palette.Text);

        // A growth bar with a water drop over the middle pot.
        Transform growth = Sign(island, "Growth Sign", new Vector3(0f, 2.5f, 3f), new Vector2(380f, 70f)).Transform;
        UiKit.Image(growth, "Drop", UiKit.Centre, new Vector2(-150f, 0f), new Vector2(70f, 70f), Rgba.White, Icons.Drop);
        UiKit.Image(growth, "Track", UiKit.Centre, new Vector2(20f, 0f), new Vector2(230f, 40f), Palette.Track, Icons.Bar);
        // The fill is 12 units smaller than the track each way and shares its centre, which leaves
        // a border of 6 all round. Only the fill direction is set here; the image goes to the
        // motion as its growth bar.
        UiImage fill = UiKit.Image(growth, "Fill", UiKit.Centre, new Vector2(20f, 0f), new Vector2(218f, 28f), Palette.Bill, Icons.Bar);
        fill.Fill = FillMethod.Horizontal;
        motion.growthBar = fill;

        // A scissors badge over the first pot: its flower is ready to cut.
        Transform cut = Sign(island, "Cut Sign", new Vector3(-2.4f, 2.8f, 3f), new Vector2(124f, 124f)).Transform;
        UiKit.Image(cut, "Badge", UiKit.Centre, Vector2.Zero, new Vector2(100f, 100f), Palette.Card, Icons.Circle);
        // At 124 across against the badge's 100, the ring shows as a band 12 wide around it.
        UiImage timer = UiKit.Image(cut, "Timer", UiKit.Centre, Vector2.Zero, new Vector2(124f, 124f), Palette.Bill, Icons.Ring);
        timer.Fill = FillMethod.Radial;
        motion.cutTimer = timer;
        UiKit.Image(cut, "Scissors", UiKit.Centre, Vector2.Zero, new Vector2(72f, 72f), Rgba.White, Icons.Scissors);

        // The name over the shop, as plain outlined text.
        Transform shopSign = Sign(island, "Shop Sign", new Vector3(3.3f, 3.6f, -1.6f), new Vector2(300f, 90f)).Transform;
        UiKit.Label(shopSign, "Name", UiKit.Centre, Vector2.Zero, new Vector2(300f, 90f), "Shop", 72f, Palette.Card, outline: true);
    }

    private static void BuildHud(World world, DemoMotion motion, Transform walker)
    {
        Transform root = UiKit.ScreenCanvas(world, "HUD", 1).Transform;

        // The money pill, top centre.
        UiImage money = UiKit.Image(root, "Money", UiKit.Top, new Vector2(0f, -110f), new Vector2(330f, 120f), Palette.Card, Icons.Pill);
        UiKit.Image(money.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(84f, 84f), Rgba.White, Icons.Coin);
        TextLabel amountText = UiKit.Label(money.Transform, "Amount", UiKit.Centre, new Vector2(40f, 0f), new Vector2(200f, 100f), "120", 64f, Palette.Text);

        // A close button, top right.
        UiKit.Button(root, "Close", UiKit.TopRight, new Vector2(-100f, -110f), new Vector2(110f, 110f), Palette.CloseButton, "X", 60f, Icons.Circle);

        // A picture of a plant made from its own model, on a card.
        var tulip = new Template(world, "Tulip Model", static o =>
        {
            // A static lambda cannot capture locals, so the model is built from the object it is
            // given and from static members alone.
            AddFlower(o.Transform, Vector3.Zero, Tulip, 1.2f);
            // With its centre at -0.35 and a height of 0.7, the pot's top is at 0, right where the
            // flower's stem begins.
            Parts.Add(o.Transform, "Pot", PrimitiveKind.Cylinder, new(0.9f, 0.7f, 0.9f), new(0f, -0.35f, 0f), Palette.Pot);
        });
        UiImage card = UiKit.Image(root, "Plant Card", Vector2.Zero, new Vector2(190f, 560f), new Vector2(260f, 300f), Palette.Card, Icons.Card);
        UiKit.Image(card.Transform, "Picture", UiKit.Centre, new Vector2(0f, 28f), new Vector2(190f, 190f), Rgba.White, new Sprite("tulip", SpriteShape.Model, tulip));
        UiKit.Label(card.Transform, "Name", UiKit.Bottom, new Vector2(0f, 42f), new Vector2(240f, 60f), "2X Tulip", 44f, Palette.Text);

        // The tap button, a sell button that unlocks after three taps, the hand hint and a breathing line.
        Button tapButton = UiKit.Button(root, "Tap Button", UiKit.Bottom, new Vector2(-150f, 300f), new Vector2(440f, 150f), Palette.BuyButton, "Tap me!", 64f);
        Button sellButton = UiKit.Button(root, "Sell Button", UiKit.Bottom, new Vector2(250f, 300f), new Vector2(300f, 150f), Palette.Shirt, "Sell", 64f);
        // Starts locked; the tap handler below sets this again on each tap.
        sellButton.Interactable = false;

        // The hand overlaps the lower edge of the tap button by 20 units, so it must let the
        // pointer through or it would swallow taps there.
        UiImage hand = UiKit.Image(root, "Hand", UiKit.Bottom, new Vector2(-40f, 170f), new Vector2(150f, 150f), Rgba.White, Icons.Hand, blocksPointer: false);
        motion.hand = hand.Object.GetComponent<UiRect>();

        TextLabel hintText = UiKit.Label(root, "Hint", UiKit.Bottom, new Vector2(0f, 480f), new Vector2(900f, 90f), "Tap the button", 56f, Palette.Card, outline: true);
        // The motion gets the group while the button handlers write the label's text, so the two
        // work on the hint without touching the same property.
        motion.hint = hintText.Object.AddComponent<CanvasGroup>();

        // Both handlers capture these same two variables, so taps and sales add to one total:
        // three taps take 120 to 135, and a sale then gives 160. The starting value has to match
        // the "120" written into the amount label.
        int taps = 0;
        int coins = 120;
        tapButton.OnClick.Add(() =>
        {
            taps++;
            coins += 5;
            amountText.Text = coins.ToString(CultureInfo.InvariantCulture);
            // Ends a pulse still running from an earlier tap, which would otherwise pull at the
            // same scale. Both new tweens aim at fixed sizes, so quick taps cannot make the pill
            // grow further and further.
            world.Tweens.KillTarget(money.Object);
            TweenHandle grow = world.Tweens.Scale(money.Transform, Vector3.One * 1.15f, 0.08f);
            world.Tweens.Scale(money.Transform, Vector3.One, 0.15f, Ease.OutQuad, grow);
            world.Tweens.LocalJump(walker, walker.LocalPosition, 0.8f, 1, 0.45f);
            hintText.Text = taps == 1 ? "Tapped once" : $"Tapped {taps} times";
            // The count never goes down, so once the third tap has unlocked the button it stays
            // unlocked, also after a sale.
            sellButton.Interactable = taps >= 3;
        });
        sellButton.OnClick.Add(() =>
        {
            coins += 25;
            amountText.Text = coins.ToString(CultureInfo.InvariantCulture);
            hintText.Text = "Sold!";
        });
    }

    /// <summary>A world-space sign as the garden makes them, half as large again, so the showcase reads at a glance.</summary>
    private static Canvas Sign(Transform island, string name, Vector3 at, Vector2 size)
    {
        Canvas sign = UiKit.WorldCanvas(island, name, at, size);
        // Multiplies instead of assigning, so the scale the canvas was created with is kept and
        // the contents grow along with it.
        sign.Transform.LocalScale *= 1.5f;
        return sign;
    }

    /// <summary>A stem with a leaf and a head of the plant type's colour: a spike for spiky types, a round head for the rest.</summary>
    private static void AddFlower(Transform parent, Vector3 at, PlantKind kind, float height)
    {
        // A cylinder is placed by its centre, so half the height puts the stem's foot at the given
        // point. For a height of 1.1 the stem ends at 1.1 and the round head spans 1.02 to 1.38,
        // overlapping it so that no gap shows.
        Parts.Add(parent, "Stem", PrimitiveKind.Cylinder, new(0.09f, height, 0.09f), at + new Vector3(0f, height * 0.5f, 0f), Palette.Rim);
        Parts.Add(parent, "Leaf", PrimitiveKind.Sphere, new(0.34f, 0.1f, 0.16f), at + new Vector3(0.16f, height * 0.35f, 0f), new(0f, 0f, 30f), Palette.Grass);
        if (kind.Style == HeadStyle.Spike)
            Parts.Add(parent, "Head", PrimitiveKind.Cone, new(0.3f, 0.6f, 0.3f), at + new Vector3(0f, height + 0.15f, 0f), kind.Petal);
        else
            Parts.Add(parent, "Head", PrimitiveKind.Sphere, new(0.42f, 0.36f, 0.42f), at + new Vector3(0f, height + 0.1f, 0f), kind.Petal);
    }

    /// <summary>
    /// The scale is set on the group, so sizes and offsets grow together and the trunk's foot stays
    /// on the ground: at 1.2 the trunk is 1.44 high and still starts at 0. The cones overlap the
    /// trunk and each other to read as one tree.
    /// </summary>
    private static void AddTree(Transform parent, Vector3 at, float scale)
    {
        Transform tree = Parts.Empty(parent, "Tree", at).Transform;
        tree.LocalScale = Vector3.One * scale;
        Parts.Add(tree, "Trunk", PrimitiveKind.Cylinder, new(0.35f, 1.2f, 0.35f), new(0f, 0.6f, 0f), Palette.Wood, shadow: true);
        Parts.Add(tree, "Crown", PrimitiveKind.Cone, new(1.8f, 2.2f, 1.8f), new(0f, 2.0f, 0f), Palette.Rim, shadow: true);
        Parts.Add(tree, "Top", PrimitiveKind.Cone, new(1.2f, 1.5f, 1.2f), new(0f, 2.9f, 0f), Palette.Grass);
    }

    private static void AddBush(Transform parent, Vector3 at, float scale)
    {
        Transform bush = Parts.Empty(parent, "Bush", at).Transform;
        bush.LocalScale = Vector3.One * scale;
        // The big ball reaches 0.05 below the ground, which hides its curved underside; the small
        // one just touches it. Both figures scale with the bush.
        Parts.Add(bush, "Big", PrimitiveKind.Sphere, new(1.2f, 1.0f, 1.2f), new(0f, 0.45f, 0f), Palette.Rim, shadow: true);
        Parts.Add(bush, "Small", PrimitiveKind.Sphere, new(0.8f, 0.7f, 0.8f), new(0.55f, 0.35f, -0.3f), Palette.Grass);
    }
}
