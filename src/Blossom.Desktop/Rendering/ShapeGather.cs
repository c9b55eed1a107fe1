using System.Numerics;
using Blossom.Platform;
using Transform = Blossom.Platform.Transform;

namespace Blossom.Desktop;

/// <summary>
/// Collects what a frame draws: every active, enabled, visible shape whose bounding sphere
/// (<see cref="Shape.GetWorldSphere"/>) meets the view, and every line whose box does, each with its model
/// matrix, mesh and colour, and the soft shadows under them. A subtree whose shape bounds
/// (<see cref="Transform.TryGetShapeBounds"/>) lie outside the view is passed over whole, so an island out of
/// sight costs one box test. Needs no graphics device; <see cref="ShapePass"/> draws what it holds.
/// </summary>
internal sealed class ShapeGather
{
    private const float ShadowStrength = 0.5f;

    private readonly MeshSet meshes = new();
    private Vector3 sunDirection = Vector3.UnitY;

    public float GroundHeight { get; set; }

    public OrderedList<ShapeRecord> Opaque { get; } = new();
    public OrderedList<ShapeRecord> SeeThrough { get; } = new();
    public OrderedList<ShadowRecord> Shadows { get; } = new();
    public List<LineShape> OpaqueLines { get; } = new();
    public List<LineShape> SeeThroughLines { get; } = new();

    /// <summary>Shapes gathered, after culling.</summary>
    public int ShapeCount => Opaque.Count + SeeThrough.Count;

    public void Clear()
    {
        Opaque.Clear();
        SeeThrough.Clear();
        Shadows.Clear();
        OpaqueLines.Clear();
        SeeThroughLines.Clear();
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
        if (cull && (!root.TryGetShapeBounds(out Bounds box) || !view.BoxVisible(box)))
            return;
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsEnabled)
                continue;
            if (c is Shape shape)
                Add(shape, view, withShadows, cull);
            else if (c is LineShape line && line.PointCount >= 2 && line.Color.A > 0 && line.Width > 0f
                && (!cull || (line.TryGetBounds(out Bounds lineBox) && view.BoxVisible(lineBox))))
                (line.Color.A == 255 ? OpaqueLines : SeeThroughLines).Add(line);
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
        shape.GetWorldSphere(out Vector3 sphereCentre, out float radius);
        if (cull && !view.SphereVisible(sphereCentre, radius))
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

        // Opaque shapes with higher tops go first: seen from above they hide what lies below, which then
        // costs little to reject. See-through ones go farthest first, so they blend over what is behind.
        bool solid = color.A == 255;
        ref ShapeRecord r = ref solid
            ? ref Opaque.Add(-(centre.Y + 0.5f * worldSize.Y))
            : ref SeeThrough.Add(-view.Depth(centre));
        r.Model = model;
        r.Color = new Vector3(color.R, color.G, color.B) / 255f;
        r.Alpha = color.A / 255f;
        r.Mesh = mesh;
        r.Unlit = shape.Unlit;
        r.Source = shape;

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
        ref ShadowRecord s = ref Shadows.Add(0f);
        s.Centre = new Vector3(centre.X + side, GroundHeight + 0.02f, centre.Z);
        s.Diameter = footprint * (1.5f + 0.5f * lift) + 0.15f;
        s.Alpha = ShadowStrength * fade * alpha;
    }
}
