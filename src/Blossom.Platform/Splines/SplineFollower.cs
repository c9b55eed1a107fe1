using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// Carries its object along a <see cref="SplinePath"/> at <see cref="Speed"/> world units per second and turns
/// it to face the way the path runs. <see cref="MotionOffset"/> shifts it in the path's frame: x sideways
/// (positive to the right of the direction of travel), y up. It stops at the path's end.
/// </summary>
public sealed class SplineFollower : Component
{
    public SplinePath? Path { get; set; }

    /// <summary>World units per second along the path; 0 holds the object where it is.</summary>
    public float Speed { get; set; }

    /// <summary>How far along the path the object is, in world units, between 0 and the path's length.</summary>
    public float Distance { get; set; }

    /// <summary>Displacement from the path in its own frame: x sideways, y up, in world units.</summary>
    public Vector2 MotionOffset { get; set; }

    /// <summary>True once the object has reached the end of the path.</summary>
    public bool IsAtEnd => Path != null && Distance >= Path.Length;

    /// <summary>How far along the path the object is, 0 at the start and 1 at the end.</summary>
    public float Progress => Path is { Length: > 0f } p ? Math.Clamp(Distance / p.Length, 0f, 1f) : 0f;

    protected override void BeforeFirstFrame() => Place();

    protected override void EveryFrame()
    {
        if (Path == null)
            return;
        Distance = Math.Clamp(Distance + Speed * World.Clock.DeltaTime, 0f, Path.Length);
        Place();
    }

    /// <summary>Puts the object at its distance and offset on the path now, facing along it.</summary>
    public void Place()
    {
        if (Path == null)
            return;
        Path.Sample(Distance, out Vector3 position, out Vector3 forward);
        Quaternion facing = Rotations.LookRotation(forward, Vector3.UnitY);
        Vector3 right = Vector3.Transform(Vector3.UnitX, facing);
        Vector3 up = Vector3.Transform(Vector3.UnitY, facing);
        Vector2 offset = MotionOffset;
        Transform.Position = position + right * offset.X + up * offset.Y;
        Transform.Rotation = facing;
    }
}
