using System.Numerics;
using Blossom.Platform;

namespace Blossom.Core;

/// <summary>Makes its object breathe: its scale swells softly above 1 and back, over and over.</summary>
public sealed class Breathe : Component
{
    public float Swell = 0.07f;
    public float Speed = 2.5f;

    protected override void EveryFrame()
    {
        float s = 1f + Swell * (0.5f + 0.5f * MathF.Sin(World.Clock.TimeSinceStart * Speed));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
