namespace Blossom.Platform;

/// <summary>The primitive shapes everything in the world is built from.</summary>
public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    /// <summary>A flat disc in the object's x–z plane (water, shadows, rings on the ground).</summary>
    Disc,
}
