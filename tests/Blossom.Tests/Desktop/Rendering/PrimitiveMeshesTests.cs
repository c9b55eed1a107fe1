/*
 * Checks the generated unit meshes for size, facing and closure. Each theory runs once per name in
 * Meshes, and Mesh turns the name into fresh geometry. Together the tests guard what a renderer
 * relies on: scaling a shape gives the expected size, its triangles face outwards and no gaps
 * show.
 */
using System.Numerics;
using Blossom.Desktop;

namespace Blossom.Tests.Desktop.Rendering;

public class PrimitiveMeshesTests
{
    public static TheoryData<string> Meshes => new() { "box", "sphere", "cylinder", "cone", "capsule", "disc" };

    /// <summary>
    /// A name without an arm of its own falls through to the disc, so a new entry in Meshes needs
    /// one here or the disc is tested twice.
    /// </summary>
    internal static MeshData Mesh(string name) => name switch
    {
        "box" => PrimitiveMeshes.Box(),
        "sphere" => PrimitiveMeshes.Sphere(8, 12),
        "cylinder" => PrimitiveMeshes.Cylinder(12),
        "cone" => PrimitiveMeshes.Cone(12),
        "capsule" => PrimitiveMeshes.Capsule(2.5f, 8, 12),
        _ => PrimitiveMeshes.Disc(16),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void EachPrimitiveFillsItsUnitExtentAndNoMore(string name)
    {
        MeshData mesh = Mesh(name);
        // Starting from the opposite extremes lets the first vertex replace both; a mesh without
        // vertices would keep them and fail.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (Vector3 p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        float height = name == "capsule" ? 2.5f : name == "disc" ? 0f : 1f;
        Assert.Equal(new Vector3(-0.5f, -height / 2f, -0.5f), min, new Tolerance());
        Assert.Equal(new Vector3(0.5f, height / 2f, 0.5f), max, new Tolerance());
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void TrianglesWindOutwardsAlongTheirNormals(string name)
    {
        MeshData mesh = Mesh(name);
        Assert.True(mesh.IndexCount > 0 && mesh.IndexCount % 3 == 0, name);
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product follows the winding, so its dot product with the summed normals is
            // positive only when both point the same way. A triangle without area gives zero and
            // fails as well.
            Vector3 cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Vector3 normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(cross, normal) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
        foreach (Vector3 n in mesh.Normals)
            Assert.Equal(1f, n.Length(), 4);
        if (name is "box" or "sphere" or "capsule")
        {
            for (int i = 0; i < mesh.VertexCount; i++)
                Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{name}: vertex {i}'s normal points inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void EverySurfaceIsClosed(string name)
    {
        MeshData mesh = Mesh(name);
        // Each edge, by position, is shared by exactly two triangles: no holes, no flaps. A disc is two
        // faces back to back, so its inner edges are shared by four.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // Vertices at one place may be stored several times with different normals, so
                // edges are matched by rounded position rather than by index.
                Vector3 p = Round(mesh.Positions[mesh.Indices[i + k]]);
                Vector3 q = Round(mesh.Positions[mesh.Indices[i + (k + 1) % 3]]);
                // Neighbouring triangles run along a shared edge in opposite directions; ordering
                // the ends gives both the same key.
                var key = Less(p, q) ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        foreach (((Vector3 from, Vector3 to), int uses) in edges)
        {
            // A disc's spoke starts at the centre, at length 0, so it is no rim edge and is used
            // by two triangles on each face, four in all. An outer edge has both ends near 0.5 and
            // is used once per face.
            bool rim = from.Length() > 0.49f && to.Length() > 0.49f;
            int expected = name == "disc" && !rim ? 4 : 2;
            Assert.True(uses == expected, $"{name}: edge {from}-{to} is used {uses} times");
        }
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static bool Less(Vector3 a, Vector3 b) => a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal, so they must not get different hashes; a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
