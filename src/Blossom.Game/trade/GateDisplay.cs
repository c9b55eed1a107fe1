using System.Numerics;
using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>The gate to the next island: its opening grows the island in, drops the barrier and swings the doors.</summary>
public sealed class GateDisplay : Component
{
    public SceneObject? leftGate;
    public SceneObject? rightGate;
    public SceneObject? nextIsland;
    public SceneObject? collider;

    /// <summary>
    /// The opening, hosted by the gate's purchasable item: after 0.01 s the next island appears at a tenth of its size
    /// and grows to full size over 1 s with an overshoot; then the barrier goes and the doors swing open over 1 s.
    /// </summary>
    public IEnumerator<Wait> OpenGate()
    {
        yield return Wait.Seconds(0.01f);
        if (nextIsland != null)
        {
            Transform growing = nextIsland.Transform.GetChild(0);
            growing.LocalScale = new Vector3(0.1f);
            nextIsland.SetActive(true);
            TweenHandle growth = World.Tweens.Scale(growing, Vector3.One, 1f, Ease.OutBack);
            yield return Wait.ForTween(growth);
        }
        collider?.SetActive(false);
        if (leftGate != null)
            World.Tweens.Rotate(leftGate.Transform, Rotations.FromEuler(0f, 60f, 0f), 1f);
        if (rightGate != null)
            World.Tweens.Rotate(rightGate.Transform, Rotations.FromEuler(0f, -60f, 0f), 1f);
    }
}
