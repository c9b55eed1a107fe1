/*
 * Checks that an arm turns toward the hand position that a component asks for and returns to rest
 * when the weight is gone. Reacher fills the pose from fields the test sets, the controller on the
 * same object carries that pose, and ArmRig turns the arm transforms to match it.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Animation;

public class ArmRigTests
{
    private sealed class Reacher : Component
    {
        public Vector3 Target;
        public float Weight;

        protected override void PoseHands(HandPose pose)
        {
            pose.RightPosition = Target;
            pose.RightPositionWeight = Weight;
        }
    }

    [Fact]
    public void AnArmSwingsToPointAtItsTargetWhileWeightedAndBackToRestAfter()
    {
        using var t = new TestWorld();
        Transform arm = null!, left = null!;
        Reacher reacher = null!;
        // The body, its components and both arms are built within one load, so the rig has its
        // arms before the first step.
        t.World.Load(w =>
        {
            SceneObject body = w.CreateObject("Body");
            body.AddComponent<AnimationController>();
            reacher = body.AddComponent<Reacher>();
            arm = w.CreateObject("RightArm", body.Transform).Transform;
            arm.LocalPosition = new Vector3(0.3f, 1.2f, 0f);
            left = w.CreateObject("LeftArm", body.Transform).Transform;
            ArmRig rig = body.AddComponent<ArmRig>();
            rig.RightArm = arm;
            rig.LeftArm = left;
        });

        // A point 2 ahead at 1.4 up, as while watering.
        reacher.Target = new Vector3(0.3f, 1.4f, 2f);
        reacher.Weight = 1f;
        // One second leaves time for the swing to finish, since the arm need not arrive in one
        // frame.
        t.Step(60);
        // An arm at rest hangs along minus Y, so turning that direction by the arm's rotation
        // tells where it points.
        Vector3 hanging = Vector3.Transform(-Vector3.UnitY, arm.Rotation);
        Vector3 wanted = Vector3.Normalize(reacher.Target - arm.Position);
        // A dot product above 0.999 allows about 2.5 degrees between the two directions.
        Assert.True(Vector3.Dot(hanging, wanted) > 0.999f, $"arm hangs along {hanging}, target along {wanted}");
        Assert.Equal(Quaternion.Identity, left.LocalRotation); // weight 0: the other arm rests

        reacher.Weight = 0f;
        t.Step(60);
        Assert.True(Vector3.Dot(Vector3.Transform(-Vector3.UnitY, arm.Rotation), -Vector3.UnitY) > 0.999f);
    }
}
