/*
 * Uploads a batch of already built vertices and 16-bit indices and draws it in one call with
 * whatever shader is current. Draw makes the buffers on first use and replaces them through Create
 * when a batch outgrows them.
 */
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>One vertex array with its vertex and index buffers, rewritten every frame.</summary>
internal sealed unsafe class GpuChunk : IDisposable
{
    private uint vertexArray, vertexBuffer, indexBuffer;
    private int vertexCapacity, indexCapacity;

    public void Draw(BatchVertex* vertices, int vertexCount, ushort* indices, int indexCount)
    {
        // Either count outgrowing its buffer remakes both, at least doubled: with room for 1000
        // vertices, a batch of 1200 asks for 2000.
        if (vertexCount > vertexCapacity || indexCount > indexCapacity)
            Create(Math.Max(vertexCount, vertexCapacity * 2), Math.Max(indexCount, indexCapacity * 2));
        // Bound first: the index buffer belongs to whichever vertex array is current.
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.UpdateVertexBuffer(vertexBuffer, vertices, vertexCount * BatchVertex.Size, 0);
        Rlgl.UpdateVertexBufferElements(indexBuffer, indices, indexCount * sizeof(ushort), 0);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        Rlgl.DisableVertexArray();
    }

    private void Create(int vertexCapacity, int indexCapacity)
    {
        Dispose();
        // Doubling stops at this cap, so a batch must not hold more vertices than it.
        this.vertexCapacity = Math.Min(vertexCapacity, VertexStream.MaxChunkVertices);
        this.indexCapacity = indexCapacity;
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, this.vertexCapacity * BatchVertex.Size, true);
        Rlgl.SetVertexAttribute(ShapeShader.PositionLocation, 3, Rlgl.FLOAT, false, BatchVertex.Size, 0);
        Rlgl.EnableVertexAttribute(ShapeShader.PositionLocation);
        // Colour starts after the three position floats (12 bytes); normalizing turns each byte
        // 0..255 into 0..1.
        Rlgl.SetVertexAttribute(ShapeShader.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, BatchVertex.Size, 12);
        Rlgl.EnableVertexAttribute(ShapeShader.ColorLocation);
        indexBuffer = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        // Zero means nothing is held, so Create's first call and a repeated Dispose do nothing.
        if (vertexArray == 0)
            return;
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        vertexArray = 0;
    }
}
