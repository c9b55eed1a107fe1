namespace Blossom.Platform;

/// <summary>Fades a piece of UI: its alpha multiplies down to every child (groups inside groups multiply too).</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool IsAlive => !Object.IsDestroyed;

    /// <summary>The product of the alphas of every group from this object up to its canvas.</summary>
    public static float EffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p.Object.GetComponent<CanvasGroup>() is { } g)
                a *= g.alpha;
        }
        return a;
    }
}
