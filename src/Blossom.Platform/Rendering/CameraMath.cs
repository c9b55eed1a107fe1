using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// A camera's view and projection matrices for the left-handed, y-up world, in OpenGL's clip space, in
/// System.Numerics' row-vector convention (clip = world × view × projection): the one place they are made,
/// for the renderer and for game code that needs to know where a world point is on screen.
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    /// <summary>A perspective with a vertical field of view in degrees; view-space z maps to −1 at the near plane and +1 at the far.</summary>
    public static Matrix4x4 Projection(float fieldOfView, float aspect, float nearPlane, float farPlane)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        float n = MathF.Max(nearPlane, 1e-3f);
        float fa = MathF.Max(farPlane, n * 2f);
        aspect = aspect > 0f ? aspect : 1f;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (fa + n) / (fa - n), 1f,
            0f, 0f, -2f * fa * n / (fa - n), 0f);
    }

    /// <summary>
    /// Where a world point lands on a screen of <paramref name="screenSize"/> pixels (origin bottom left, y up)
    /// through <paramref name="combined"/> (view × projection); false when it is behind the camera.
    /// </summary>
    public static bool WorldToScreen(in Matrix4x4 combined, Vector3 world, Vector2 screenSize, out Vector2 screen)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), combined);
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        screen = new Vector2((x * 0.5f + 0.5f) * screenSize.X, (y * 0.5f + 0.5f) * screenSize.Y);
        return true;
    }
}
