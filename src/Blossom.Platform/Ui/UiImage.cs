namespace Blossom.Platform;

/// <summary>A picture on a canvas: a sprite tinted by a colour, optionally filled to a fraction.</summary>
public sealed class UiImage : Component
{
    private float fillAmount = 1f;

    /// <summary>The picture; none draws a plain rectangle in <see cref="Color"/> (or nothing, when cleared on purpose with <see cref="HideWhenEmpty"/>).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Draw nothing while <see cref="Sprite"/> is none (a picture slot that was cleared).</summary>
    public bool HideWhenEmpty { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public FillMethod Fill { get; set; }

    /// <summary>0..1; values outside are clamped. Only drawn when <see cref="Fill"/> is not <see cref="FillMethod.None"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
