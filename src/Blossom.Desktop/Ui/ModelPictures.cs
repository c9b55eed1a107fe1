using System.Numerics;
using Blossom.Platform;
using Raylib_cs;
using Transform = Blossom.Platform.Transform;

namespace Blossom.Desktop;

/// <summary>
/// Renders a template's prototype into a texture once, for icons: lit like the world, seen from the front and
/// a little above, framed to fit, on a transparent background. It is rendered at twice the size and
/// averaged down, for smooth edges.
/// </summary>
internal sealed class ModelPictures
{
    public const int Size = 128;
    private const float FieldOfView = 30f;

    // No fog inside a picture.
    private readonly SceneLight light = new() { FogRange = new Vector2(1e6f, 2e6f) };

    public Texture2D Render(Template template, ShapePass pass)
    {
        SceneObject prototype = template.Prototype;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Bounds(prototype.Transform, ref min, ref max);
        if (min.X > max.X)
        {
            min = -Vector3.One;
            max = Vector3.One;
        }
        Vector3 centre = (min + max) * 0.5f;
        float radius = MathF.Max(0.05f, (max - min).Length() * 0.5f);

        Quaternion rotation = Rotations.FromEuler(24f, -20f, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float distance = radius / MathF.Sin(FieldOfView * MathF.PI / 360f);
        ViewProjection view = ViewProjection.Create(centre - forward * distance, rotation, FieldOfView, 1f,
            MathF.Max(0.01f, distance - radius * 2f), distance + radius * 2f);

        RenderTexture2D target = Raylib.LoadRenderTexture(2 * Size, 2 * Size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        pass.Clear();
        pass.Gather(prototype.Transform, view, withShadows: false, cull: false);
        pass.Draw(view, light, Vector3.One);
        Raylib.EndTextureMode();
        pass.Clear();

        // A render target's rows run from the bottom; the copy is turned upright.
        Texture2D picture = MipChain.Remake(target.Texture, flipRows: true, halve: true);
        Raylib.UnloadRenderTexture(target);
        return picture;
    }

    private static void Bounds(Transform t, ref Vector3 min, ref Vector3 max)
    {
        if (!t.Object.ActiveSelf)
            return;
        Shape? shape = t.Object.GetComponent<Shape>();
        if (shape != null && shape.IsEnabled)
        {
            Vector3 centre = t.TransformPoint(shape.Offset);
            Vector3 half = Vector3.Abs(shape.Size * t.LossyScale) * 0.5f;
            min = Vector3.Min(min, centre - half);
            max = Vector3.Max(max, centre + half);
        }
        for (int i = 0; i < t.ChildCount; i++)
            Bounds(t.GetChild(i), ref min, ref max);
    }
}
