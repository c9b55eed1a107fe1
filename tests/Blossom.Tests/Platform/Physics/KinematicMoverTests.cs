/*
 * Checks where a KinematicMover ends up when walls, ground edges and round solids stand in its
 * way. The helpers build a walker of radius 0.4, boxes as walls and discs or rectangles as ground,
 * and Walk alternates one Move with one physics step. Most expected positions are plain sums: the
 * middle of the obstacle, less half its thickness, less the walker's radius. Tests that call Move
 * directly look at a single move, without a step after it.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Physics;

public class KinematicMoverTests
{
    /// <summary>A gardener with a solid body and a solid crate in its arms, neither of which may block it.</summary>
    private static KinematicMover Gardener(World w, Vector3 at)
    {
        SceneObject o = w.CreateObject("gardener");
        o.Transform.Position = at;
        var body = o.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        SceneObject crate = w.CreateObject("crate", o.Transform);
        // The crate reaches 0.8 ahead of the walker, twice the body's radius, and hangs at the
        // height of the walls. If it counted as an obstacle or as part of the body, the stopping
        // places below would not come out.
        crate.Transform.LocalPosition = new Vector3(0, 1f, 0.5f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        return o.AddComponent<KinematicMover>();
    }

    private static BoxCollider Wall(World w, Vector3 at, Vector3 size, float yaw = 0f, bool trigger = false)
    {
        SceneObject o = w.CreateObject("wall");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Give either a radius for a disc or a size for a rectangle; the one left out stays zero.
    /// </summary>
    private static WalkableGround Island(World w, Vector3 at, float radius = 0f, Vector2 size = default)
    {
        SceneObject o = w.CreateObject("ground");
        o.Transform.Position = at;
        var g = o.AddComponent<WalkableGround>();
        g.Radius = radius;
        g.Size = size;
        return g;
    }

    private static void Walk(TestWorld t, KinematicMover mover, Vector3 perFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            mover.Move(perFrame);
            t.Step();
        }
    }

    [Fact]
    public void AClosedGateBlocksTheWalkerUntilItOpens()
    {
        using var t = new TestWorld();
        KinematicMover mover = null!;
        BoxCollider barrier = null!;
        t.World.Load(w =>
        {
            mover = Gardener(w, Vector3.Zero);
            barrier = Wall(w, new Vector3(0, 0.5f, 3f), new Vector3(6, 1, 0.4f));
        });
        Walk(t, mover, new Vector3(0, 0, 0.1f), 60);
        // The 60 moves would reach z = 6, but the near face is at 2.8 and the body's radius keeps
        // the centre at 2.4. X must stay 0: a head-on hit may not push the walker sideways.
        Assert.Equal(3f - 0.2f - 0.4f, mover.Transform.Position.Z, 2);
        Assert.Equal(0f, mover.Transform.Position.X, 4);

        barrier.Object.SetActive(false);
        Walk(t, mover, new Vector3(0, 0, 0.1f), 20);
        // From 2.4, 20 free moves of 0.1 lead to about 4.4, beyond the far face at 3.2.
        Assert.True(mover.Transform.Position.Z > 4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(30f)]
    [InlineData(-60f)]
    public void WalkingDiagonallyIntoAWallSlidesAlongItKeepingTheTangentialPart(float yaw)
    {
        using var t = new TestWorld();
        Quaternion turn = Rotations.FromEuler(new Vector3(0, yaw, 0));
        // At yaw 0 the normal is -Z and the direction along the wall is +X; both turn with the
        // wall, so the same sums hold for each yaw.
        Vector3 normal = Vector3.Transform(-Vector3.UnitZ, turn);  // the wall's face towards the walker
        Vector3 along = Vector3.Transform(Vector3.UnitX, turn);
        KinematicMover mover = null!;
        t.World.Load(w =>
        {
            Wall(w, Vector3.Zero, new Vector3(40, 2, 0.4f), yaw);
            // Contact is at 0.6 from the middle of the wall, so the walker starts 0.1 away and
            // touches after two steps of 0.05 towards it.
            mover = Gardener(w, normal * 0.7f);
        });
        Vector3 step = (along - normal) * 0.05f;
        Vector3 start = mover.Transform.Position;
        Walk(t, mover, step, 40);
        Vector3 moved = mover.Transform.Position - start;
        // Only the part of the step that points into the wall may be lost: 40 steps keep their
        // 0.05 along it, 2 units in all.
        Assert.Equal(40 * 0.05f, Vector3.Dot(moved, along), 2);
        Assert.Equal(0.2f + 0.4f, Vector3.Dot(mover.Transform.Position, normal), 2);
    }

    [Fact]
    public void AtTheShoreOfADiscIslandTheWalkerStopsAndSlidesAlongIt()
    {
        using var t = new TestWorld();
        KinematicMover mover = null!;
        t.World.Load(w =>
        {
            Island(w, Vector3.Zero, radius: 5f);
            mover = Gardener(w, Vector3.Zero);
        });
        Walk(t, mover, new Vector3(0.1f, 0, 0), 80);
        Vector3 p = mover.Transform.Position;
        // The moves add up to 8 on a disc of radius 5. It is the walker's centre that is held on
        // the ground, so its own radius is not subtracted here.
        Assert.InRange(p.Length(), 4.99f, 5f);

        Walk(t, mover, new Vector3(0.1f, 0, 0.1f), 20);
        p = mover.Transform.Position;
        Assert.InRange(p.Length(), 4.99f, 5f);
        Assert.True(p.Z > 1.5f, $"should have slid along the shore, is at {p}");
    }

    [Fact]
    public void TheWalkerCrossesABridgeToTheNextIslandButNotOverItsSide()
    {
        using var t = new TestWorld();
        KinematicMover mover = null!;
        t.World.Load(w =>
        {
            Island(w, Vector3.Zero, radius: 5f);
            // The bridge covers x from 4 to 16 and z from -1 to 1. It overlaps each island by one
            // unit, so there is no gap in the ground on the way across.
            Island(w, new Vector3(10, 0, 0), size: new Vector2(12, 2));
            Island(w, new Vector3(20, 0, 0), radius: 5f);
            mover = Gardener(w, Vector3.Zero);
        });
        // 100 moves of 0.1 end in the middle of the bridge, at x = 10; the 20 sideways moves would
        // then reach z = 2 but must stop at the edge, z = 1.
        Walk(t, mover, new Vector3(0.1f, 0, 0), 100);
        Walk(t, mover, new Vector3(0, 0, 0.1f), 20);
        Vector3 p = mover.Transform.Position;
        Assert.Equal(10f, p.X, 2);
        Assert.InRange(p.Z, 0.99f, 1f);
        // onto the far island at its edge, then along the shore towards its far point
        Walk(t, mover, new Vector3(0.1f, 0, 0), 200);
        p = mover.Transform.Position;
        Assert.InRange(Vector3.Distance(p, new Vector3(20, 0, 0)), 4.99f, 5f);
        Assert.True(p.X > 24.9f, $"should be near the far point, is at {p}");
    }

    [Fact]
    public void TriggersAndTheWalkersOwnCollidersNeverBlockIt()
    {
        using var t = new TestWorld();
        KinematicMover mover = null!;
        t.World.Load(w =>
        {
            Wall(w, new Vector3(0, 0.5f, 3f), new Vector3(6, 1, 0.4f), trigger: true);
            mover = Gardener(w, Vector3.Zero);
        });
        Walk(t, mover, new Vector3(0.01f, 0, 0.1f), 60);
        // The tight tolerance shows that the path through the trigger is straight: 60 moves of
        // (0.01, 0, 0.1) add up to (0.6, 0, 6) with no deflection.
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0, 6f), mover.Transform.Position) < 1e-4f, $"is at {mover.Transform.Position}");
    }

    /// <summary>
    /// The gate fills z from 2.8 to 3.2. At 3.1 the far face is nearer, so the walker ends at 3.2 +
    /// 0.4 = 3.6; at 2.95 the near face is, giving 2.8 - 0.4 = 2.4.
    /// </summary>
    [Theory]
    [InlineData(3.1f, 3.6f)]
    [InlineData(2.95f, 2.4f)]
    public void AGateThatClosesOnTheWalkerPushesItOutByTheNearestSide(float standingAt, float expectedZ)
    {
        using var t = new TestWorld();
        KinematicMover mover = null!;
        BoxCollider barrier = null!;
        t.World.Load(w =>
        {
            barrier = Wall(w, new Vector3(0, 0.5f, 3f), new Vector3(6, 1, 0.4f));
            barrier.Object.SetActive(false);
            mover = Gardener(w, new Vector3(0, 0, standingAt));
        });
        t.Step();
        barrier.Object.SetActive(true);
        // No step runs between closing the gate and this move, so the move has to see the change
        // by itself. It goes along X only, so any change in Z comes from being pushed out.
        mover.Move(new Vector3(0.01f, 0, 0));
        Assert.Equal(expectedZ, mover.Transform.Position.Z, 2);
    }

    [Fact]
    public void OneLongMoveDoesNotPassThroughAThinWall()
    {
        using var t = new TestWorld();
        KinematicMover mover = null!;
        t.World.Load(w =>
        {
            Wall(w, new Vector3(0, 0.5f, 3f), new Vector3(6, 1, 0.2f));
            mover = Gardener(w, Vector3.Zero);
        });
        t.Step();
        // One move of 6 units against a wall 0.2 thick: checking only the end point would find
        // nothing in the way.
        mover.Move(new Vector3(0, 0, 6f));
        Assert.Equal(3f - 0.1f - 0.4f, mover.Transform.Position.Z, 2);
    }

    [Fact]
    public void RoundSolidsBlockTheWalkerEvenWhenItStartsInsideThem()
    {
        using var t = new TestWorld();
        KinematicMover mover = null!;
        t.World.Load(w =>
        {
            SceneObject fountain = w.CreateObject("fountain");
            fountain.AddComponent<SphereCollider>().Radius = 2f;
            SceneObject tree = w.CreateObject("tree");
            tree.Transform.Position = new Vector3(0, 0, 10);
            tree.AddComponent<CapsuleCollider>().Radius = 0.5f;
            mover = Gardener(w, new Vector3(0.5f, 0, 0));
        });
        mover.Move(new Vector3(0.01f, 0, 0));
        // The walker starts 0.5 from the middle of a ball of radius 2 and must come out to 2 +
        // 0.4, measured on the ground plane because the direction is not what is tested.
        Assert.Equal(2.4f, new Vector2(mover.Transform.Position.X, mover.Transform.Position.Z).Length(), 2);

        mover.Transform.Position = new Vector3(0, 0, 8f);
        Walk(t, mover, new Vector3(0, 0, 0.1f), 20);
        // The moves would lead to z = 10, the middle of the trunk; they stop at 9.1.
        Assert.Equal(10f - 0.5f - 0.4f, mover.Transform.Position.Z, 2);
    }
}
