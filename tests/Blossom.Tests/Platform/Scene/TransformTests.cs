/*
 * Checks the conventions of Transform on objects made in a new TestWorld: left-handed axes, Euler
 * angles in degrees, world against local values, sibling numbering and the refusal of parent
 * cycles. The tests set a pose or a parent through one member and read it back through others, so
 * both sides must agree on one convention. Vectors go through Near, because rotations leave
 * rounding errors that exact equality would reject.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Scene;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void YawTurnsForwardTheLeftHandedWay(float yaw, float x, float y, float z)
    {
        using var t = new TestWorld();
        Transform tr = t.World.CreateObject("o").Transform;
        tr.EulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), tr.Forward);
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenYAndReadBack()
    {
        using var t = new TestWorld();
        Transform tr = t.World.CreateObject("o").Transform;
        tr.EulerAngles = new Vector3(30, 45, 10);
        // The angles come back only after a trip through a rotation, so the tolerance is a
        // hundredth of a degree instead of the default.
        Near(new Vector3(30, 45, 10), tr.EulerAngles, 1e-2f);
        // Pitch tips the forward down, yaw then turns it right.
        tr.EulerAngles = new Vector3(90, 0, 0);
        Near(new Vector3(0, -1, 0), tr.Forward);
        tr.EulerAngles = new Vector3(0, 0, 90);
        Near(new Vector3(0, 1, 0), tr.Right);
        // The pattern "is var q" always matches; it only names the quaternion inside the
        // expression, so the default branch is never taken. A yaw of 45 turns +z halfway towards
        // +x.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Rotations.FromEuler(0, 45, 0) is var q ? Vector3.Transform(Vector3.UnitZ, q) : default);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOrTheLocalValues()
    {
        using var t = new TestWorld();
        Transform parent = t.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        Transform child = t.World.CreateObject("child").Transform;
        child.Position = new Vector3(10, 0, 4);

        // The world offset from the parent is (0, 0, 4). Undoing the 90 degree yaw gives (-4, 0,
        // 0), and dividing by the scale of 2 gives the local (-2, 0, 0); the child's own scale
        // halves for the same reason.
        child.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(10, 0, 4), child.Position);
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);

        Transform other = t.World.CreateObject("other").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        // Here the local values stay and the world pose moves: (0, 0, 1) is doubled, turned onto
        // +x and added to (10, 0, 0), giving (12, 0, 0).
        other.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(0, 0, 1), other.LocalPosition);
        Near(new Vector3(12, 0, 0), other.Position);
    }

    [Fact]
    public void SiblingIndicesCloseUpWhenAChildLeaves()
    {
        using var t = new TestWorld();
        Transform parent = t.World.CreateObject("parent").Transform;
        // ToArray is needed because Select is lazy: each later enumeration would create four more
        // children.
        var kids = Enumerable.Range(0, 4).Select(i => t.World.CreateObject($"k{i}", parent).Transform).ToArray();
        Assert.Equal(2, kids[2].SiblingIndex);
        kids[0].SetParent(null);
        Assert.Equal(new[] { 0, 1, 2 }, kids.Skip(1).Select(k => k.SiblingIndex));
        Assert.Same(kids[3], parent.GetChild(2));
        Assert.Same(parent, kids[3].Root);
        Assert.Same(kids[0], kids[0].Root);
        kids[3].SiblingIndex = 0;
        Assert.Same(kids[3], parent.GetChild(0));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUp()
    {
        using var t = new TestWorld();
        Transform tr = t.World.CreateObject("o").Transform;
        tr.LookAt(new Vector3(5, 0, 0), Vector3.UnitY);
        Near(Vector3.UnitX, tr.Forward);
        Near(Vector3.UnitY, tr.Up);
        Assert.Equal(90f, tr.EulerAngles.Y, 2);
    }

    [Fact]
    public void ReparentingUnderItsOwnChildIsRefusedWithTheNames()
    {
        using var t = new TestWorld();
        Transform a = t.World.CreateObject("a").Transform;
        Transform b = t.World.CreateObject("b", a).Transform;
        // The refusal must also leave the hierarchy as it was, so b's parent is checked after the
        // throw.
        var e = Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Contains("'a'", e.Message);
        Assert.Same(a, b.Parent);
    }
}
