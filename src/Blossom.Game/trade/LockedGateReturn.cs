using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>
/// On the gardener: before the first frame, once the saved position is restored, a gardener beyond the first gate
/// not yet bought (on an island still hidden, or on the bridge behind its barrier) is put back in the middle of the
/// island that gate stands on, so that a start always begins on ground that can be walked and left.
/// </summary>
public sealed class LockedGateReturn : Component
{
    /// <summary>The chain's gates, first to last.</summary>
    public List<GateDisplay> gates = new();

    protected override void BeforeFirstFrame()
    {
        for (int i = 0; i < gates.Count; i++)
        {
            GateDisplay gate = gates[i];
            // From the store: a gate on an island that is not shown yet has not read its own state.
            string name = PreferenceKeys.ItemName(IslandDisplay.OnRootOf(gate.Transform)!.islandIndex, null, gate.Object.Name);
            if (World.Preferences.ReadInt(PreferenceKeys.ItemPurchased(name)) == 1)
                continue;
            // The chain runs up +z: everything past a closed gate's barrier is out of reach.
            if (Transform.Position.Z > gate.collider!.Transform.Position.Z)
            {
                Transform island = gate.Transform.Root;
                World.Log.Line("Saved position is beyond the closed gate " + gate.Object.Name + "; the gardener starts on " + island.Object.Name);
                Transform.Position = island.Position;
            }
            return;
        }
    }
}
