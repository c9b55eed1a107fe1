/*
 * Checks that PlayerController turns the held axes into torque that spins the body. The scene has
 * no game manager, so the result cannot depend on play running.
 */
using System.Numerics;
using Blossom.Platform;
using Blossom.Player;

namespace Blossom.Tests.Game.Player;

public class PlayerControllerTests
{
    [Fact]
    public void TheAxesTurnIntoTorqueOnTheBodyWhetherOrNotPlayRuns()
    {
        using var t = new TestWorld();
        RigidBody body = null!;
        t.World.Load(w =>
        {
            SceneObject ball = w.CreateObject("Ball");
            body = ball.AddComponent<RigidBody>();
            // Without this, damping would eat into the spin, and neither the exact sum nor the
            // steady spin at the end would hold.
            body.AngularDamping = 0f;
            ball.AddComponent<PlayerController>().Speed = 120f;
        });
        t.Input.HoldAxes(1f, -0.5f, 60);
        t.Step(61);
        // Torque (h, 0, v) × Speed × Δt each frame, applied over Δt: 60 frames give Speed × Δt × (h, 0, v).
        Vector3 expected = 120f * TestWorld.Frame * new Vector3(1f, 0f, -0.5f);
        Near.Equal(expected, body.AngularVelocity, 1e-3f);
        Assert.NotEqual(Quaternion.Identity, body.Transform.Rotation);

        // The axes are no longer held, so no torque is added and the spin must stay as it is.
        Vector3 spin = body.AngularVelocity;
        t.Step(5);
        Near.Equal(spin, body.AngularVelocity, 1e-5f);
    }
}
