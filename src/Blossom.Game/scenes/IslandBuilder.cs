using System.Numerics;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Scenes;

/// <summary>
/// An island: a soft grass disc with a darker rim and a band of sand on a turquoise sea, trees, bushes and
/// rocks along the shore (solid: the character slides along them), and the walkable area that keeps the character
/// on the grass. Everything seen stands under the root's first child, "Land", the part that grows in when the
/// island's gate opens; the stations are built into it too.
/// </summary>
public static class IslandBuilder
{
    /// <summary>Radius of the grass top; the island is twice that across.</summary>
    public const float GrassRadius = 10.3f;

    /// <summary>Radius of the area the character may walk on, short of the shore pieces.</summary>
    public const float WalkRadius = 9.4f;

    /// <summary>Builds island <paramref name="index"/> around <paramref name="centre"/>; its root carries the island record, its child 0 the land.</summary>
    public static SceneObject Build(World world, int index, Vector3 centre, Sprite plantImage)
    {
        SceneObject root = Parts.Root(world, "Island" + index, centre);
        IslandDisplay island = root.AddComponent<IslandDisplay>();
        island.islandIndex = index;
        island.plantImage = plantImage;
        root.AddComponent<WalkableGround>().Radius = WalkRadius;

        Transform t = Parts.Empty(root.Transform, "Land", Vector3.Zero).Transform;
        float d = GrassRadius * 2f;
        Parts.Add(t, "Grass", PrimitiveKind.Cylinder, new Vector3(d, 0.5f, d), new Vector3(0f, -0.25f, 0f), Palette.Grass);
        Parts.Add(t, "Rim", PrimitiveKind.Cylinder, new Vector3(d + 0.6f, 0.5f, d + 0.6f), new Vector3(0f, -0.42f, 0f), Palette.Rim);
        Parts.Add(t, "Sand", PrimitiveKind.Cylinder, new Vector3(d + 2.2f, 0.4f, d + 2.2f), new Vector3(0f, -0.62f, 0f), Palette.Sand);
        Parts.Add(t, "Foam", PrimitiveKind.Disc, new Vector3(d + 3.4f, 1f, d + 3.4f), new Vector3(0f, -0.79f, 0f), Palette.Foam);

        AddShore(t);
        return root;
    }

    /// <summary>
    /// The sea all round, kept under the character; up the screen it deepens in strips from the sea's colour to the
    /// colour behind everything, so the view's top reads as open water towards a horizon.
    /// </summary>
    public static void BuildSea(World world, Transform follow)
    {
        SceneObject sea = Parts.Root(world, "Sea", follow.Position + SeaOffset);
        Parts.Draw(sea, PrimitiveKind.Disc, new Vector3(140f, 1f, 140f), Vector3.Zero, Palette.Sea);
        for (int i = 0; i < SeaStrips; i++)
        {
            float k = (i + 1f) / SeaStrips;
            Rgba c = new((byte)(Palette.Sea.R + (Palette.DeepSea.R - Palette.Sea.R) * k), (byte)(Palette.Sea.G + (Palette.DeepSea.G - Palette.Sea.G) * k),
                (byte)(Palette.Sea.B + (Palette.DeepSea.B - Palette.Sea.B) * k));
            // The last strip runs on past the view's top edge.
            float depth = i == SeaStrips - 1 ? 40f : SeaStripDepth;
            Parts.Add(sea.Transform, "Strip" + (i + 1), PrimitiveKind.Box, new Vector3(70f, 0.02f, depth),
                new Vector3(0f, 0.01f * (i + 1), SeaDeepensFrom + i * SeaStripDepth + depth * 0.5f), c);
        }
        CameraFollow keep = sea.AddComponent<CameraFollow>();
        keep.Target = follow;
        keep.Offset = SeaOffset;
        keep.Sharpness = 6f;
    }

    private static readonly Vector3 SeaOffset = new(0f, -0.85f, 0f);
    private const int SeaStrips = 8;
    private const float SeaStripDepth = 2.5f;
    private const float SeaDeepensFrom = 4f;

    // Angles in degrees from +z (up the screen) turning towards +x; the shore pieces stand just outside the walkable area.
    private static readonly float[] TreeAngles = { 20f, 65f, 112f, 160f, 205f, 250f, 298f, 340f };
    private static readonly float[] BushAngles = { 42f, 90f, 138f, 195f, 228f, 275f, 320f };
    private static readonly float[] RockAngles = { 30f, 100f, 150f, 262f, 310f };

    private static void AddShore(Transform island)
    {
        for (int i = 0; i < TreeAngles.Length; i++)
            AddTree(island, "Tree" + (i + 1), OnRing(TreeAngles[i], 9.7f), 0.9f + 0.1f * (i % 3));
        for (int i = 0; i < BushAngles.Length; i++)
            AddBush(island, "Bush" + (i + 1), OnRing(BushAngles[i], 9.8f), 0.8f + 0.15f * (i % 2));
        for (int i = 0; i < RockAngles.Length; i++)
            AddRock(island, "Rock" + (i + 1), OnRing(RockAngles[i], 10.1f), 0.7f + 0.2f * (i % 2));
    }

    private static Vector3 OnRing(float degrees, float radius)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    private static void AddTree(Transform island, string name, Vector3 at, float size)
    {
        SceneObject tree = Parts.Empty(island, name, at);
        tree.Transform.LocalScale = new Vector3(size);
        Transform t = tree.Transform;
        Parts.Add(t, "Trunk", PrimitiveKind.Cylinder, new Vector3(0.28f, 1.2f, 0.28f), new Vector3(0f, 0.6f, 0f), Palette.Wood, shadow: true);
        Parts.Add(t, "Crown", PrimitiveKind.Cone, new Vector3(1.5f, 1.5f, 1.5f), new Vector3(0f, 1.7f, 0f), Palette.Rim);
        Parts.Add(t, "Top", PrimitiveKind.Cone, new Vector3(1.05f, 1.1f, 1.05f), new Vector3(0f, 2.4f, 0f), Palette.Grass);
        Parts.Solid(t, "Solid", new Vector3(0f, 0.5f, 0f), 0.6f);
    }

    private static void AddBush(Transform island, string name, Vector3 at, float size)
    {
        SceneObject bush = Parts.Empty(island, name, at);
        bush.Transform.LocalScale = new Vector3(size);
        Parts.Add(bush.Transform, "Ball", PrimitiveKind.Sphere, new Vector3(0.9f, 0.75f, 0.9f), new Vector3(0f, 0.3f, 0f), Palette.Leaf, shadow: true);
        Parts.Add(bush.Transform, "Side", PrimitiveKind.Sphere, new Vector3(0.6f, 0.5f, 0.6f), new Vector3(0.42f, 0.2f, 0.1f), Palette.Grass);
        Parts.Solid(bush.Transform, "Solid", new Vector3(0.15f, 0.3f, 0f), 0.6f);
    }

    private static void AddRock(Transform island, string name, Vector3 at, float size)
    {
        SceneObject rock = Parts.Empty(island, name, at);
        rock.Transform.LocalScale = new Vector3(size);
        rock.Transform.LocalRotation = Rotations.FromEuler(0f, at.X * 20f, 8f);
        Parts.Add(rock.Transform, "Stone", PrimitiveKind.Sphere, new Vector3(0.9f, 0.5f, 0.7f), new Vector3(0f, 0.1f, 0f), Palette.DarkStone, shadow: true);
        Parts.Solid(rock.Transform, "Solid", new Vector3(0f, 0.2f, 0f), 0.45f);
    }
}
