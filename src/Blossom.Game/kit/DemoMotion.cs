using System.Numerics;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>The demo's small life: coins spin, the bouquet bobs, the hint breathes, the growth bar fills and the cut timer runs down, over and over.</summary>
public sealed class DemoMotion : Component
{
    public List<Transform> spinners = new();
    public Transform? bobber;
    public CanvasGroup? hint;
    public UiRect? hand;
    public UiImage? growthBar;
    public UiImage? cutTimer;
    public float growSeconds = 6f;

    private Vector3 bobberHome;
    private Vector2 handHome;

    protected override void BeforeFirstFrame()
    {
        if (bobber != null)
            bobberHome = bobber.LocalPosition;
        if (hand != null)
            handHome = hand.AnchoredPosition;
    }

    protected override void EveryFrame()
    {
        float t = World.Clock.TimeSinceStart;
        for (int i = 0; i < spinners.Count; i++)
            spinners[i].LocalRotation = Rotations.FromEuler(0f, t * 120f + i * 40f, 0f);
        if (bobber != null)
            bobber.LocalPosition = bobberHome + new Vector3(0f, 0.12f * MathF.Sin(t * 2.5f), 0f);
        if (hint != null)
            hint.Alpha = 0.55f + 0.45f * MathF.Sin(t * 3f);
        // Through the anchored position, so the hint stays by its button when the window changes size.
        if (hand != null)
            hand.AnchoredPosition = handHome + new Vector2(0f, 18f * MathF.Sin(t * 4f));
        if (growthBar != null)
            growthBar.FillAmount = t % growSeconds / growSeconds;
        if (cutTimer != null)
            cutTimer.FillAmount = 1f - (t + 0.3f * growSeconds) % growSeconds / growSeconds;
    }
}
