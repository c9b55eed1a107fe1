using System.Numerics;
using System.Runtime.InteropServices;

namespace Blossom.Desktop;

/// <summary>A vertex as the shape shader reads it: already in world space and already lit.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public const int Size = 16;

    public Vector3 Position;

    /// <summary>RGBA, one byte each, red in the lowest byte.</summary>
    public uint Color;

    public static uint Pack(Vector3 rgb, float alpha)
    {
        Vector3 c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
        uint a = (uint)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f);
        return (uint)c.X | (uint)c.Y << 8 | (uint)c.Z << 16 | a << 24;
    }
}
