using System.Numerics;
using Blossom.Platform;
using Raylib_cs;
using Transform = Blossom.Platform.Transform;

namespace Blossom.Desktop;

/// <summary>
/// Draws every active shape of a scene: gathers them into instance lists by mesh (culling what the camera
/// cannot see), then draws the opaque ones, the soft ground shadows, and the see-through ones, one instanced
/// call per mesh and pass. Shadows lie on the ground plane at <see cref="GroundHeight"/>.
/// </summary>
internal sealed class ShapePass : IDisposable
{
    private static readonly Vector4 ShadowColor = new(0.12f, 0.26f, 0.32f, 0.5f);

    private readonly MeshSet meshes = new();
    private readonly ShapeShader shader = new();
    private readonly InstanceList shadows;

    public ShapePass() => shadows = new InstanceList(meshes.ShadowDisc.Mesh);

    public float GroundHeight { get; set; }

    private Vector3 sunDirection = Vector3.UnitY;

    /// <summary>Shapes gathered for the last frame, after culling.</summary>
    public int ShapeCount { get; private set; }

    /// <summary>Instanced draw calls made by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted by the last <see cref="Draw"/>.</summary>
    public long Triangles { get; private set; }

    public void Clear()
    {
        IReadOnlyList<MeshBatch> all = meshes.All;
        for (int i = 0; i < all.Count; i++)
            all[i].Clear();
        shadows.Clear();
        ShapeCount = 0;
    }

    /// <summary>Gathers the shapes of every scene root, with shadows cast away from <paramref name="sun"/>; world-space canvases met on the way go to <paramref name="worldCanvases"/>.</summary>
    public void Gather(World world, in ViewProjection view, Vector3 sun, List<Canvas>? worldCanvases)
    {
        sunDirection = sun;
        for (int i = 0; i < world.RootCount; i++)
            Gather(world.GetRoot(i), view, withShadows: true, worldCanvases, cull: true);
    }

    /// <summary>Gathers a tree of objects (also a template's prototype, which is never in play).</summary>
    public void Gather(Transform root, in ViewProjection view, bool withShadows, List<Canvas>? worldCanvases, bool cull)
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
            else if (worldCanvases != null && c is Canvas { IsScreenSpace: false } canvas)
                worldCanvases.Add(canvas);
        }
        for (int i = 0; i < root.ChildCount; i++)
            Gather(root.GetChild(i), view, withShadows, worldCanvases, cull);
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
        MeshBatch batch;
        if (shape.Kind == PrimitiveKind.Capsule)
        {
            float width = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
            batch = meshes.Capsule(width > 0f ? MathF.Abs(size.Y) / width : 1f, out float meshHeight);
            meshScale.Y = size.Y / meshHeight;
        }
        else
        {
            batch = meshes.For(shape.Kind, largest);
        }

        Matrix4x4 model = Matrix4x4.CreateScale(meshScale) * Matrix4x4.CreateTranslation(shape.Offset) * t.LocalToWorld;
        Vector3 centre = model.Translation;
        if (cull && !view.SphereVisible(centre, 0.5f * worldSize.Length()))
            return;

        var rgba = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        // Opaque shapes with higher tops go first: seen from above they hide what lies below, which then
        // costs little to reject. See-through ones go farthest first, so they blend over what is behind.
        bool seeThrough = color.A < 255;
        float order = seeThrough ? -view.Depth(centre) : -(centre.Y + 0.5f * worldSize.Y);
        ref InstanceData item = ref (seeThrough ? batch.Translucent : batch.Opaque).Add(order);
        item.Model = model;
        item.Color = rgba;
        item.Flags = new Vector4(shape.Unlit ? 1f : 0f, 0f, 0f, 0f);
        ShapeCount++;

        if (withShadows && shape.CastsShadow)
            AddShadow(centre, worldSize, rgba.W);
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
        float diameter = footprint * (1.5f + 0.5f * lift) + 0.15f;
        float side = -sunDirection.X / MathF.Max(sunDirection.Y, 0.2f) * 0.15f * (worldSize.Y + MathF.Max(height, 0f));
        ref InstanceData item = ref shadows.Add();
        item.Model = Matrix4x4.CreateScale(diameter, 1f, diameter)
            * Matrix4x4.CreateTranslation(centre.X + side, GroundHeight + 0.02f, centre.Z);
        item.Color = ShadowColor with { W = ShadowColor.W * fade * alpha };
        item.Flags = new Vector4(0f, 1f, 0f, 0f);
    }

    /// <summary>Draws what was gathered: opaque shapes, then shadows, then see-through shapes.</summary>
    public void Draw(in ViewProjection view, SceneLight light, Vector3 fogColor)
    {
        // Whatever raylib has queued goes out first, so its state changes cannot reorder with ours.
        Rlgl.DrawRenderBatchActive();
        shader.Begin(view, light, fogColor);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our triangles wind so that (b − a) × (c − a) points outwards; through the left-handed camera a face
        // turned towards the viewer then runs clockwise on screen, which OpenGL counts as a back face. So here
        // OpenGL's front faces are the ones facing away, and those are culled.
        Rlgl.SetCullFace(0);
        DrawCalls = 0;
        Triangles = 0;

        IReadOnlyList<MeshBatch> all = meshes.All;
        for (int i = 0; i < all.Count; i++)
            DrawList(all[i].Opaque);

        Rlgl.DisableDepthMask();
        DrawList(shadows);
        for (int i = 0; i < all.Count; i++)
            DrawList(all[i].Translucent);

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        ShapeShader.End();
    }

    private void DrawList(InstanceList list)
    {
        if (list.Count == 0)
            return;
        list.Sort();
        list.Draw();
        DrawCalls++;
        Triangles += (long)list.Count * list.Mesh.TriangleCount;
    }

    public void Dispose()
    {
        shadows.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
