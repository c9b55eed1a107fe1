using System.Numerics;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>
/// The tutorial's marker: a soft ring on the ground with a bobbing pointer above it; hidden until the tutorial shows
/// it. The pointer floats above a plant's signs (water count, scissors), so it never hides them.
/// </summary>
public static class GuideBuilder
{
    /// <summary>Above a potted plant's signs, whose tops reach about 3.3 units; the pointer bobs 0.3 either way.</summary>
    public const float PointerHeight = 3.9f;

    public static SceneObject BuildMarker(World world)
    {
        SceneObject marker = Parts.Root(world, "TutorialMarker", Vector3.Zero);
        Parts.Add(marker.Transform, "Ring", PrimitiveKind.Disc, new Vector3(1.6f, 1f, 1.6f), new Vector3(0f, 0.04f, 0f), Palette.Marker).Unlit = true;
        Shape pointer = Parts.Add(marker.Transform, "Pointer", PrimitiveKind.Cone, new Vector3(0.4f, 0.5f, 0.4f), new Vector3(0f, PointerHeight, 0f), new Vector3(180f, 0f, 0f), Palette.Arrow);
        pointer.Unlit = true;
        Bob bob = pointer.Object.AddComponent<Bob>();
        bob.Amplitude = 0.3f;
        bob.Speed = 4f;
        marker.SetActive(false);
        return marker;
    }
}
