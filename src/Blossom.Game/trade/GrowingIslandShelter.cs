using System.Numerics;
using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>
/// On the gardener: when a start puts the gardener on an island that grows in again (every bought gate replays its
/// opening), the gardener's body takes no part in triggers until that island is full size. While it grows, the
/// stations' shrunken zones sweep out from its middle across the gardener; without this they would open the
/// fountain's upgrade panel, take payments and hand over plants the player never walked to. At full size the body
/// comes back and enters the zones it really stands in.
/// </summary>
public sealed class GrowingIslandShelter : Component
{
    /// <summary>Every island's root, first to last.</summary>
    public List<SceneObject> islands = new();

    private SceneObject? growing;
    private Collider? body;

    protected override void BeforeFirstFrame()
    {
        SceneObject? nearest = null;
        float best = float.MaxValue;
        Vector3 at = Transform.Position;
        for (int i = 0; i < islands.Count; i++)
        {
            float d = MathF.Abs(islands[i].Transform.Position.Z - at.Z);
            if (d < best)
            {
                best = d;
                nearest = islands[i];
            }
        }
        body = GetComponent<Collider>();
        // An island that is still hidden now and not the first is one whose gate was bought: it grows in at once.
        if (nearest == null || nearest.ActiveSelf || body == null)
            return;
        growing = nearest;
        body.IsEnabled = false;
    }

    protected override void EveryFrame()
    {
        if (growing == null || !growing.ActiveSelf || growing.Transform.GetChild(0).LocalScale != Vector3.One)
            return;
        body!.IsEnabled = true;
        growing = null;
        IsEnabled = false;
    }
}
