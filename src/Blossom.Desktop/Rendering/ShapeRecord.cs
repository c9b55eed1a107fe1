using System.Numerics;
using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>One shape gathered for a frame: where its unit mesh goes, and how it is coloured.</summary>
internal struct ShapeRecord
{
    public Matrix4x4 Model;
    public Vector3 Color;
    public float Alpha;
    public MeshData Mesh;
    public bool Unlit;

    /// <summary>The shape it came from, so tests can tell what was drawn.</summary>
    public Shape Source;
}
