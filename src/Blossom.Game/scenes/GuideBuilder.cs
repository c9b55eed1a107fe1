using System.Numerics;
using Blossom.Platform;
using Blossom.Tutorial;

namespace Blossom.Scenes;

/// <summary>The tutorial's marker: a soft ring on the ground with a bobbing, glowing pointer above it; hidden until the tutorial shows it.</summary>
public static class GuideBuilder
{
    // The pointer rises and falls once a second and its colour swings from yellow to orange and back every two.
    private static readonly Curve PointerHeight = new(new CurveKey(0f, 2.3f), new CurveKey(0.5f, 2.7f), new CurveKey(1f, 2.3f)) { Wrap = CurveWrap.Loop };
    private static readonly Curve PointerGlow = new(new CurveKey(0f, 0f), new CurveKey(1f, 1f)) { Wrap = CurveWrap.PingPong };
    private static readonly Gradient PointerColours = new(new GradientKey(0f, Palette.Arrow), new GradientKey(1f, Palette.ArrowGlow));

    public static SceneObject BuildMarker(World world)
    {
        SceneObject marker = Parts.Root(world, "TutorialMarker", Vector3.Zero);
        Parts.Add(marker.Transform, "Ring", PrimitiveKind.Disc, new Vector3(1.6f, 1f, 1.6f), new Vector3(0f, 0.04f, 0f), Palette.Marker).Unlit = true;
        Shape pointer = Parts.Add(marker.Transform, "Pointer", PrimitiveKind.Cone, new Vector3(0.4f, 0.5f, 0.4f), new Vector3(0f, 2.4f, 0f), new Vector3(180f, 0f, 0f), Palette.Arrow);
        pointer.Unlit = true;
        ArrowDisplay arrow = pointer.Object.AddComponent<ArrowDisplay>();
        arrow.heightCurve = PointerHeight;
        arrow.curve = PointerGlow;
        arrow.Gradient = PointerColours;
        arrow._meshRenderer = pointer;
        marker.SetActive(false);
        return marker;
    }
}
