using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// The primitives on the graphics card, each in a light version for small things and a finer one for big
/// ones (islands, the sea), where facets would show. Capsules come per height-to-width ratio, made on first use.
/// </summary>
internal sealed class MeshSet : IDisposable
{
    /// <summary>Shapes at least this big in world units use the finer meshes.</summary>
    public const float FineSize = 2f;

    private readonly MeshBatch[] light = new MeshBatch[6];
    private readonly MeshBatch[] fine = new MeshBatch[6];
    private readonly Dictionary<int, MeshBatch> capsules = new();
    private readonly List<MeshBatch> all = new();

    public MeshSet()
    {
        light[(int)PrimitiveKind.Box] = fine[(int)PrimitiveKind.Box] = Add(PrimitiveMeshes.Box());
        light[(int)PrimitiveKind.Sphere] = Add(PrimitiveMeshes.Sphere(8, 12));
        fine[(int)PrimitiveKind.Sphere] = Add(PrimitiveMeshes.Sphere(16, 24));
        light[(int)PrimitiveKind.Cylinder] = Add(PrimitiveMeshes.Cylinder(12));
        fine[(int)PrimitiveKind.Cylinder] = Add(PrimitiveMeshes.Cylinder(64));
        light[(int)PrimitiveKind.Cone] = Add(PrimitiveMeshes.Cone(12));
        fine[(int)PrimitiveKind.Cone] = Add(PrimitiveMeshes.Cone(40));
        light[(int)PrimitiveKind.Disc] = Add(PrimitiveMeshes.Disc(16));
        fine[(int)PrimitiveKind.Disc] = Add(PrimitiveMeshes.Disc(72));
        light[(int)PrimitiveKind.Capsule] = fine[(int)PrimitiveKind.Capsule] = Capsule(1f);
    }

    /// <summary>Every batch, in the order they were made.</summary>
    public IReadOnlyList<MeshBatch> All => all;

    public MeshBatch For(PrimitiveKind kind, float worldSize) =>
        (worldSize >= FineSize ? fine : light)[(int)kind];

    /// <summary>The soft-edged disc ground shadows are drawn with.</summary>
    public MeshBatch ShadowDisc => light[(int)PrimitiveKind.Disc];

    /// <summary>The capsule for a height-to-width ratio, rounded to a tenth; <paramref name="meshHeight"/> is the mesh's own height.</summary>
    public MeshBatch Capsule(float ratio, out float meshHeight)
    {
        int key = Math.Clamp((int)MathF.Round(ratio * 10f), 10, 100);
        meshHeight = key / 10f;
        return Capsule(meshHeight);
    }

    private MeshBatch Capsule(float height)
    {
        int key = (int)MathF.Round(height * 10f);
        if (!capsules.TryGetValue(key, out MeshBatch? batch))
        {
            batch = Add(PrimitiveMeshes.Capsule(height, 8, 12));
            capsules.Add(key, batch);
        }
        return batch;
    }

    private MeshBatch Add(MeshData data)
    {
        var batch = new MeshBatch(new GpuMesh(data));
        all.Add(batch);
        return batch;
    }

    public void Dispose()
    {
        foreach (MeshBatch b in all)
            b.Dispose();
        all.Clear();
    }
}
