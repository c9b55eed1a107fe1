using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>The gate to the next island: its opening grows the island in, drops the barrier and swings the doors.</summary>
public sealed class GateDisplay : Component
{
    public SceneObject? leftGate;
    public SceneObject? rightGate;
    public SceneObject? nextIsland;
    public SceneObject? collider;

    public IEnumerator<Wait> OpenGate() => throw new NotImplementedException();
}
