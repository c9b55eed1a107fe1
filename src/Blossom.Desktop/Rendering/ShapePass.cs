using System.Numerics;
using Blossom.Platform;
using Raylib_cs;
using Transform = Blossom.Platform.Transform;

namespace Blossom.Desktop;

/// <summary>
/// Draws every active shape and line of a scene that the camera can see. Shapes are gathered
/// (<see cref="ShapeGather"/>, which culls), sorted, and written into a few big vertex lists in world space, lit per vertex on the CPU; then the opaque ones,
/// the soft ground shadows, and the see-through ones are drawn, one call per pass. Software OpenGL spends
/// most of a small draw on fixed costs, so this beats a call (or an instance) per shape by far. Shadows are
/// soft discs on the ground plane at <see cref="GroundHeight"/>.
/// </summary>
internal sealed class ShapePass : IDisposable
{
    private static readonly Vector3 ShadowColor = new(0.12f, 0.26f, 0.32f);

    private readonly ShapeGather gathered = new();
    private readonly MeshData shadowMesh = PrimitiveMeshes.FlatDisc(16, 3);
    private readonly ShapeShader shader = new();
    private readonly VertexStream opaqueVertices = new();
    private readonly VertexStream shadowVertices = new();
    private readonly VertexStream seeThroughVertices = new();
    private ushort[] lineIndices = [];

    public float GroundHeight
    {
        get => gathered.GroundHeight;
        set => gathered.GroundHeight = value;
    }

    /// <summary>Shapes gathered for the last frame, after culling.</summary>
    public int ShapeCount => gathered.ShapeCount;

    /// <summary>Draw calls made by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn by the last <see cref="Draw"/>.</summary>
    public int Triangles { get; private set; }

    public void Clear() => gathered.Clear();

    /// <summary>Gathers the shapes and lines of every scene root that the view can see, with shadows cast away from <paramref name="sun"/>.</summary>
    public void Gather(World world, in ViewProjection view, Vector3 sun) => gathered.Gather(world, view, sun);

    /// <summary>Gathers a tree of objects (also a template's prototype, which is never in play).</summary>
    public void Gather(Transform root, in ViewProjection view, bool withShadows, bool cull) => gathered.Gather(root, view, withShadows, cull);

    /// <summary>Draws what was gathered: opaque shapes, then shadows, then see-through shapes.</summary>
    public void Draw(in ViewProjection view, SceneLight light, Vector3 fogColor)
    {
        opaqueVertices.Clear();
        shadowVertices.Clear();
        seeThroughVertices.Clear();
        OrderedList<ShapeRecord> opaque = gathered.Opaque, seeThrough = gathered.SeeThrough;
        List<LineShape> opaqueLines = gathered.OpaqueLines, seeThroughLines = gathered.SeeThroughLines;
        OrderedList<ShadowRecord> shadows = gathered.Shadows;
        opaque.Sort();
        for (int i = 0; i < opaque.Count; i++)
            Emit(opaqueVertices, opaque[i], view.CameraPosition, light, fogColor);
        for (int i = 0; i < opaqueLines.Count; i++)
            EmitLine(opaqueVertices, opaqueLines[i], view.CameraPosition, light, fogColor);
        for (int i = 0; i < shadows.Count; i++)
            EmitShadow(shadows[i], view.CameraPosition, light);
        seeThrough.Sort();
        for (int i = 0; i < seeThrough.Count; i++)
            Emit(seeThroughVertices, seeThrough[i], view.CameraPosition, light, fogColor);
        for (int i = 0; i < seeThroughLines.Count; i++)
            EmitLine(seeThroughVertices, seeThroughLines[i], view.CameraPosition, light, fogColor);

        // Whatever raylib has queued goes out first, so its state changes cannot reorder with ours.
        Rlgl.DrawRenderBatchActive();
        shader.Begin(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our triangles wind so that (b − a) × (c − a) points outwards; through the left-handed camera a face
        // turned towards the viewer then runs clockwise on screen, which OpenGL counts as a back face. So here
        // OpenGL's front faces are the ones facing away, and those are culled.
        Rlgl.SetCullFace(0);
        DrawCalls = opaqueVertices.Draw();
        Rlgl.DisableDepthMask();
        DrawCalls += shadowVertices.Draw();
        DrawCalls += seeThroughVertices.Draw();
        Triangles = opaqueVertices.TriangleCount + shadowVertices.TriangleCount + seeThroughVertices.TriangleCount;

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        ShapeShader.End();
    }

    private static void Emit(VertexStream stream, in ShapeRecord r, Vector3 eye, SceneLight light, Vector3 fogColor)
    {
        MeshData mesh = r.Mesh;
        ReadOnlySpan<Vector3> positions = mesh.PositionSpan;
        ReadOnlySpan<Vector3> normals = mesh.NormalSpan;
        Span<BatchVertex> output = stream.Append(positions.Length, mesh.IndexSpan);
        Matrix4x4 m = r.Model;
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        var at = new Vector3(m.M41, m.M42, m.M43);
        // The model is an axis scale then a rotation, so normals go through the axes divided by their squared length.
        var k = new Vector3(InverseOr0(ax.LengthSquared()), InverseOr0(ay.LengthSquared()), InverseOr0(az.LengthSquared()));
        Vector2 fogRange = light.FogRange;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = positions[i];
            Vector3 world = at + ax * p.X + ay * p.Y + az * p.Z;
            Vector3 toEye = eye - world;
            float distance = toEye.Length();
            Vector3 color = r.Color;
            if (!r.Unlit)
            {
                Vector3 n = normals[i];
                Vector3 normal = ax * (n.X * k.X) + ay * (n.Y * k.Y) + az * (n.Z * k.Z);
                float length = normal.Length();
                normal = length > 1e-12f ? normal / length : Vector3.UnitY;
                color = ShapeLighting.Shade(color, normal, distance > 1e-6f ? toEye / distance : Vector3.UnitY, light);
            }
            color = Vector3.Lerp(color, fogColor, ShapeLighting.Fog(distance, fogRange));
            output[i] = new BatchVertex { Position = world, Color = BatchVertex.Pack(color, r.Alpha) };
        }
    }

    private void EmitShadow(in ShadowRecord s, Vector3 eye, SceneLight light)
    {
        ReadOnlySpan<Vector3> positions = shadowMesh.PositionSpan;
        Span<BatchVertex> output = shadowVertices.Append(positions.Length, shadowMesh.IndexSpan);
        float fade = 1f - ShapeLighting.Fog(Vector3.Distance(eye, s.Centre), light.FogRange);
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = positions[i];
            // Dark in the middle, fading to nothing at the rim.
            float r = new Vector2(p.X, p.Z).Length() * 2f;
            float t = Math.Clamp((r - 0.3f) / 0.7f, 0f, 1f);
            float alpha = s.Alpha * fade * (1f - t * t * (3f - 2f * t));
            output[i] = new BatchVertex { Position = s.Centre + p * s.Diameter, Color = BatchVertex.Pack(ShadowColor, alpha) };
        }
    }

    // A flat ribbon through the points, turned to face the eye, in the line's own colour (no sun on it).
    private void EmitLine(VertexStream stream, LineShape line, Vector3 eye, SceneLight light, Vector3 fogColor)
    {
        ReadOnlySpan<Vector3> points = line.Points;
        int n = Math.Min(points.Length, VertexStream.MaxChunkVertices / 2);
        // Both windings: which side of a turning ribbon faces the eye changes along it.
        int indexCount = 12 * (n - 1);
        if (lineIndices.Length < indexCount)
        {
            lineIndices = new ushort[Math.Max(indexCount, lineIndices.Length * 2)];
            for (int i = 0; i < lineIndices.Length / 12; i++)
            {
                int a = 2 * i, o = 12 * i;
                ReadOnlySpan<int> corners = [a, a + 1, a + 2, a + 1, a + 3, a + 2, a, a + 2, a + 1, a + 1, a + 2, a + 3];
                for (int k = 0; k < 12; k++)
                    lineIndices[o + k] = (ushort)corners[k];
            }
        }
        Span<BatchVertex> output = stream.Append(2 * n, lineIndices.AsSpan(0, indexCount));
        Rgba c = line.Color;
        var rgb = new Vector3(c.R, c.G, c.B) / 255f;
        float alpha = c.A / 255f, half = line.Width * 0.5f;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = points[i];
            Vector3 along = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            Vector3 toEye = eye - p;
            Vector3 side = Vector3.Cross(along, toEye);
            float length = side.Length();
            side = length > 1e-9f ? side * (half / length) : new Vector3(half, 0f, 0f);
            uint color = BatchVertex.Pack(Vector3.Lerp(rgb, fogColor, ShapeLighting.Fog(toEye.Length(), light.FogRange)), alpha);
            output[2 * i] = new BatchVertex { Position = p - side, Color = color };
            output[2 * i + 1] = new BatchVertex { Position = p + side, Color = color };
        }
    }

    private static float InverseOr0(float v) => v > 1e-12f ? 1f / v : 0f;

    public void Dispose()
    {
        opaqueVertices.Dispose();
        shadowVertices.Dispose();
        seeThroughVertices.Dispose();
        shader.Dispose();
    }
}
