using System.Numerics;
using Blossom.Platform;
using Blossom.Tutorial;

namespace Blossom.Scenes;

/// <summary>
/// The tutorial's marker: a soft ring on the ground with a bobbing, glowing pointer above it; hidden until the
/// tutorial shows it. The pointer floats above a plant's signs (water count, scissors), so it never hides them.
/// </summary>
public static class GuideBuilder
{
    /// <summary>Above a potted plant's signs, whose tops reach about 3.3 units; the pointer bobs 0.2 either way.</summary>
    public const float PointerHeight = 3.9f;

    // The pointer rises and falls once a second and its colour swings from yellow to orange and back every two.
    private static readonly Curve PointerBob = new(
        new CurveKey(0f, PointerHeight - 0.2f), new CurveKey(0.5f, PointerHeight + 0.2f), new CurveKey(1f, PointerHeight - 0.2f)) { Wrap = CurveWrap.Loop };
    private static readonly Curve PointerGlow = new(new CurveKey(0f, 0f), new CurveKey(1f, 1f)) { Wrap = CurveWrap.PingPong };
    private static readonly Gradient PointerColours = new(new GradientKey(0f, Palette.Arrow), new GradientKey(1f, Palette.ArrowGlow));

    public static SceneObject BuildMarker(World world)
    {
        SceneObject marker = Parts.Root(world, "TutorialMarker", Vector3.Zero);
        Parts.Add(marker.Transform, "Ring", PrimitiveKind.Disc, new Vector3(1.6f, 1f, 1.6f), new Vector3(0f, 0.04f, 0f), Palette.Marker).Unlit = true;
        Shape pointer = Parts.Add(marker.Transform, "Pointer", PrimitiveKind.Cone, new Vector3(0.4f, 0.5f, 0.4f), new Vector3(0f, PointerHeight, 0f), new Vector3(180f, 0f, 0f), Palette.Arrow);
        pointer.Unlit = true;
        ArrowDisplay arrow = pointer.Object.AddComponent<ArrowDisplay>();
        arrow.heightCurve = PointerBob;
        arrow.curve = PointerGlow;
        arrow.Gradient = PointerColours;
        arrow._meshRenderer = pointer;
        marker.SetActive(false);
        return marker;
    }
}
