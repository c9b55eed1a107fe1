using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tutorial;

/// <summary>
/// The hand hint on screen: a resting hand that turns into a pressing hand while the finger is down and
/// follows the finger's drag up to <see cref="offset"/> from its anchor, as the character's steering does.
/// </summary>
public sealed class TapTutorail : Component
{
    public SceneObject clickHandImage = null!;
    public SceneObject basicHandImage = null!;
    public SceneObject origin = null!;

    /// <summary>Keep the hand at the last drag offset in every frame, also after the finger is lifted.</summary>
    public bool alwaysFollow;

    /// <summary>On release, put both hands back on <see cref="origin"/> (only while <see cref="alwaysFollow"/> is off).</summary>
    public bool resetMouse;

    /// <summary>How far the hand may move from its anchor, in screen pixels (taken as anchored units unchanged).</summary>
    public float offset;

    private Vector2 firstMousePos;
    private Vector2 lastMousePos;
    private UiRect clickRect = null!;
    private UiRect basicRect = null!;

    protected override void BeforeFirstFrame()
    {
        clickRect = clickHandImage.GetComponent<UiRect>()!;
        basicRect = basicHandImage.GetComponent<UiRect>()!;
    }

    /// <summary>Press, hold, release, then the follow flag, in that order, as one frame of the pointer sees them.</summary>
    protected override void EveryFrame()
    {
        InputState input = World.Input;
        if (input.PointerPressed)
        {
            basicHandImage.SetActive(false);
            clickHandImage.SetActive(true);
            firstMousePos = input.PointerPosition;
        }
        if (input.PointerHeld)
        {
            lastMousePos = input.PointerPosition;
            PlaceHands(DragOffset());
        }
        if (input.PointerReleased)
        {
            basicHandImage.SetActive(true);
            clickHandImage.SetActive(false);
            if (resetMouse && !alwaysFollow)
            {
                Vector3 home = origin.Transform.Position;
                basicHandImage.Transform.Position = home;
                clickHandImage.Transform.Position = home;
            }
        }
        if (alwaysFollow)
            PlaceHands(DragOffset());
    }

    /// <summary>The drag since the last press, shortened to <see cref="offset"/> with its direction kept.</summary>
    private Vector2 DragOffset()
    {
        Vector2 d = lastMousePos - firstMousePos;
        float length = d.Length();
        return length > offset && length > 0f ? d * (offset / length) : d;
    }

    private void PlaceHands(Vector2 anchored)
    {
        basicRect.AnchoredPosition = anchored;
        clickRect.AnchoredPosition = anchored;
    }
}
