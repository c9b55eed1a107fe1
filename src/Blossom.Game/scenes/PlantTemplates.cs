using System.Numerics;
using Blossom.Garden;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>
/// The plant type templates: one plant object per type, as it lies on the grass (a small bouquet) and as
/// it grows in a pot (the stem model scaling up to full size), with its progress bar, water sign, scissor
/// sign, flower-head template and trigger sphere; and a grown picture of each type for the UI.
/// </summary>
public static class PlantTemplates
{
    /// <summary>The stem model's scale before growing; it reaches (1, 1, 1) when grown.</summary>
    public const float StartScale = 0.1f;

    /// <summary>Radius of a loose plant's trigger sphere, so that walking into the bouquet picks it up.</summary>
    public const float LooseTriggerRadius = 0.6f;

    /// <summary>Makes the seven plant type templates, in plant type order (the template at index i has plantIndex i).</summary>
    public static List<Template> Create(World world) => Create(world, PlantKind.All);

    /// <summary>Makes a template per plant type of <paramref name="kinds"/>, in the order given.</summary>
    public static List<Template> Create(World world, IReadOnlyList<PlantKind> kinds)
    {
        var list = new List<Template>(kinds.Count);
        for (int i = 0; i < kinds.Count; i++)
            list.Add(Create(world, kinds[i]));
        return list;
    }

    /// <summary>Makes the template of one plant type: the plant as it lies on the grass and grows in a pot, with its signs and picture.</summary>
    public static Template Create(World world, PlantKind kind)
    {
        var head = new Template(world, kind.Name + "Head", o => FlowerHead.Draw(o, kind));
        var picture = new Sprite(kind.Name, SpriteShape.Model, new Template(world, kind.Name + "Picture", o => BuildPicture(o, kind)));
        return new Template(world, kind.Name, o => BuildPlant(o, kind, head, picture));
    }

    private static void BuildPlant(SceneObject root, PlantKind kind, Template head, Sprite picture)
    {
        Transform t = root.Transform;
        PlantDisplay plant = root.AddComponent<PlantDisplay>();
        Parts.Trigger(root, LooseTriggerRadius, new Vector3(0f, 0.3f, 0f));

        SceneObject model = BuildStem(t, kind);
        model.Transform.LocalScale = new Vector3(StartScale);
        SceneObject bouquet = BuildBouquet(t, kind);

        // The bar is hidden with its track until growing starts; the fill runs along it.
        Canvas bar = UiKit.WorldCanvas(t, "Progress", new Vector3(0f, 1.55f, 0f), new Vector2(110f, 22f));
        UiImage track = UiKit.Image(bar.Transform, "Track", UiKit.Centre, Vector2.Zero, new Vector2(110f, 22f), Palette.Track, Icons.Bar);
        track.Object.SetActive(false);
        UiImage fill = UiKit.Image(track.Transform, "Fill", UiKit.Centre, Vector2.Zero, new Vector2(102f, 14f), Palette.Progress, Icons.Bar);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        Canvas water = UiKit.WorldCanvas(t, "WaterSign", new Vector3(0f, 1.95f, 0f), new Vector2(96f, 96f));
        UiKit.Image(water.Transform, "Bubble", UiKit.Centre, Vector2.Zero, new Vector2(96f, 96f), Palette.Card, Icons.Circle);
        UiKit.Image(water.Transform, "Drop", UiKit.Centre, new Vector2(-18f, 0f), new Vector2(44f, 56f), Palette.Water, Icons.Drop);
        TextLabel count = UiKit.Label(water.Transform, "Count", UiKit.Centre, new Vector2(20f, 0f), new Vector2(50f, 60f), "2", 48f, Palette.Text);
        water.Object.SetActive(false);

        Canvas scissor = UiKit.WorldCanvas(t, "ScissorSign", new Vector3(0f, 1.95f, 0f), new Vector2(96f, 96f));
        UiKit.Image(scissor.Transform, "Bubble", UiKit.Centre, Vector2.Zero, new Vector2(96f, 96f), Palette.Card, Icons.Circle);
        UiKit.Image(scissor.Transform, "Scissors", UiKit.Centre, Vector2.Zero, new Vector2(64f, 64f), Palette.Text, Icons.Scissors);
        scissor.Object.SetActive(false);

        plant.plantIndex = kind.Index;
        plant.plantImage = picture;
        plant.plantName = kind.Name;
        plant.plantPrice = kind.Price;
        plant.currentStage = 0;
        plant.secondsToGrow = kind.SecondsToGrow;
        plant.secondsToBloom = kind.SecondsToBloom;
        plant.progressImage = fill;
        plant.uiScissor = scissor;
        plant.uiCanvas = water;
        plant.text = count;
        plant.flowerHeadModel = head;
        plant.BouquetModel = bouquet;
        plant.PlantModel = model;
        plant.maxFlowerCount = kind.MaxFlowerCount;
        plant.canSell = false;
    }

    /// <summary>The growing plant: a stem 0.9 tall (heads open at its top) with two leaves.</summary>
    private static SceneObject BuildStem(Transform parent, PlantKind kind)
    {
        SceneObject model = Parts.Empty(parent, "PlantModel", Vector3.Zero);
        Transform m = model.Transform;
        Parts.Add(m, "Stem", PrimitiveKind.Cylinder, new Vector3(0.05f, 0.9f, 0.05f), new Vector3(0f, 0.45f, 0f), Palette.Leaf);
        Parts.Add(m, "LeafLeft", PrimitiveKind.Sphere, new Vector3(0.32f, 0.05f, 0.12f), new Vector3(-0.13f, 0.3f, 0f), new Vector3(0f, 0f, 25f), Palette.Grass);
        Parts.Add(m, "LeafRight", PrimitiveKind.Sphere, new Vector3(0.32f, 0.05f, 0.12f), new Vector3(0.13f, 0.48f, 0f), new Vector3(0f, 0f, -25f), kind.Index % 2 == 0 ? Palette.Grass : Palette.Leaf, shadow: true);
        return model;
    }

    /// <summary>A small wrapped bouquet lying on its side: a paper cone and three blooms of the type's colour.</summary>
    private static SceneObject BuildBouquet(Transform parent, PlantKind kind)
    {
        SceneObject bouquet = Parts.Empty(parent, "BouquetModel", new Vector3(0f, 0.14f, 0f));
        bouquet.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, -80f);
        bouquet.Transform.LocalScale = new Vector3(1.5f);
        Transform b = bouquet.Transform;
        Parts.Add(b, "Wrap", PrimitiveKind.Cone, new Vector3(0.2f, 0.34f, 0.2f), new Vector3(0f, -0.02f, 0f), new Vector3(180f, 0f, 0f), Palette.Paper, shadow: true);
        Parts.Add(b, "BloomA", PrimitiveKind.Sphere, new Vector3(0.12f), new Vector3(0f, 0.2f, 0f), kind.Petal);
        Parts.Add(b, "BloomB", PrimitiveKind.Sphere, new Vector3(0.11f), new Vector3(0.08f, 0.15f, 0.05f), kind.Petal);
        Parts.Add(b, "BloomC", PrimitiveKind.Sphere, new Vector3(0.1f), new Vector3(-0.07f, 0.15f, -0.05f), kind.Heart);
        return bouquet;
    }

    /// <summary>The picture of a plant type: the grown stem with three open heads.</summary>
    private static void BuildPicture(SceneObject root, PlantKind kind)
    {
        BuildStem(root.Transform, kind);
        Vector3[] tops = { new(0f, 1.0f, 0f), new(-0.16f, 0.9f, 0.02f), new(0.16f, 0.92f, -0.02f) };
        for (int i = 0; i < tops.Length; i++)
        {
            SceneObject h = Parts.Empty(root.Transform, "Head", tops[i]);
            h.Transform.LocalScale = new Vector3(1.5f);
            h.Transform.Rotation = Rotations.FromTo(Vector3.UnitY, tops[i]);
            FlowerHead.Draw(h, kind);
        }
    }
}
