using System.Numerics;
using Blossom.Platform;

namespace Blossom.Scenery;

/// <summary>Each time its object shows, it grows from nothing to its own size with a little overshoot, so nothing pops in.</summary>
public sealed class PopIn : Component
{
    public float seconds = 0.35f;

    private Vector3 size;

    protected override void Created() => size = Transform.LocalScale;

    protected override void Enabled()
    {
        World.Tweens.KillTarget(Object);
        Transform.LocalScale = Vector3.Zero;
        World.Tweens.Scale(Transform, size, seconds, Ease.OutBack);
    }
}
