using Blossom.Platform;

namespace Blossom.Player;

/// <summary>Turns the two input axes into torque on the rigid body of a rolling object.</summary>
public sealed class PlayerController : Component
{
    public float Speed;
}
