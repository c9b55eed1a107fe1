using System.Numerics;
using Blossom.Platform;
using Raylib_cs;
using Transform = Blossom.Platform.Transform;

namespace Blossom.Desktop;

/// <summary>
/// Draws every active shape and line of a scene. Shapes are gathered (what the camera cannot see is culled), sorted,
/// and written into a few big vertex lists in world space, lit per vertex on the CPU; then the opaque ones,
/// the soft ground shadows, and the see-through ones are drawn, one call per pass. Software OpenGL spends
/// most of a small draw on fixed costs, so this beats a call (or an instance) per shape by far. Shadows are
/// soft discs on the ground plane at <see cref="GroundHeight"/>.
/// </summary>
internal sealed class ShapePass : IDisposable
{
    private static readonly Vector3 ShadowColor = new(0.12f, 0.26f, 0.32f);
    private const float ShadowStrength = 0.5f;

    private readonly MeshSet meshes = new();
    private readonly MeshData shadowMesh = PrimitiveMeshes.FlatDisc(16, 3);
    private readonly ShapeShader shader = new();
    private readonly VertexStream opaqueVertices = new();
    private readonly VertexStream shadowVertices = new();
    private readonly VertexStream seeThroughVertices = new();
    private readonly OrderedList<ShapeRecord> opaque = new();
    private readonly OrderedList<ShapeRecord> seeThrough = new();
    private readonly OrderedList<ShadowRecord> shadows = new();
    private readonly List<LineShape> opaqueLines = new();
    private readonly List<LineShape> seeThroughLines = new();
    private ushort[] lineIndices = [];
    private Vector3 sunDirection = Vector3.UnitY;

    private struct ShapeRecord
    {
        public Matrix4x4 Model;
        public Vector3 Color;
        public float Alpha;
        public MeshData Mesh;
        public bool Unlit;
    }

    private struct ShadowRecord
    {
        public Vector3 Centre;
        public float Diameter;
        public float Alpha;
    }

    public float GroundHeight { get; set; }

    /// <summary>Shapes gathered for the last frame, after culling.</summary>
    public int ShapeCount => opaque.Count + seeThrough.Count;

    /// <summary>Draw calls made by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn by the last <see cref="Draw"/>.</summary>
    public int Triangles { get; private set; }

    public void Clear()
    {
        opaque.Clear();
        seeThrough.Clear();
        shadows.Clear();
        opaqueLines.Clear();
        seeThroughLines.Clear();
    }

    /// <summary>Gathers the shapes and lines of every scene root, with shadows cast away from <paramref name="sun"/>.</summary>
    public void Gather(World world, in ViewProjection view, Vector3 sun)
    {
        sunDirection = sun;
        for (int i = 0; i < world.RootCount; i++)
            Gather(world.GetRoot(i), view, withShadows: true, cull: true);
    }

    /// <summary>Gathers a tree of objects (also a template's prototype, which is never in play).</summary>
    public void Gather(Transform root, in ViewProjection view, bool withShadows, bool cull)
    {
        SceneObject o = root.Object;
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsEnabled)
                continue;
            if (c is Shape shape)
                Add(shape, view, withShadows, cull);
            else if (c is LineShape line && line.PointCount >= 2 && line.Color.A > 0 && line.Width > 0f)
                (line.Color.A == 255 ? opaqueLines : seeThroughLines).Add(line);
        }
        for (int i = 0; i < root.ChildCount; i++)
            Gather(root.GetChild(i), view, withShadows, cull);
    }

    private void Add(Shape shape, in ViewProjection view, bool withShadows, bool cull)
    {
        Rgba color = shape.Color;
        if (color.A == 0)
            return;
        Transform t = shape.Transform;
        Vector3 size = shape.Size;
        Vector3 worldSize = Vector3.Abs(size * t.LossyScale);
        float largest = MathF.Max(worldSize.X, MathF.Max(worldSize.Y, worldSize.Z));
        if (largest <= 0f)
            return;

        Vector3 meshScale = size;
        MeshData mesh;
        if (shape.Kind == PrimitiveKind.Capsule)
        {
            float width = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
            mesh = meshes.Capsule(width > 0f ? MathF.Abs(size.Y) / width : 1f, out float meshHeight);
            meshScale.Y = size.Y / meshHeight;
        }
        else
        {
            mesh = meshes.For(shape.Kind, largest);
        }

        Matrix4x4 model = Matrix4x4.CreateScale(meshScale) * Matrix4x4.CreateTranslation(shape.Offset) * t.LocalToWorld;
        Vector3 centre = model.Translation;
        if (cull && !view.SphereVisible(centre, 0.5f * worldSize.Length()))
            return;

        // Opaque shapes with higher tops go first: seen from above they hide what lies below, which then
        // costs little to reject. See-through ones go farthest first, so they blend over what is behind.
        bool solid = color.A == 255;
        ref ShapeRecord r = ref solid
            ? ref opaque.Add(-(centre.Y + 0.5f * worldSize.Y))
            : ref seeThrough.Add(-view.Depth(centre));
        r.Model = model;
        r.Color = new Vector3(color.R, color.G, color.B) / 255f;
        r.Alpha = color.A / 255f;
        r.Mesh = mesh;
        r.Unlit = shape.Unlit;

        if (withShadows && shape.CastsShadow)
            AddShadow(centre, worldSize, r.Alpha);
    }

    private void AddShadow(Vector3 centre, Vector3 worldSize, float alpha)
    {
        float height = centre.Y - 0.5f * worldSize.Y - GroundHeight;
        float footprint = MathF.Max(worldSize.X, worldSize.Z);
        if (height < -0.5f * worldSize.Y || footprint <= 0f)
            return;
        // Higher things throw a wider, fainter shadow, gone at about twice their own size above the ground.
        float lift = MathF.Max(height, 0f) / (1f + 2f * footprint);
        float fade = 1f - Math.Clamp(lift, 0f, 1f);
        if (fade <= 0f)
            return;
        // Wider than the footprint, so the soft rim shows around what stands on it. The sun is in front, so a
        // true shadow would fall behind things and hide; only its sideways part is kept.
        float side = -sunDirection.X / MathF.Max(sunDirection.Y, 0.2f) * 0.15f * (worldSize.Y + MathF.Max(height, 0f));
        ref ShadowRecord s = ref shadows.Add(0f);
        s.Centre = new Vector3(centre.X + side, GroundHeight + 0.02f, centre.Z);
        s.Diameter = footprint * (1.5f + 0.5f * lift) + 0.15f;
        s.Alpha = ShadowStrength * fade * alpha;
    }

    /// <summary>Draws what was gathered: opaque shapes, then shadows, then see-through shapes.</summary>
    public void Draw(in ViewProjection view, SceneLight light, Vector3 fogColor)
    {
        opaqueVertices.Clear();
        shadowVertices.Clear();
        seeThroughVertices.Clear();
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
