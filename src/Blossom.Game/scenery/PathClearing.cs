using Blossom.Platform;

namespace Blossom.Scenery;

/// <summary>Keeps the runner's way clear: a tree that finds itself within <see cref="clearance"/> of the path before its first frame hides for good.</summary>
public sealed class PathClearing : Component
{
    public SplinePath? path;
    public float clearance = 8f;

    protected override void BeforeFirstFrame()
    {
        if (path != null && path.DistanceFrom(Transform.Position) < clearance)
            Object.SetActive(false);
    }
}
