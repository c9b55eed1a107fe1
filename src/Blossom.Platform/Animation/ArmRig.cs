using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// Poses a character's two arms from the hands pass: each arm pivots at its shoulder and, while its hand's
/// weight is above 0, swings so that its hanging direction (local −y) points at the hand's target, blended by
/// the weight; at weight 0 it eases back to the pose it was built in. Runs right after the hands pass.
/// </summary>
public sealed class ArmRig : Component
{
    private Quaternion leftRest, rightRest;
    private bool restTaken;

    public Transform? LeftArm { get; set; }
    public Transform? RightArm { get; set; }

    /// <summary>How quickly an arm follows its goal: the gap left after one second is e^(−Sharpness).</summary>
    public float Sharpness { get; set; } = 14f;

    internal void Apply(HandPose hands, float deltaTime)
    {
        if (!IsActiveAndEnabled)
            return;
        if (!restTaken)
        {
            leftRest = LeftArm?.LocalRotation ?? Quaternion.Identity;
            rightRest = RightArm?.LocalRotation ?? Quaternion.Identity;
            restTaken = true;
        }
        float k = 1f - MathF.Exp(-Sharpness * deltaTime);
        Pose(LeftArm, leftRest, hands.LeftPosition, hands.LeftPositionWeight, k);
        Pose(RightArm, rightRest, hands.RightPosition, hands.RightPositionWeight, k);
    }

    private static void Pose(Transform? arm, Quaternion rest, Vector3 target, float weight, float k)
    {
        if (arm == null)
            return;
        Quaternion goal = rest;
        Vector3 toTarget = target - arm.Position;
        if (weight > 0f && toTarget.LengthSquared() > 1e-6f)
        {
            Quaternion parent = arm.Parent?.Rotation ?? Quaternion.Identity;
            Quaternion restWorld = parent * rest;
            Vector3 hanging = Vector3.Transform(-Vector3.UnitY, restWorld);
            Quaternion aimWorld = Rotations.FromTo(hanging, toTarget) * restWorld;
            Quaternion aimLocal = Quaternion.Inverse(parent) * aimWorld;
            goal = Quaternion.Slerp(rest, aimLocal, Math.Clamp(weight, 0f, 1f));
        }
        arm.LocalRotation = Quaternion.Slerp(arm.LocalRotation, goal, k);
    }
}
