using System.Numerics;

namespace Blossom.Desktop;

/// <summary>
/// The light worked out at each vertex: the sun, a sky-to-ground ambient, a soft rim where a surface turns
/// away from the eye, and fog over distance into the background colour.
/// </summary>
internal static class ShapeLighting
{
    /// <summary>The lit colour of a surface of <paramref name="color"/> facing <paramref name="normal"/> (unit), seen along <paramref name="toEye"/> (unit).</summary>
    public static Vector3 Shade(Vector3 color, Vector3 normal, Vector3 toEye, SceneLight light)
    {
        float sun = MathF.Max(Vector3.Dot(normal, light.SunDirection), 0f);
        Vector3 ambient = Vector3.Lerp(light.GroundColor, light.SkyColor, normal.Y * 0.5f + 0.5f);
        float away = 1f - MathF.Max(Vector3.Dot(normal, toEye), 0f);
        return color * (ambient + light.SunColor * sun) + light.RimColor * (away * away * away);
    }

    /// <summary>How much of the fog colour covers a point at <paramref name="distance"/>: 0 before the range, 1 after it.</summary>
    public static float Fog(float distance, Vector2 range)
    {
        float t = Math.Clamp((distance - range.X) / MathF.Max(range.Y - range.X, 1e-4f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
