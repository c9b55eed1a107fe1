using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>A mesh's vertex and index buffers on the graphics card, shared by the instance lists that draw it.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int VertexStride = 6 * sizeof(float);

    public GpuMesh(MeshData data)
    {
        IndexCount = data.IndexCount;
        TriangleCount = data.IndexCount / 3;
        fixed (float* v = data.InterleavedVertices())
            VertexBuffer = Rlgl.LoadVertexBuffer(v, data.VertexCount * VertexStride, false);
        // An element buffer binds to the vertex array that is current, so it is made inside one.
        ScratchArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(ScratchArray);
        fixed (ushort* i = data.IndexArray())
            IndexBuffer = Rlgl.LoadVertexBufferElement(i, data.IndexCount * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public uint VertexBuffer { get; }
    public uint IndexBuffer { get; }
    public int IndexCount { get; }
    public int TriangleCount { get; }
    private uint ScratchArray { get; }

    /// <summary>Points the current vertex array's position and normal inputs, and its indices, at this mesh.</summary>
    public void BindInto()
    {
        Rlgl.EnableVertexBuffer(VertexBuffer);
        Rlgl.SetVertexAttribute(ShapeShader.PositionLocation, 3, Rlgl.FLOAT, false, VertexStride, 0);
        Rlgl.EnableVertexAttribute(ShapeShader.PositionLocation);
        Rlgl.SetVertexAttribute(ShapeShader.NormalLocation, 3, Rlgl.FLOAT, false, VertexStride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(ShapeShader.NormalLocation);
        Rlgl.EnableVertexBufferElement(IndexBuffer);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(ScratchArray);
        Rlgl.UnloadVertexBuffer(VertexBuffer);
        Rlgl.UnloadVertexBuffer(IndexBuffer);
    }
}
