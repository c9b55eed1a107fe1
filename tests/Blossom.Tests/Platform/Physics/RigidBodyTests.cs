/*
 * Checks how a RigidBody turns: torque into spin, spin into rotation, and damping. Start builds a
 * world with one ball that has a body and a Pusher, which adds a set torque for a set number of
 * frames. Sixty steps count as one second throughout. Start hands the world over to the caller,
 * which has to dispose it.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Platform.Physics;

public class RigidBodyTests
{
    private sealed class Pusher : Component
    {
        public RigidBody Body { get; set; } = null!;
        public Vector3 Torque { get; set; }
        public int Frames { get; set; }

        protected override void EveryFrame()
        {
            // Frames defaults to 0, so a test that sets nothing gets no torque.
            if (Frames-- > 0)
                Body.AddTorque(Torque);
        }
    }

    private static (TestWorld T, RigidBody Body, Pusher Push) Start(float inertia = 1f, float damping = 0f)
    {
        var t = new TestWorld();
        RigidBody body = null!;
        Pusher push = null!;
        t.World.Load(w =>
        {
            SceneObject ball = w.CreateObject("Ball");
            push = ball.AddComponent<Pusher>();
            body = ball.AddComponent<RigidBody>();
            body.Inertia = inertia;
            body.AngularDamping = damping;
            push.Body = body;
        });
        return (t, body, push);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void TorqueOverASecondGivesTheSpinItWouldOverTheInertia(float inertia)
    {
        (TestWorld t, RigidBody body, Pusher push) = Start(inertia);
        using (t)
        {
            push.Torque = new Vector3(0f, 2f, 0f);
            push.Frames = 60;
            // One step more than there are pushes, so the last torque is taken up whichever of the
            // two components updates first. Without damping the extra step leaves the spin alone.
            t.Step(61);
            // A torque of 2 for one second gives a spin of 2 at inertia 1 and 0.5 at inertia 4.
            Near(new Vector3(0f, 2f / inertia, 0f), body.AngularVelocity);
        }
    }

    [Fact]
    public void ASpinAboutUpTurnsPlusZTowardsPlusXAtItsRate()
    {
        (TestWorld t, RigidBody body, _) = Start();
        using (t)
        {
            body.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);
            t.Step(60);
            // A quarter turn in one second.
            Near(Vector3.UnitX, body.Transform.Forward);
            Assert.Equal(90f, body.Transform.EulerAngles.Y, 1);
        }
    }

    [Fact]
    public void DampingLetsTheSpinDieDownAndABodyAtRestStaysPut()
    {
        (TestWorld t, RigidBody body, _) = Start(damping: 2f);
        using (t)
        {
            body.AngularVelocity = new Vector3(3f, 0f, 0f);
            t.Step(60);
            float left = body.AngularVelocity.X;
            // Exponential decay gives 3 * e^-2, about 0.41; the range leaves room for the error of
            // stepping.
            Assert.InRange(left, 0.3f, 0.6f);
            body.AngularVelocity = Vector3.Zero;
            Quaternion still = body.Transform.Rotation;
            t.Step(10);
            // Compared exactly: without spin the rotation may not drift even by rounding.
            Assert.Equal(still, body.Transform.Rotation);
        }
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        if (Vector3.Distance(expected, actual) > 2e-3f)
            Assert.Fail($"expected {expected}, got {actual}");
    }
}
