/*
 * Checks the curved aim line that AimLineManager lays between two points: the sampled points, the
 * line shape that shows them and the dots along it. Build loads a manager with its points, line
 * and dot template into a world, then the tests call SetLine or HideLine and read the results at
 * once, with no frame stepped. The last test instead loads a second manager beside the first, to
 * settle which one stays the instance.
 */
using System.Numerics;
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Tests.Game.Kit;

public class AimLineManagerTests
{
    private static AimLineManager Build(TestWorld t, float vertexCount, Vector3 start, Vector3 end, float peakHeight)
    {
        AimLineManager aim = null!;
        t.World.Load(w =>
        {
            aim = w.CreateObject("AimLine").AddComponent<AimLineManager>();
            aim.startPoint = w.CreateObject("Start").Transform;
            aim.startPoint.Position = start;
            aim.endPoint = w.CreateObject("End").Transform;
            aim.endPoint.Position = end;
            // The peak gets no position here, because SetLine places it midway between the ends in
            // X and Z, at the height point2YPosition.
            aim.peakPoint = w.CreateObject("Peak").Transform;
            aim._lineRenderer = aim.Object.AddComponent<LineShape>();
            // Set inside the load because the dots are made during it: their number already
            // follows this count before the first SetLine.
            aim.vertexCount = vertexCount;
            aim.point2YPosition = peakHeight;
            aim.spherePrefab = new Template(w, "Dot", static o => o.AddComponent<Shape>().Kind = PrimitiveKind.Sphere);
        });
        return aim;
    }

    private static List<SceneObject> Shown(AimLineManager aim) => aim.sphereList.Where(d => d.ActiveSelf).ToList();

    /// <summary>
    /// A count of 2.5 gives steps of 1 / 2.5 = 0.4, so samples fall at 0, 0.4 and 0.8, and the
    /// next, 1.2, is past the end. Dots take the indexes below the count: 0, 1 and 2 for 2.5, but
    /// only 0 for a count of 1.
    /// </summary>
    [Theory]
    [InlineData(10f, new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f }, 10)]
    [InlineData(2.5f, new[] { 0f, 0.4f, 0.8f }, 3)]
    [InlineData(1f, new[] { 0f, 1f }, 1)]
    public void TheArcIsSampledAtStepsOfOneOverTheCountWithADotOnEachOfTheFirstPoints(float vertexCount, float[] steps, int dots)
    {
        using var t = new TestWorld();
        Vector3 s = new(0f, 1f, 0f), e = new(4f, 1f, 12f);
        AimLineManager aim = Build(t, vertexCount, s, e, 5f);
        Assert.Equal(dots, aim.sphereList.Count);
        Assert.Empty(Shown(aim));

        aim.SetLine();
        Vector3 c = new(2f, 5f, 6f);
        Near.Equal(c, aim.peakPoint.Position);
        Assert.Equal(steps.Length, aim.pointList.Count);
        for (int k = 0; k < steps.Length; k++)
        {
            float u = steps[k];
            // A quadratic Bezier curve with c as its control point. At u = 0.5 its height is 0.25
            // * 1 + 0.5 * 5 + 0.25 * 1 = 3, so the line passes below the peak point.
            Vector3 expected = (1 - u) * (1 - u) * s + 2 * u * (1 - u) * c + u * u * e;
            Near.Equal(expected, aim.pointList[k]);
            Near.Equal(expected, aim._lineRenderer.Points[k]);
        }
        Assert.Equal(steps.Length, aim._lineRenderer.PointCount);
        Assert.Equal(dots, Shown(aim).Count);
        for (int i = 0; i < dots; i++)
            Near.Equal(aim.pointList[i], aim.sphereList[i].Transform.Position);
        // Only a line whose last step is 1 reaches the end point, and that point must stay without
        // a dot.
        if (steps[^1] == 1f)
            Assert.DoesNotContain(aim.sphereList, d => Vector3.Distance(d.Transform.Position, e) < 1e-3f);
    }

    [Fact]
    public void WithEndsAtOneHeightTheMiddlePointIsTheHighestHalfwayToTheControlPoint()
    {
        using var t = new TestWorld();
        AimLineManager aim = Build(t, 10f, new Vector3(-3f, 2f, 0f), new Vector3(5f, 2f, 9f), 4f);
        aim.SetLine();
        float top = aim.pointList.Max(p => p.Y);
        // Index 5 of ten steps is u = 0.5, where 0.25 * 2 + 0.5 * 4 + 0.25 * 2 = 3.
        Assert.Equal(3f, aim.pointList[5].Y, 4);
        Assert.Equal(top, aim.pointList[5].Y);
    }

    [Fact]
    public void SettingTheLineTwiceGivesTheSameLineAndHidingThenSettingShowsItAgain()
    {
        using var t = new TestWorld();
        AimLineManager aim = Build(t, 6f, Vector3.Zero, new Vector3(0f, 0f, 10f), 3f);
        aim.SetLine();
        Vector3[] first = aim._lineRenderer.Points.ToArray();
        Vector3[] dots = aim.sphereList.Select(d => d.Transform.Position).ToArray();
        aim.SetLine();
        Assert.Equal(first, aim._lineRenderer.Points.ToArray());
        Assert.Equal(dots, aim.sphereList.Select(d => d.Transform.Position).ToArray());
        // Seven points, not fourteen: SetLine replaces the earlier samples instead of adding to
        // them.
        Assert.Equal(7, aim.pointList.Count);

        aim.HideLine();
        Assert.Equal(0, aim._lineRenderer.PointCount);
        Assert.Empty(Shown(aim));
        aim.SetLine();
        Assert.Equal(first, aim._lineRenderer.Points.ToArray());
        Assert.Equal(6, Shown(aim).Count);
    }

    [Fact]
    public void ASecondManagerRemovesItsOwnObjectAndTheFirstStaysTheInstance()
    {
        using var t = new TestWorld();
        AimLineManager first = Build(t, 4f, Vector3.Zero, Vector3.UnitZ, 1f);
        AimLineManager second = null!;
        t.World.Load(w => second = w.CreateObject("Another").AddComponent<AimLineManager>());
        Assert.Same(first, AimLineManager.instance);
        Assert.True(second.Object.IsDestroyed);
        Assert.False(first.Object.IsDestroyed);
    }
}
