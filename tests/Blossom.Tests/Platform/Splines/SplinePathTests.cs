/*
 * Checks SplinePath, a curve addressed by distance along it, and SplineFollower, which moves an
 * object over such a path. Length and points are compared with DenseOracle, which builds the curve
 * by a separate formula and sums tiny chords. Further tests cover even spacing, the gap from a
 * point to the path and sampling without allocation. The follower tests run in a TestWorld, where
 * 60 steps make one second, and check speed, the stop at the end and the sideways offset.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Splines;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with one another.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class SplinePathTests
{
    /// <summary>
    /// An independent measure of the same curve: each piece written as a cubic Hermite whose end slopes come from
    /// the centripetal knots, walked in very small steps and summed.
    /// </summary>
    private sealed class DenseOracle
    {
        private const int Steps = 20000;
        /// <summary>
        /// Entries of the two lists belong together by index: along[i] is the distance walked on
        /// reaching points[i]. It never decreases, which the binary search in At relies on.
        /// </summary>
        private readonly List<Vector3> points = new();
        private readonly List<double> along = new();

        public DenseOracle(Vector3[] p)
        {
            for (int s = 0; s < p.Length - 1; s++)
            {
                Vector3 p1 = p[s], p2 = p[s + 1];
                // The ends have no outer neighbour, so one is made by mirroring: with p1 at 0 and
                // p2 at 10 on an axis, p0 becomes -10, and p3 is made likewise at the far end.
                Vector3 p0 = s > 0 ? p[s - 1] : 2f * p1 - p2;
                Vector3 p3 = s + 2 < p.Length ? p[s + 2] : 2f * p2 - p1;
                // Knot intervals are square roots of the distances between points. Neighbouring
                // control points must differ, since these values are divisors below.
                double k01 = Math.Sqrt(Vector3.Distance(p0, p1)), k12 = Math.Sqrt(Vector3.Distance(p1, p2)), k23 = Math.Sqrt(Vector3.Distance(p2, p3));
                // Multiplying by k12 converts the slope from knot units to u, which runs from 0 to
                // 1. For points at -4, 0 and 4 each interval is 2, so the slope is (2 - 2 + 2) * 2
                // = 4, the length of the piece.
                Vector3 m1 = ((p1 - p0) / (float)k01 - (p2 - p0) / (float)(k01 + k12) + (p2 - p1) / (float)k12) * (float)k12;
                Vector3 m2 = ((p2 - p1) / (float)k12 - (p3 - p1) / (float)(k12 + k23) + (p3 - p2) / (float)k23) * (float)k12;
                // Later pieces skip i = 0, because that point is already stored as the end of the
                // piece before.
                for (int i = s == 0 ? 0 : 1; i <= Steps; i++)
                {
                    double u = i / (double)Steps, u2 = u * u, u3 = u2 * u;
                    Vector3 q = (float)(2 * u3 - 3 * u2 + 1) * p1 + (float)(u3 - 2 * u2 + u) * m1 + (float)(-2 * u3 + 3 * u2) * p2 + (float)(u3 - u2) * m2;
                    along.Add(points.Count == 0 ? 0 : along[^1] + Vector3.Distance(points[^1], q));
                    points.Add(q);
                }
            }
        }

        public double Length => along[^1];

        public Vector3 At(double distance)
        {
            // When there is no exact match, BinarySearch returns the complement of the index of
            // the next larger entry. That index equals the count for a distance beyond the end, so
            // it is limited to the last point.
            int i = along.BinarySearch(distance);
            return points[i >= 0 ? i : Math.Min(~i, points.Count - 1)];
        }
    }

    private static Vector3[] RandomPoints(ulong seed)
    {
        var random = new SharedRandom(seed);
        int count = random.Range(2, 9);
        var p = new Vector3[count];
        Vector3 at = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            // The z step is drawn from 0.5 upwards, which keeps neighbouring points apart.
            at += new Vector3(random.Range(-6f, 6f), random.Range(-1f, 1f), random.Range(0.5f, 9f));
            p[i] = at;
        }
        return p;
    }

    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    [InlineData(4ul)]
    [InlineData(5ul)]
    [InlineData(6ul)]
    public void LengthAndPointsAtADistanceAgreeWithADenseWalkOfTheCurve(ulong seed)
    {
        Vector3[] control = RandomPoints(seed);
        var path = new SplinePath(control);
        var oracle = new DenseOracle(control);

        Assert.InRange(path.Length, oracle.Length * 0.9995, oracle.Length * 1.0005);
        var random = new SharedRandom(seed + 100);
        for (int i = 0; i < 50; i++)
        {
            float d = random.Range(0f, path.Length);
            Near.Equal(oracle.At(d), path.PointAt(d), 0.02f);
        }
        Near.Equal(control[0], path.PointAt(0f));
        Near.Equal(control[^1], path.PointAt(path.Length));
        Near.Equal(control[^1], path.PointAt(path.Length + 50f));
    }

    [Fact]
    public void EqualStepsAlongThePathAreEqualStepsInSpaceAndTheTangentLeadsToTheNextStep()
    {
        var path = new SplinePath(new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 6f), new Vector3(-3f, 0f, 14f), new Vector3(0f, 0f, 30f) });
        const float step = 0.25f;
        // The loop stops while a full step still fits, because PointAt holds at the last point and
        // would shorten the final gap.
        for (float d = 0f; d + step <= path.Length; d += step)
        {
            path.Sample(d, out Vector3 here, out Vector3 tangent);
            Vector3 next = path.PointAt(d + step);
            Assert.InRange(Vector3.Distance(here, next), step * 0.995f, step * 1.005f);
            Assert.True(Vector3.Dot(tangent, Vector3.Normalize(next - here)) > 0.99f, $"tangent at {d}");
            Assert.Equal(1f, tangent.Length(), 3);
        }
    }

    [Fact]
    public void ThePathIsFoundFromAPointBesideIt()
    {
        var path = new SplinePath(new[] { Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f) });
        // The result is the gap to the nearest point, not a position along the path: (3, 0, 12) is
        // 3 away from (0, 0, 12). The second point lies past the end, so its gap is measured to
        // (0, 0, 20).
        Assert.Equal(3f, path.DistanceFrom(new Vector3(3f, 0f, 12f)), 3);
        Assert.Equal(5f, path.DistanceFrom(new Vector3(0f, 0f, 25f)), 3);
    }

    [Fact]
    public void SamplingAllocatesNothing()
    {
        var path = new SplinePath(RandomPoints(9));
        float sum = 0f;
        // These calls let one-time work behind PointAt happen before the first reading of the
        // allocation counter.
        for (int i = 0; i < 200; i++)
            sum += path.PointAt(i * 0.1f).X;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
        {
            path.Sample(i * 0.05f, out Vector3 p, out Vector3 t);
            sum += p.X + t.Y;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(float.IsFinite(sum));
    }

    [Fact]
    public void TheFollowerMovesAtItsSpeedAndShiftsSidewaysAndUpInThePathsFrame()
    {
        using var t = new TestWorld();
        SplineFollower follower = null!;
        t.World.Load(w =>
        {
            follower = w.CreateObject("Runner").AddComponent<SplineFollower>();
            follower.Path = new SplinePath(new[] { Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 40f) });
            follower.Speed = 3f;
            follower.MotionOffset = new Vector2(2f, 1f);
        });
        // No step has run yet, so Load alone must already have placed the follower at its start
        // with the offset applied.
        Near.Equal(new Vector3(2f, 1f, 0f), follower.Transform.Position);
        t.Step(60);
        Assert.Equal(3f, follower.Distance, 3);
        Near.Equal(new Vector3(2f, 1f, 3f), follower.Transform.Position);
        Near.Equal(Vector3.UnitZ, follower.Transform.Forward);

        // A second at this speed would reach 103 on a path of length 40, so the follower has to
        // stop at the end, still shifted by its offset.
        follower.Speed = 100f;
        t.Step(60);
        Assert.True(follower.IsAtEnd);
        Assert.Equal(1f, follower.Progress);
        Near.Equal(new Vector3(2f, 1f, 40f), follower.Transform.Position);
    }

    [Fact]
    public void OnABendTheSidewaysShiftIsToTheRightOfTheWayOfTravel()
    {
        using var t = new TestWorld();
        SplineFollower follower = null!;
        // Running along +x, the right-hand side is −z.
        t.World.Load(w =>
        {
            follower = w.CreateObject("Runner").AddComponent<SplineFollower>();
            follower.Path = new SplinePath(new[] { Vector3.Zero, new Vector3(10f, 0f, 0f) });
            follower.Distance = 5f;
            follower.MotionOffset = new Vector2(1.5f, 0f);
        });
        Near.Equal(new Vector3(5f, 0f, -1.5f), follower.Transform.Position);
        Near.Equal(Vector3.UnitX, follower.Transform.Forward);
    }
}
