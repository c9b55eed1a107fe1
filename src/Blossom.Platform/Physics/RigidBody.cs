using System.Numerics;

namespace Blossom.Platform;

// Deliberately small: it never moves the object's position, so rolling over ground is up to the scene.
/// <summary>
/// A body that spins: torque added during a frame changes its angular velocity at the body's next every-frame
/// step, which then turns the object and lets the spin die down by <see cref="AngularDamping"/>.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 torque;

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Moment of inertia, the same about every axis; must be positive.</summary>
    public float Inertia { get; set; } = 1f;

    /// <summary>Fraction of the spin lost per second, applied as 1 / (1 + damping × Δt) each step.</summary>
    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>Adds a world-space torque that acts over the coming step.</summary>
    public void AddTorque(Vector3 value) => torque += value;

    protected override void EveryFrame()
    {
        float dt = World.Clock.DeltaTime;
        AngularVelocity = (AngularVelocity + torque / Inertia * dt) / (1f + AngularDamping * dt);
        torque = Vector3.Zero;
        float speed = AngularVelocity.Length();
        if (speed * dt < 1e-9f)
            return;
        Quaternion turn = Quaternion.CreateFromAxisAngle(AngularVelocity / speed, speed * dt);
        Transform.Rotation = turn * Transform.Rotation;
    }
}
