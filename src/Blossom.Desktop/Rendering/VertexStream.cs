namespace Blossom.Desktop;

/// <summary>
/// The vertices of one pass, built on the CPU each frame and drawn in as few calls as 16-bit indices allow
/// (65535 vertices each). Software OpenGL spends most of a small draw on fixed costs, so one big draw of
/// pre-transformed vertices beats many instanced ones. Arrays and buffers grow and are kept.
/// </summary>
internal sealed unsafe class VertexStream : IDisposable
{
    public const int MaxChunkVertices = ushort.MaxValue;

    private readonly List<GpuChunk> gpu = new();
    private BatchVertex[] vertices = new BatchVertex[8192];
    private ushort[] indices = new ushort[16384];
    private Range[] ranges = new Range[4];
    private int vertexCount, indexCount, rangeCount;
    private int chunkVertexStart, chunkIndexStart;

    private struct Range
    {
        public int VertexStart, VertexCount, IndexStart, IndexCount;
    }

    public int VertexCount => vertexCount;
    public int TriangleCount => indexCount / 3;

    public void Clear()
    {
        vertexCount = indexCount = rangeCount = 0;
        chunkVertexStart = chunkIndexStart = 0;
    }

    /// <summary>Makes room for a mesh: its indices are copied in, and the returned vertices are for the caller to fill.</summary>
    public Span<BatchVertex> Append(int meshVertices, ReadOnlySpan<ushort> meshIndices)
    {
        if (vertexCount - chunkVertexStart + meshVertices > MaxChunkVertices)
            CloseChunk();
        if (vertexCount + meshVertices > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + meshVertices));
        if (indexCount + meshIndices.Length > indices.Length)
            Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + meshIndices.Length));
        int first = vertexCount - chunkVertexStart;
        for (int i = 0; i < meshIndices.Length; i++)
            indices[indexCount + i] = (ushort)(meshIndices[i] + first);
        indexCount += meshIndices.Length;
        var span = new Span<BatchVertex>(vertices, vertexCount, meshVertices);
        vertexCount += meshVertices;
        return span;
    }

    /// <summary>Uploads and draws everything appended, with the shader that is current; returns the draw calls made.</summary>
    public int Draw()
    {
        CloseChunk();
        for (int r = 0; r < rangeCount; r++)
        {
            if (gpu.Count == r)
                gpu.Add(new GpuChunk());
            Range range = ranges[r];
            fixed (BatchVertex* v = &vertices[range.VertexStart])
            fixed (ushort* i = &indices[range.IndexStart])
                gpu[r].Draw(v, range.VertexCount, i, range.IndexCount);
        }
        return rangeCount;
    }

    private void CloseChunk()
    {
        if (vertexCount == chunkVertexStart)
            return;
        if (rangeCount == ranges.Length)
            Array.Resize(ref ranges, ranges.Length * 2);
        ranges[rangeCount++] = new Range
        {
            VertexStart = chunkVertexStart,
            VertexCount = vertexCount - chunkVertexStart,
            IndexStart = chunkIndexStart,
            IndexCount = indexCount - chunkIndexStart,
        };
        chunkVertexStart = vertexCount;
        chunkIndexStart = indexCount;
    }

    public void Dispose()
    {
        foreach (GpuChunk chunk in gpu)
            chunk.Dispose();
        gpu.Clear();
    }
}
