using System.Numerics;
using System.Runtime.InteropServices;

namespace Blossom.Desktop;

/// <summary>A triangle mesh on the CPU: positions, normals and 16-bit indices.</summary>
internal sealed class MeshData
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;
    public int IndexCount => indices.Count;
    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<ushort> Indices => indices;

    public ReadOnlySpan<Vector3> PositionSpan => CollectionsMarshal.AsSpan(positions);
    public ReadOnlySpan<Vector3> NormalSpan => CollectionsMarshal.AsSpan(normals);
    public ReadOnlySpan<ushort> IndexSpan => CollectionsMarshal.AsSpan(indices);

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal)
    {
        if (positions.Count >= ushort.MaxValue)
            throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle whose corners, in this order, wind so that (b − a) × (c − a) points out of the surface.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
