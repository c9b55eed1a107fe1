using System.Numerics;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Scenes;

/// <summary>
/// The crossing to the next island: a wooden bridge over the gap, and at its island end the gate, two wooden doors
/// between stone posts under an arch, an invisible barrier across the way, and the paying zone in front of it.
/// </summary>
public static class GateBuilder
{
    public const float ZoneRadius = 1.2f;

    /// <summary>Half the width of the opening between the posts; each door fills one half.</summary>
    private const float HalfOpening = 1.3f;

    private const float BridgeWidth = 2.4f;

    /// <summary>Builds "Gate" (named for the island it opens, e.g. "Gate2") and its bridge on <paramref name="land"/>, opening <paramref name="nextIsland"/>.</summary>
    public static GateDisplay Build(Transform land, StationSpot spot, int nextIndex, SceneObject nextIsland)
    {
        BuildBridge(land, spot.Position);

        SceneObject o = Parts.Empty(land, "Gate" + nextIndex, spot.Position);
        Transform t = o.Transform;
        Parts.Trigger(o, ZoneRadius, new Vector3(0f, 0.5f, -IslandTable.GateZoneDepth));
        ZoneRing ring = RingBuilder.Add(t, new Vector3(0f, 0f, -IslandTable.GateZoneDepth), ZoneRadius);

        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "PostLeft" : "PostRight";
            Parts.Add(t, name, PrimitiveKind.Box, new Vector3(0.45f, 2.6f, 0.45f), new Vector3(side * (HalfOpening + 0.22f), 1.3f, 0f), Palette.Stone, shadow: true);
            Parts.Solid(t, name + "Solid", new Vector3(side * (HalfOpening + 0.22f), 0.5f, 0f), 0.3f);
        }
        Parts.Add(t, "Arch", PrimitiveKind.Box, new Vector3(2f * HalfOpening + 0.9f, 0.35f, 0.5f), new Vector3(0f, 2.75f, 0f), Palette.Stone, shadow: true);
        Parts.Add(t, "ArchTop", PrimitiveKind.Box, new Vector3(1.6f, 0.3f, 0.4f), new Vector3(0f, 3.05f, 0f), Palette.DarkStone);

        GateDisplay gate = o.AddComponent<GateDisplay>();
        // Each door turns about its hinge at a post; its board reaches towards the middle.
        gate.leftGate = Door(t, "LeftDoor", -HalfOpening, 1f);
        gate.rightGate = Door(t, "RightDoor", HalfOpening, -1f);
        SceneObject barrier = Parts.Empty(t, "Barrier", new Vector3(0f, 0.5f, 0f));
        barrier.AddComponent<BoxCollider>().Size = new Vector3(2f * HalfOpening + 1.8f, 1.2f, 0.6f);
        gate.collider = barrier;
        gate.nextIsland = nextIsland;

        PurchasableItem item = PurchaseSign.Add(o, spot.Price, spot.Bought, 3.7f);
        item.zoneRing = ring;
        item.GateDisplay = gate;
        return gate;
    }

    private static SceneObject Door(Transform gate, string name, float hingeX, float towardsMiddle)
    {
        SceneObject hinge = Parts.Empty(gate, name, new Vector3(hingeX, 0f, 0f));
        float w = HalfOpening - 0.05f;
        Parts.Add(hinge.Transform, "Board", PrimitiveKind.Box, new Vector3(w, 1.7f, 0.14f), new Vector3(towardsMiddle * w * 0.5f, 0.95f, 0f), Palette.Wood, shadow: true);
        Parts.Add(hinge.Transform, "Brace", PrimitiveKind.Box, new Vector3(w * 0.9f, 0.16f, 0.18f), new Vector3(towardsMiddle * w * 0.5f, 1.3f, 0f), Palette.DarkWood);
        return hinge;
    }

    /// <summary>
    /// The walkable strip from the gate to the next island's walkable ground, and the planks over the water between
    /// the two grass tops. The planks' top lies in the grass's plane, so over the grass they would fight it for the
    /// same pixels; they end at its edge instead, on both shores.
    /// </summary>
    private static void BuildBridge(Transform land, Vector3 gateAt)
    {
        float start = gateAt.Z + 0.2f;
        float end = IslandTable.Spacing - IslandBuilder.WalkRadius + 0.3f;
        float length = end - start;
        float middle = start + length * 0.5f;
        SceneObject bridge = Parts.Empty(land, "Bridge", new Vector3(gateAt.X, 0f, middle));
        WalkableGround ground = bridge.AddComponent<WalkableGround>();
        ground.Size = new Vector2(BridgeWidth, length);
        Transform b = bridge.Transform;
        float from = IslandBuilder.GrassRadius - middle, to = IslandTable.Spacing - IslandBuilder.GrassRadius - middle;
        float span = to - from, centre = (from + to) * 0.5f;
        int planks = (int)(span / 0.55f);
        for (int i = 0; i < planks; i++)
        {
            float z = from + (i + 0.5f) * span / planks;
            Parts.Add(b, "Plank" + (i + 1), PrimitiveKind.Box, new Vector3(BridgeWidth + 0.3f, 0.12f, 0.44f), new Vector3(0f, -0.06f, z),
                i % 2 == 0 ? Palette.Wood : Palette.DarkWood);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            Parts.Add(b, side < 0 ? "RailLeft" : "RailRight", PrimitiveKind.Box, new Vector3(0.12f, 0.12f, span), new Vector3(side * (BridgeWidth * 0.5f + 0.2f), 0.55f, centre), Palette.DarkWood);
            for (int k = 0; k <= 4; k++)
                Parts.Add(b, (side < 0 ? "PostL" : "PostR") + k, PrimitiveKind.Cylinder, new Vector3(0.14f, 0.9f, 0.14f),
                    new Vector3(side * (BridgeWidth * 0.5f + 0.2f), 0.15f, from + k * span / 4f), Palette.Wood);
        }
    }
}
