using System.Numerics;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>Walks its object over the island with the "Horizontal" and "Vertical" axes, turning to face the way it goes.</summary>
public sealed class DemoWalker : Component
{
    public float speed = 4f;

    /// <summary>How far from the island's centre it may go.</summary>
    public float radius = 8.5f;

    protected override void EveryFrame()
    {
        var move = new Vector3(World.Input.Axis("Horizontal"), 0f, World.Input.Axis("Vertical"));
        if (move.LengthSquared() < 1e-4f)
            return;
        if (move.LengthSquared() > 1f)
            move = Vector3.Normalize(move);
        Vector3 p = Transform.Position + move * speed * World.Clock.DeltaTime;
        var flat = new Vector2(p.X, p.Z);
        if (flat.Length() > radius)
            flat = Vector2.Normalize(flat) * radius;
        Transform.Position = new Vector3(flat.X, p.Y, flat.Y);
        Transform.Rotation = Rotations.LookRotation(move, Vector3.UnitY);
    }
}
