using System.Numerics;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>A crate that an attack breaks: it stops blocking at once and flies off, shrinking, in the way it was hit; it is whole again each time it shows.</summary>
public sealed class Breakable : Component
{
    public Collider body = null!;

    private Vector3 home;

    public bool IsBroken { get; private set; }

    protected override void Enabled()
    {
        if (IsBroken)
        {
            World.Tweens.KillTarget(Object);
            Transform.LocalPosition = home;
        }
        IsBroken = false;
        body.IsEnabled = true;
    }

    public void Smash(Vector3 direction)
    {
        if (IsBroken)
            return;
        IsBroken = true;
        home = Transform.LocalPosition;
        body.IsEnabled = false;
        World.Tweens.KillTarget(Object);
        Vector3 away = Transform.Position + Vector3.Normalize(direction with { Y = 0f }) * 3f;
        World.Tweens.Jump(Transform, away, 1.5f, 1, 0.45f);
        World.Tweens.Scale(Transform, Vector3.Zero, 0.45f, Ease.Linear);
    }
}
