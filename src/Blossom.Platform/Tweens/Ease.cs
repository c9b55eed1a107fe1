/*
 * Turns a tween's linear time fraction into an eased one; each curve starts at 0 and ends at 1.
 */
namespace Blossom.Platform;

/// <summary>Easing curves. Out-quad is the default everywhere a tween names none.</summary>
public enum Ease
{
    OutQuad,
    Linear,
    OutBack,
    InOutQuad,
}

internal static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutBack => OutBack(t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        _ => 1f - (1f - t) * (1f - t),
    };

    private static float OutBack(float t)
    {
        // As u runs from -1 to 0, the result passes 1, peaks near 1.1 around t = 0.58, then
        // settles back to 1.
        float u = t - 1f;
        return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
    }
}
