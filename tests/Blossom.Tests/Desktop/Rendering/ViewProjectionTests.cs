/*
 * Checks the camera maths on a 540 by 960 screen whose y grows upwards: where points land, clip
 * depth, sphere culling, triangle winding and agreement with the Camera component. Straight gives
 * an unrotated view from the origin, whose results are easy to work out by hand, and Game a tilted
 * one. OnScreen projects a point and fails the test if it is not in front of the camera, so checks
 * that expect a refusal call WorldToScreen themselves.
 */
using System.Numerics;
using Blossom.Desktop;
using Blossom.Platform;

namespace Blossom.Tests.Desktop.Rendering;

public class ViewProjectionTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    private static ViewProjection Straight() => ViewProjection.Create(Vector3.Zero, Quaternion.Identity, 40f, Screen.X / Screen.Y, 0.3f, 300f);

    // The game's camera: behind and above the player, looking along +z and down 50 degrees.
    private static ViewProjection Game() => ViewProjection.Create(new Vector3(0f, 10.7f, -9f), Rotations.FromEuler(50f, 0f, 0f), 40f, Screen.X / Screen.Y, 0.3f, 300f);

    private static Vector2 OnScreen(in ViewProjection view, Vector3 world)
    {
        Assert.True(view.WorldToScreen(world, Screen, out Vector2 p), $"{world} should be in front of the camera");
        return p;
    }

    [Fact]
    public void LookingAlongPlusZPlusXIsOnTheRightAndPlusYIsUp()
    {
        ViewProjection view = Straight();
        Vector2 centre = OnScreen(view, new Vector3(0f, 0f, 5f));
        Assert.Equal(Screen / 2f, centre);
        Vector2 right = OnScreen(view, new Vector3(1f, 0f, 5f));
        Vector2 up = OnScreen(view, new Vector3(0f, 1f, 5f));
        Assert.True(right.X > centre.X + 10f && MathF.Abs(right.Y - centre.Y) < 1e-3f);
        Assert.True(up.Y > centre.Y + 10f && MathF.Abs(up.X - centre.X) < 1e-3f);
        // A perspective divide alone would still give a position for a point behind the camera, so
        // the return value has to reject it.
        Assert.False(view.WorldToScreen(new Vector3(0f, 0f, -5f), Screen, out _));
    }

    [Fact]
    public void TheGameCameraShowsPlusXOnTheRightAndFartherZHigherUpTheScreen()
    {
        ViewProjection view = Game();
        Vector2 origin = OnScreen(view, Vector3.Zero);
        Assert.True(OnScreen(view, new Vector3(2f, 0f, 0f)).X > origin.X + 10f);
        Assert.True(OnScreen(view, new Vector3(-2f, 0f, 0f)).X < origin.X - 10f);
        Assert.True(OnScreen(view, new Vector3(0f, 0f, 3f)).Y > origin.Y + 10f);
        // The camera looks at the point 14 units ahead of it, at the middle of the screen.
        Vector3 ahead = new Vector3(0f, 10.7f, -9f) + Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(50f, 0f, 0f)) * 14f;
        Vector2 middle = OnScreen(view, ahead);
        Assert.InRange(middle.X, 269.9f, 270.1f);
        Assert.InRange(middle.Y, 479.9f, 480.1f);
    }

    [Fact]
    public void TheNearAndFarPlanesBoundTheDepthRange()
    {
        ViewProjection view = Straight();
        // After the transform, z / w is the normalised depth, which OpenGL clips to −1 at the near
        // plane and 1 at the far plane.
        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, 0.3f, 1f), view.Combined);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, 300f, 1f), view.Combined);
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
        // Depth is measured along the view axis, not as the distance from the eye, so x 3 and y −2
        // leave 42 unchanged.
        Assert.Equal(42f, view.Depth(new Vector3(3f, -2f, 42f)), 3);
    }

    /// <summary>
    /// The third sphere has its centre behind the camera, but its radius carries it from −0.5 to
    /// 0.5, past the near plane at 0.3, so it is kept. The last one starts at 395, beyond the far
    /// plane at 300.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(2.2f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, 400f, 5f, false)]
    public void SphereCullingKeepsWhatTouchesTheViewAndDropsTheRest(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, Straight().SphereVisible(new Vector3(x, y, z), radius));

    [Theory]
    [MemberData(nameof(Meshes))]
    public void FacesTurnedToTheCameraRunClockwiseOnScreen(string name)
    {
        MeshData mesh = PrimitiveMeshesTests.Mesh(name);
        // The shape pass culls OpenGL's front faces (counter-clockwise on screen); this is why that is right.
        ViewProjection view = Game();
        // Places the mesh in front of the camera, as OnScreen fails for any vertex behind it.
        var at = new Vector3(0.3f, 1f, 4f);
        int facing = 0;
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]] + at, b = mesh.Positions[mesh.Indices[i + 1]] + at, c = mesh.Positions[mesh.Indices[i + 2]] + at;
            // The normal is not scaled to unit length; only the sign of its dot product and its
            // closeness to zero are used.
            Vector3 normal = Vector3.Cross(b - a, c - a);
            float towardsEye = Vector3.Dot(normal, view.CameraPosition - a);
            // A triangle seen edge-on could get either sign from rounding, so it is left out.
            if (MathF.Abs(towardsEye) < 1e-4f)
                continue;
            Vector2 sa = OnScreen(view, a), sb = OnScreen(view, b), sc = OnScreen(view, c);
            // Twice the signed area on screen. With y up, clockwise is negative: (0,0), (0,1),
            // (1,0) gives 0 · 0 − 1 · 1 = −1.
            float turn = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
            if (MathF.Abs(turn) < 1e-3f)
                continue;
            // The comparisons bind tighter than ==, so this reads "faces the eye" equals
            // "clockwise"; triangles facing away must therefore run counter-clockwise.
            Assert.True(towardsEye > 0f == turn < 0f, $"{name}: triangle {i / 3} winds the wrong way");
            facing += towardsEye > 0f ? 1 : 0;
        }
        // Without this, a mesh whose triangles were all skipped or turned away would pass.
        Assert.True(facing > 0, name);
    }

    public static TheoryData<string> Meshes => PrimitiveMeshesTests.Meshes;

    [Fact]
    public void TheGameCameraPutsWorldPointsWhereTheRendererDrawsThem()
    {
        using var t = new TestWorld();
        Camera camera = t.World.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 7f, -9f);
        camera.Transform.Rotation = Rotations.FromEuler(35f, 20f, 5f);
        ViewProjection view = ViewProjection.Create(camera, Screen.X / Screen.Y);
        var random = new SharedRandom(4);
        for (int i = 0; i < 200; i++)
        {
            var p = new Vector3(random.Range(-20f, 20f), random.Range(-5f, 10f), random.Range(-20f, 40f));
            bool shown = camera.WorldToScreen(p, Screen, out Vector2 mine);
            // Points behind or within 0.01 of the near plane are skipped, so that rounding at that
            // limit cannot decide the test.
            if (view.Depth(p) <= camera.Near + 0.01f)
                continue;
            Assert.True(shown);
            Assert.True(view.WorldToScreen(p, Screen, out Vector2 drawn));
            Assert.True(Vector2.Distance(mine, drawn) < 0.05f, $"{p}: {mine} vs {drawn}");
        }
        Assert.False(camera.WorldToScreen(camera.Transform.Position - camera.Transform.Forward, Screen, out _));
    }
}
