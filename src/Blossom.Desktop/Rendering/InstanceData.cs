using System.Numerics;
using System.Runtime.InteropServices;

namespace Blossom.Desktop;

/// <summary>One drawn copy of a mesh as the shape shader reads it: world matrix, colour, and flags.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 96;

    /// <summary>Unit mesh to world, row-vector convention; its rows are the shader's matrix columns.</summary>
    public Matrix4x4 Model;

    /// <summary>sRGB colour and alpha, 0..1.</summary>
    public Vector4 Color;

    /// <summary>x: 1 for unlit, y: 1 for a soft ground shadow; z and w unused.</summary>
    public Vector4 Flags;
}
