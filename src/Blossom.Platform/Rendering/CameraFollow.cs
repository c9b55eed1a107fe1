using System.Numerics;

namespace Blossom.Platform;

/// <summary>Keeps its object at a fixed offset from a target, easing towards it each frame (camera stage).</summary>
public sealed class CameraFollow : Component
{
    public Transform? Target { get; set; }

    /// <summary>Offset from the target in world space.</summary>
    public Vector3 Offset { get; set; } = new(0f, 10.7f, -9f);

    /// <summary>How quickly the gap closes: the fraction left after one second is e^(−Sharpness).</summary>
    public float Sharpness { get; set; } = 6f;

    /// <summary>Places the camera at its offset at once (at start, after a teleport).</summary>
    public void Snap()
    {
        if (Target != null)
            Transform.Position = Target.Position + Offset;
    }

    internal void Follow(float deltaTime)
    {
        if (Target == null || !IsActiveAndEnabled || Target.Object.IsDestroyed)
            return;
        Vector3 goal = Target.Position + Offset;
        float k = 1f - MathF.Exp(-Sharpness * deltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, k);
    }
}
