using System.Numerics;
using Blossom.Platform;

namespace Blossom.Bench.Player;

/// <summary>A finger held down for good, circling its press point once every 120 frames.</summary>
internal sealed class CirclingFinger : IInputSource
{
    private static readonly Vector2 Centre = new(400f, 500f);
    private int frame;

    public void Poll(InputFrame input)
    {
        float a = frame++ * 2f * MathF.PI / 120f;
        input.PointerHeld = true;
        input.PointerPosition = frame == 1 ? Centre : Centre + 120f * new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
