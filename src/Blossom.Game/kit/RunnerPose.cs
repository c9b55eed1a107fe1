using System.Numerics;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// The runner's moves, played from the animation controller's state on its own object: legs and arms swing
/// with the speed ("yDir"), a jump lifts the whole figure in an arc, a slide tips it back low to the ground,
/// an attack swings one arm over and down, a stumble pitches it forward. The blend values pick variants.
/// </summary>
public sealed class RunnerPose : Component
{
    public Transform legLeft = null!;
    public Transform legRight = null!;
    public Transform armLeft = null!;
    public Transform armRight = null!;

    private AnimationController? animator;
    private Vector3 legLeftHome, legRightHome;
    private Quaternion armLeftHome, armRightHome;
    private float phase;

    protected override void Created()
    {
        animator = GetComponent<AnimationController>();
        legLeftHome = legLeft.LocalPosition;
        legRightHome = legRight.LocalPosition;
        armLeftHome = armLeft.LocalRotation;
        armRightHome = armRight.LocalRotation;
    }

    protected override void EveryFrame()
    {
        if (animator?.CurrentState is not { } state)
            return;
        float speed = animator.GetFloat("yDir");
        phase += World.Clock.DeltaTime * speed * 2.1f;
        float p = animator.Progress;
        float swing = speed > 0.01f ? MathF.Sin(phase) : 0f;
        float lift = 0f, pitch = 0f, drop = 0f;
        float leftArm = -40f * swing, rightArm = 40f * swing;
        float stride = 0.2f * swing;
        switch (state.Name)
        {
            case "Jump":
                lift = (1.3f + 0.6f * animator.GetFloat("JumpFloat")) * 4f * p * (1f - p);
                leftArm = rightArm = -150f * MathF.Sin(MathF.PI * p);
                stride = 0f;
                break;
            case "Slide":
                float low = MathF.Sin(MathF.PI * MathF.Min(1f, p * 1.6f));
                pitch = -(55f + 20f * animator.GetFloat("SlideFloat")) * low;
                drop = -0.45f * low;
                leftArm = rightArm = -70f * low;
                stride = 0.25f * low;
                break;
            case "Attack":
                float chop = -170f + 230f * MathF.Min(1f, p * 1.4f);
                if (animator.GetFloat("AttackFloat") < 0.5f)
                    rightArm = chop;
                else
                    leftArm = chop;
                break;
            case "Stumble":
                pitch = 28f * MathF.Sin(MathF.PI * p);
                leftArm = rightArm = -60f * MathF.Sin(MathF.PI * p);
                break;
        }
        Transform.LocalPosition = new Vector3(0f, lift + drop, 0f);
        Transform.LocalRotation = Rotations.FromEuler(pitch, 0f, 0f);
        legLeft.LocalPosition = legLeftHome + new Vector3(0f, 0.05f * MathF.Max(0f, swing), stride);
        legRight.LocalPosition = legRightHome + new Vector3(0f, 0.05f * MathF.Max(0f, -swing), -stride);
        armLeft.LocalRotation = armLeftHome * Rotations.FromEuler(leftArm, 0f, 0f);
        armRight.LocalRotation = armRightHome * Rotations.FromEuler(rightArm, 0f, 0f);
    }
}
