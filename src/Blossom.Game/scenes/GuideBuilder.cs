using System.Numerics;
using Blossom.Platform;
using Blossom.Tutorial;

namespace Blossom.Scenes;

/// <summary>
/// The tutorial's marker: a soft ring on the ground with a bobbing pointer above it; hidden until the tutorial shows
/// it. Over a plant the pointer floats above the plant's signs (water count, scissors), so it never hides them;
/// elsewhere it rides lower, close to the stop it points at (see <see cref="GuideLift"/>).
/// </summary>
public static class GuideBuilder
{
    /// <summary>
    /// Above a potted plant's signs, whose tops reach about 3.3 units, with room on screen for the pointer's bob of
    /// 0.3; at 3.9 its tip touched the water sign on screen.
    /// </summary>
    public const float PointerHeightOverPlant = 4.2f;

    /// <summary>
    /// Over stops without a plant: at the plant's height the pointer hung so far up the screen that over the starting
    /// plants it seemed to point at the gate's zone.
    /// </summary>
    public const float PointerHeight = 2.6f;

    // The pointer rises 0.3 above its lift and falls back once a second, and its colour swings from yellow to
    // orange and back every two.
    private static readonly Curve PointerBob = new(
        new CurveKey(0f, 0f), new CurveKey(0.5f, 0.3f), new CurveKey(1f, 0f)) { Wrap = CurveWrap.Loop };
    private static readonly Curve PointerGlow = new(new CurveKey(0f, 0f), new CurveKey(1f, 1f)) { Wrap = CurveWrap.PingPong };
    private static readonly Gradient PointerColours = new(new GradientKey(0f, Palette.Arrow), new GradientKey(1f, Palette.ArrowGlow));

    /// <summary>Builds the marker; <see cref="GuideLift.tutorial"/> and <see cref="GuideLift.overPlants"/> are for the scene to set.</summary>
    public static GuideLift BuildMarker(World world)
    {
        SceneObject marker = Parts.Root(world, "TutorialMarker", Vector3.Zero);
        Parts.Add(marker.Transform, "Ring", PrimitiveKind.Disc, new Vector3(1.6f, 1f, 1.6f), new Vector3(0f, 0.04f, 0f), Palette.Marker).Unlit = true;
        SceneObject lift = Parts.Empty(marker.Transform, "Lift", new Vector3(0f, PointerHeight, 0f));
        Shape pointer = Parts.Add(lift.Transform, "Pointer", PrimitiveKind.Cone, new Vector3(0.4f, 0.5f, 0.4f), Vector3.Zero, new Vector3(180f, 0f, 0f), Palette.Arrow);
        pointer.Unlit = true;
        ArrowDisplay arrow = pointer.Object.AddComponent<ArrowDisplay>();
        arrow.heightCurve = PointerBob;
        arrow.curve = PointerGlow;
        arrow.Gradient = PointerColours;
        arrow._meshRenderer = pointer;
        GuideLift guide = marker.AddComponent<GuideLift>();
        guide.lift = lift.Transform;
        guide.heightOverPlant = PointerHeightOverPlant;
        guide.height = PointerHeight;
        marker.SetActive(false);
        return guide;
    }
}
