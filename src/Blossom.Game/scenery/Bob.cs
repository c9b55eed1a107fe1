using System.Numerics;
using Blossom.Platform;

namespace Blossom.Scenery;

/// <summary>
/// Bobs its object gently up and down about the height it was placed at. With <see cref="OnlyUnder"/> set it
/// bobs only while <see cref="Watched"/> is a direct child of that group (a starting plant still lying on the
/// grass) and rests at its placed height otherwise.
/// </summary>
public sealed class Bob : Component
{
    public float Amplitude = 0.05f;
    public float Speed = 2.4f;
    public Transform? OnlyUnder;
    public Transform? Watched;

    private Vector3 rest;
    private float phase;
    private bool displaced;

    protected override void Created()
    {
        rest = Transform.LocalPosition;
        Vector3 p = Transform.Position;
        phase = p.X * 1.7f + p.Z * 1.3f;
    }

    protected override void EveryFrame()
    {
        bool bobbing = OnlyUnder == null || (Watched != null && Watched.Parent == OnlyUnder);
        if (bobbing)
        {
            float y = Amplitude * (0.5f + 0.5f * MathF.Sin(World.Clock.TimeSinceStart * Speed + phase));
            Transform.LocalPosition = rest + new Vector3(0f, y, 0f);
            displaced = true;
        }
        else if (displaced)
        {
            Transform.LocalPosition = rest;
            displaced = false;
        }
    }
}
