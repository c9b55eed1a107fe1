namespace Blossom.Desktop;

/// <summary>One mesh with its opaque and its see-through instances of the frame.</summary>
internal sealed class MeshBatch : IDisposable
{
    public MeshBatch(GpuMesh mesh)
    {
        Mesh = mesh;
        Opaque = new InstanceList(mesh);
        Translucent = new InstanceList(mesh);
    }

    public GpuMesh Mesh { get; }
    public InstanceList Opaque { get; }
    public InstanceList Translucent { get; }

    public void Clear()
    {
        Opaque.Clear();
        Translucent.Clear();
    }

    public void Dispose()
    {
        Opaque.Dispose();
        Translucent.Dispose();
        Mesh.Dispose();
    }
}
