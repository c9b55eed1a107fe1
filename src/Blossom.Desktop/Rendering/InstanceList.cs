using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// The copies of one mesh drawn in one pass this frame, gathered on the CPU and drawn with a single instanced
/// call. Arrays grow by doubling and are kept, so a steady scene allocates nothing.
/// </summary>
internal sealed unsafe class InstanceList : IDisposable
{
    private readonly GpuMesh mesh;
    private InstanceData[] items;
    private float[] keys;
    private uint vertexArray;
    private uint instanceBuffer;
    private int gpuCapacity;

    public InstanceList(GpuMesh mesh, int capacity = 64)
    {
        this.mesh = mesh;
        items = new InstanceData[capacity];
        keys = new float[capacity];
        CreateBuffers(capacity);
    }

    public int Count { get; private set; }

    public GpuMesh Mesh => mesh;

    public void Clear() => Count = 0;

    /// <summary>Adds an instance; <paramref name="order"/> places it when the list is sorted (lowest first).</summary>
    public ref InstanceData Add(float order = 0f)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        keys[Count] = order;
        return ref items[Count++];
    }

    /// <summary>Puts the instances in the order given when they were added.</summary>
    public void Sort() => Array.Sort(keys, items, 0, Count);

    /// <summary>Uploads this frame's instances and draws them with the shader that is current.</summary>
    public void Draw()
    {
        if (Count == 0)
            return;
        if (Count > gpuCapacity)
        {
            ReleaseBuffers();
            CreateBuffers(items.Length);
        }
        fixed (InstanceData* data = items)
            Rlgl.UpdateVertexBuffer(instanceBuffer, data, Count * InstanceData.Stride, 0);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, Count);
        Rlgl.DisableVertexArray();
    }

    private void CreateBuffers(int capacity)
    {
        gpuCapacity = capacity;
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        mesh.BindInto();
        instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
        for (int column = 0; column < 4; column++)
            InstanceInput((uint)(ShapeShader.ModelLocation + column), column * 16);
        InstanceInput(ShapeShader.ColorLocation, 64);
        InstanceInput(ShapeShader.FlagsLocation, 80);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private static void InstanceInput(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, InstanceData.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private void ReleaseBuffers()
    {
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(instanceBuffer);
    }

    public void Dispose() => ReleaseBuffers();
}
