using System.Numerics;
using Blossom.Platform;

namespace Blossom.Feedback;

/// <summary>A quick swell and settle of a transform's scale, from where it rests: labels, pills, boxes, stations.</summary>
public static class Pop
{
    /// <summary>
    /// Swells <paramref name="target"/> to <paramref name="amount"/> × <paramref name="rest"/> and back to rest, in
    /// <paramref name="seconds"/>; a pop on top of a running one restarts it from where it is.
    /// </summary>
    public static void Play(World world, Transform target, Vector3 rest, float amount, float seconds)
    {
        world.Tweens.KillTarget(target);
        // Out-quad both ways: an overshoot under rest would shrink a station's zone for a moment.
        TweenHandle up = world.Tweens.Scale(target, rest * amount, seconds * 0.3f);
        world.Tweens.Scale(target, rest, seconds * 0.7f, Ease.OutQuad, up);
    }
}
