namespace Blossom.Platform;

/// <summary>Fades a piece of UI: its alpha multiplies down to every child (groups inside groups multiply too); a disabled group counts as 1.</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsAlive => !Object.IsDestroyed;

    /// <summary>The product of the alphas of every enabled group from <paramref name="t"/> up to the root; 1 for none.</summary>
    public static float EffectiveAlpha(Transform? t)
    {
        float a = 1f;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p.Object.GetComponent<CanvasGroup>() is { IsEnabled: true } g)
                a *= g.alpha;
        }
        return a;
    }
}
