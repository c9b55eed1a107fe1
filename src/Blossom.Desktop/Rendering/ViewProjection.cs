using System.Numerics;
using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// A camera's view and projection for the game's left-handed, y-up world, in OpenGL's clip space: the camera
/// looks along its +z with +x on the screen's right and +y up. Matrices are in System.Numerics' row-vector
/// convention (clip = world × <see cref="Combined"/>). Screen points are pixels with y upwards, like the pointer.
/// </summary>
internal readonly struct ViewProjection
{
    private readonly Plane left, right, bottom, top, near, far;

    private ViewProjection(Vector3 position, Matrix4x4 view, Matrix4x4 projection)
    {
        CameraPosition = position;
        View = view;
        Projection = projection;
        Matrix4x4 m = view * projection;
        Combined = m;
        // Gribb–Hartmann: each clip-space half-space −w ≤ x, y, z ≤ w as a world-space plane.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = ToPlane(cw + cx);
        right = ToPlane(cw - cx);
        bottom = ToPlane(cw + cy);
        top = ToPlane(cw - cy);
        near = ToPlane(cw + cz);
        far = ToPlane(cw - cz);
    }

    public Vector3 CameraPosition { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 Combined { get; }

    /// <summary>A view from <paramref name="position"/> turned by <paramref name="rotation"/>, with a vertical field of view in degrees.</summary>
    public static ViewProjection Create(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float nearPlane, float farPlane)
    {
        Matrix4x4 view = CameraMath.View(position, rotation);
        Matrix4x4 projection = CameraMath.Projection(fieldOfView, aspect, nearPlane, farPlane);
        return new ViewProjection(position, view, projection);
    }

    public static ViewProjection Create(Camera camera, float aspect)
    {
        Transform t = camera.Transform;
        return Create(t.Position, t.Rotation, camera.FieldOfView, aspect, camera.Near, camera.Far);
    }

    /// <summary>
    /// Where a world point lands on a screen of <paramref name="screenSize"/> pixels (origin bottom left, y up);
    /// false when it is behind the camera.
    /// </summary>
    public bool WorldToScreen(Vector3 world, Vector2 screenSize, out Vector2 screen) => CameraMath.WorldToScreen(Combined, world, screenSize, out screen);

    /// <summary>Distance of a world point in front of the camera along its view direction.</summary>
    public float Depth(Vector3 world) => Vector3.Transform(world, View).Z;

    /// <summary>Whether any part of a sphere may be inside the view volume (a conservative test).</summary>
    public bool SphereVisible(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius)
        && Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    /// <summary>Whether any part of a world box may be inside the view volume (conservative: each plane tests the box's farthest corner inwards).</summary>
    public bool BoxVisible(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    private static bool Inside(Plane p, in Bounds box)
    {
        Vector3 n = p.Normal;
        var corner = new Vector3(n.X >= 0f ? box.Max.X : box.Min.X, n.Y >= 0f ? box.Max.Y : box.Min.Y, n.Z >= 0f ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(n, corner) + p.D >= 0f;
    }

    private static bool Inside(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;

    private static Plane ToPlane(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
