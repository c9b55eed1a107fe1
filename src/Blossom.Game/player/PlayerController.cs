using System.Numerics;
using Blossom.Platform;

namespace Blossom.Player;

/// <summary>Turns the two input axes into torque on the rigid body of a rolling object, whether or not play runs.</summary>
public sealed class PlayerController : Component
{
    public float Speed;

    private RigidBody? body;

    protected override void BeforeFirstFrame() => body = GetComponent<RigidBody>();

    protected override void EveryFrame()
    {
        if (body == null)
            return;
        float dt = World.Clock.DeltaTime;
        float h = World.Input.Axis("Horizontal");
        float v = World.Input.Axis("Vertical");
        body.AddTorque(new Vector3(h * Speed * dt, 0f, v * Speed * dt));
    }
}
