using System.Numerics;

namespace Blossom.Desktop;

/// <summary>
/// Builds the unit primitives the scene is drawn from, centred on the origin with a full extent of 1 along
/// each axis (a capsule is 1 across and <c>height</c> tall). Every triangle winds so that (b − a) × (c − a)
/// points out of the surface; curved surfaces carry smooth normals.
/// </summary>
internal static class PrimitiveMeshes
{
    private const float R = 0.5f;

    public static MeshData Box()
    {
        var m = new MeshData();
        Face(m, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(m, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(m, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(m, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(m, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(m, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return m;
    }

    private static void Face(MeshData m, Vector3 normal, Vector3 u, Vector3 v)
    {
        Vector3 c = normal * R;
        int a = m.Vertex(c - u * R - v * R, normal);
        int b = m.Vertex(c + u * R - v * R, normal);
        int d = m.Vertex(c + u * R + v * R, normal);
        int e = m.Vertex(c - u * R + v * R, normal);
        Oriented(m, a, b, d);
        Oriented(m, a, d, e);
    }

    /// <summary>A latitude–longitude sphere of diameter 1.</summary>
    public static MeshData Sphere(int rings, int slices) => Capsule(1f, rings, slices);

    /// <summary>
    /// A capsule of diameter 1 and total height <paramref name="height"/> (at least 1): two hemispheres joined
    /// by a straight side. A height of 1 is a sphere.
    /// </summary>
    public static MeshData Capsule(float height, int rings, int slices)
    {
        if (rings < 2 || rings % 2 != 0)
            throw new ArgumentOutOfRangeException(nameof(rings), "rings must be even and at least 2");
        float half = MathF.Max(0f, height * 0.5f - R);
        var m = new MeshData();
        // Rings run from the top pole to the bottom pole; the equator appears twice when there is a straight part.
        var ringStart = new List<int>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            bool equator = i == rings / 2;
            int copies = equator && half > 0f ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float shift = i < rings / 2 || (equator && copy == 0) ? half : -half;
                ringStart.Add(m.VertexCount);
                for (int j = 0; j < slices; j++)
                {
                    float theta = 2f * MathF.PI * j / slices;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    m.Vertex(n * R + new Vector3(0f, shift, 0f), n);
                }
            }
        }
        for (int r = 0; r + 1 < ringStart.Count; r++)
            Band(m, ringStart[r], ringStart[r + 1], slices);
        return m;
    }

    /// <summary>A cylinder of diameter 1 and height 1 with flat caps.</summary>
    public static MeshData Cylinder(int slices)
    {
        var m = new MeshData();
        int top = Ring(m, R, R, slices, normalY: 0f);
        int bottom = Ring(m, -R, R, slices, normalY: 0f);
        Band(m, top, bottom, slices);
        Cap(m, R, slices, Vector3.UnitY);
        Cap(m, -R, slices, -Vector3.UnitY);
        return m;
    }

    /// <summary>A cone standing on a base of diameter 1 at y = −0.5, its tip at y = +0.5.</summary>
    public static MeshData Cone(int slices)
    {
        var m = new MeshData();
        // The side's normal leans up by the slope: radius 0.5 over height 1.
        int baseRing = Ring(m, -R, R, slices, normalY: R);
        int tipStart = m.VertexCount;
        for (int j = 0; j < slices; j++)
        {
            // One tip vertex per slice, with that slice's middle normal, keeps the shading smooth to the point.
            float theta = 2f * MathF.PI * (j + 0.5f) / slices;
            m.Vertex(new Vector3(0f, R, 0f), new Vector3(MathF.Cos(theta), R, MathF.Sin(theta)));
        }
        for (int j = 0; j < slices; j++)
            Oriented(m, tipStart + j, baseRing + j, baseRing + (j + 1) % slices);
        Cap(m, -R, slices, -Vector3.UnitY);
        return m;
    }

    /// <summary>
    /// A flat disc of diameter 1 in the x–z plane, seen from above and below, in <paramref name="rings"/>
    /// concentric bands (light and fog are worked out per vertex, so a wide disc needs points inside).
    /// </summary>
    public static MeshData Disc(int slices, int rings = 1)
    {
        var m = new MeshData();
        DiscFace(m, slices, rings, Vector3.UnitY);
        DiscFace(m, slices, rings, -Vector3.UnitY);
        return m;
    }

    /// <summary>The upper face of <see cref="Disc"/> alone, for marks lying on the ground.</summary>
    public static MeshData FlatDisc(int slices, int rings)
    {
        var m = new MeshData();
        DiscFace(m, slices, rings, Vector3.UnitY);
        return m;
    }

    private static void DiscFace(MeshData m, int slices, int rings, Vector3 normal)
    {
        int centre = m.Vertex(Vector3.Zero, normal);
        int previous = -1;
        for (int r = 1; r <= rings; r++)
        {
            int ring = m.VertexCount;
            float radius = R * r / rings;
            for (int j = 0; j < slices; j++)
            {
                float theta = 2f * MathF.PI * j / slices;
                m.Vertex(new Vector3(MathF.Cos(theta) * radius, 0f, MathF.Sin(theta) * radius), normal);
            }
            if (previous < 0)
            {
                for (int j = 0; j < slices; j++)
                    Oriented(m, centre, ring + j, ring + (j + 1) % slices);
            }
            else
            {
                Band(m, previous, ring, slices);
            }
            previous = ring;
        }
    }

    // A ring of vertices whose normals point outwards, leaning up by normalY.
    private static int Ring(MeshData m, float y, float radius, int slices, float normalY)
    {
        int start = m.VertexCount;
        for (int j = 0; j < slices; j++)
        {
            float theta = 2f * MathF.PI * j / slices;
            float c = MathF.Cos(theta), s = MathF.Sin(theta);
            m.Vertex(new Vector3(c * radius, y, s * radius), new Vector3(c, normalY, s));
        }
        return start;
    }

    private static void Cap(MeshData m, float y, int slices, Vector3 normal)
    {
        int centre = m.Vertex(new Vector3(0f, y, 0f), normal);
        int ring = m.VertexCount;
        for (int j = 0; j < slices; j++)
        {
            float theta = 2f * MathF.PI * j / slices;
            m.Vertex(new Vector3(MathF.Cos(theta) * R, y, MathF.Sin(theta) * R), normal);
        }
        for (int j = 0; j < slices; j++)
            Oriented(m, centre, ring + j, ring + (j + 1) % slices);
    }

    // Joins two rings of the same slice count with quads.
    private static void Band(MeshData m, int upper, int lower, int slices)
    {
        for (int j = 0; j < slices; j++)
        {
            int k = (j + 1) % slices;
            Oriented(m, upper + j, upper + k, lower + j);
            Oriented(m, upper + k, lower + k, lower + j);
        }
    }

    // Adds a triangle wound to face the way its vertex normals point; drops triangles with no area (at the poles).
    private static void Oriented(MeshData m, int a, int b, int c)
    {
        Vector3 pa = m.Positions[a], pb = m.Positions[b], pc = m.Positions[c];
        Vector3 cross = Vector3.Cross(pb - pa, pc - pa);
        if (cross.LengthSquared() < 1e-12f)
            return;
        Vector3 normal = m.Normals[a] + m.Normals[b] + m.Normals[c];
        if (Vector3.Dot(cross, normal) >= 0f)
            m.Triangle(a, b, c);
        else
            m.Triangle(a, c, b);
    }
}
