using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// The unit primitives, each in three levels of detail by size: light for small things, medium for things
/// about a unit across (pots, basins), where facets start to show, and fine for big ones (islands, the
/// sea). Capsules come per height-to-width ratio, made on first use.
/// </summary>
internal sealed class MeshSet
{
    /// <summary>Shapes at least this big in world units use the medium meshes.</summary>
    public const float MediumSize = 0.9f;

    /// <summary>Shapes at least this big in world units use the finest meshes.</summary>
    public const float FineSize = 2.5f;

    private readonly MeshData[] light = new MeshData[6];
    private readonly MeshData[] medium = new MeshData[6];
    private readonly MeshData[] fine = new MeshData[6];
    private readonly Dictionary<int, MeshData> capsules = new();

    public MeshSet()
    {
        light[(int)PrimitiveKind.Box] = medium[(int)PrimitiveKind.Box] = fine[(int)PrimitiveKind.Box] = PrimitiveMeshes.Box();
        light[(int)PrimitiveKind.Sphere] = PrimitiveMeshes.Sphere(8, 12);
        medium[(int)PrimitiveKind.Sphere] = PrimitiveMeshes.Sphere(12, 16);
        fine[(int)PrimitiveKind.Sphere] = PrimitiveMeshes.Sphere(16, 24);
        light[(int)PrimitiveKind.Cylinder] = PrimitiveMeshes.Cylinder(12);
        medium[(int)PrimitiveKind.Cylinder] = PrimitiveMeshes.Cylinder(24);
        fine[(int)PrimitiveKind.Cylinder] = PrimitiveMeshes.Cylinder(64);
        light[(int)PrimitiveKind.Cone] = PrimitiveMeshes.Cone(12);
        medium[(int)PrimitiveKind.Cone] = PrimitiveMeshes.Cone(24);
        fine[(int)PrimitiveKind.Cone] = PrimitiveMeshes.Cone(40);
        light[(int)PrimitiveKind.Disc] = PrimitiveMeshes.Disc(16);
        medium[(int)PrimitiveKind.Disc] = PrimitiveMeshes.Disc(32);
        // Fine discs are the sea and pools: rings inside carry the fog across them.
        fine[(int)PrimitiveKind.Disc] = PrimitiveMeshes.Disc(72, 8);
        light[(int)PrimitiveKind.Capsule] = medium[(int)PrimitiveKind.Capsule] = fine[(int)PrimitiveKind.Capsule] = Capsule(1f, out _);
    }

    public MeshData For(PrimitiveKind kind, float worldSize) =>
        (worldSize >= FineSize ? fine : worldSize >= MediumSize ? medium : light)[(int)kind];

    /// <summary>The capsule for a height-to-width ratio, rounded to a tenth; <paramref name="meshHeight"/> is the mesh's own height.</summary>
    public MeshData Capsule(float ratio, out float meshHeight)
    {
        int key = Math.Clamp((int)MathF.Round(ratio * 10f), 10, 100);
        meshHeight = key / 10f;
        if (!capsules.TryGetValue(key, out MeshData? mesh))
        {
            mesh = PrimitiveMeshes.Capsule(meshHeight, 8, 12);
            capsules.Add(key, mesh);
        }
        return mesh;
    }
}
