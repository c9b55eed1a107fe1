using System.Numerics;

namespace Blossom.Desktop;

/// <summary>A soft round shadow on the ground, gathered for a frame.</summary>
internal struct ShadowRecord
{
    public Vector3 Centre;
    public float Diameter;
    public float Alpha;
}
