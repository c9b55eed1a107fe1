using System.Numerics;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The water holder: a little blue jug with a trigger, tagged "WaterPickup" so the character takes it.</summary>
public static class WaterHolderTemplate
{
    public static Template Create(World world) => new(world, "WaterHolder", Build);

    private static void Build(SceneObject root)
    {
        root.Tag = "WaterPickup";
        Parts.Trigger(root, 0.35f, new Vector3(0f, 0.2f, 0f));
        Parts.Draw(root, PrimitiveKind.Cylinder, new Vector3(0.22f, 0.26f, 0.22f), new Vector3(0f, 0.13f, 0f), Palette.Water, shadow: true);
        Transform t = root.Transform;
        Parts.Add(t, "Neck", PrimitiveKind.Cylinder, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0f, 0.31f, 0f), Palette.AwningWhite);
        Parts.Add(t, "Handle", PrimitiveKind.Box, new Vector3(0.04f, 0.16f, 0.06f), new Vector3(0.13f, 0.15f, 0f), Palette.DeepSea);
    }
}
