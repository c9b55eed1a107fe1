using System.Numerics;
using System.Runtime.InteropServices;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// An aiming arc from <see cref="startPoint"/> to <see cref="endPoint"/>, bent towards a control point at the
/// height <see cref="point2YPosition"/> midway between them: drawn as a line and as a row of dots placed on the
/// arc's sample points. The single instance is reachable through <see cref="instance"/>.
/// </summary>
public sealed class AimLineManager : Component
{
    [ThreadStatic] public static AimLineManager? instance;

    public Transform startPoint = null!;
    public Transform peakPoint = null!;
    public Transform endPoint = null!;
    public LineShape _lineRenderer = null!;
    public float vertexCount;
    public float point2YPosition;
    public List<Vector3> pointList = new();
    public Template spherePrefab = null!;
    public List<SceneObject> sphereList = new();

    /// <summary>Claims the single instance; a second manager removes its own object.</summary>
    protected override void Created()
    {
        if (!SingleInstance.Claim(ref instance, this, static () => instance = null))
            Object.Destroy();
    }

    /// <summary>Makes the dots, one for each step of the arc, hidden until the line is shown.</summary>
    protected override void BeforeFirstFrame()
    {
        for (int i = 0; i < vertexCount; i++)
        {
            SceneObject dot = World.Spawn(spherePrefab);
            dot.SetActive(false);
            sphereList.Add(dot);
        }
        // Room for every point up front, so showing the line allocates nothing.
        pointList.Capacity = Math.Max(pointList.Capacity, sphereList.Count + 2);
    }

    /// <summary>Computes the arc from where the start and end are now, shows the line and puts the dots on it.</summary>
    public void SetLine()
    {
        pointList.Clear();
        Vector3 s = startPoint.Position, e = endPoint.Position;
        Vector3 c = new((s.X + e.X) / 2f, point2YPosition, (s.Z + e.Z) / 2f);
        peakPoint.Position = c;
        for (int k = 0; ; k++)
        {
            float t = k / vertexCount;
            if (t > 1f)
                break;
            pointList.Add(Vector3.Lerp(Vector3.Lerp(s, c, t), Vector3.Lerp(c, e, t), t));
        }
        _lineRenderer.SetPoints(CollectionsMarshal.AsSpan(pointList));
        for (int i = 0; i < vertexCount; i++)
        {
            sphereList[i].SetActive(true);
            sphereList[i].Transform.Position = pointList[i];
        }
    }

    /// <summary>Hides every dot and the line.</summary>
    public void HideLine()
    {
        for (int i = 0; i < sphereList.Count; i++)
            sphereList[i].SetActive(false);
        _lineRenderer.PointCount = 0;
    }
}
