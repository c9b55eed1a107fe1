using System.Numerics;

namespace Blossom.Platform;

/// <summary>A perspective camera looking along its object's forward (+z) with up along its up.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 300f;

    /// <summary>The colour behind everything (the far sea and sky).</summary>
    public Rgba Background { get; set; } = new(38, 150, 180);

    /// <summary>
    /// When set, the colour behind everything runs from this one at the bottom of the view up to
    /// <see cref="Background"/> at the top: a sea seen from above that deepens into the distance, at the cost of
    /// one screen-sized gradient and no sea mesh.
    /// </summary>
    public Rgba? BackgroundBelow { get; set; }

    /// <summary>The first camera to come into being becomes the world's main camera, unless the scene chose one.</summary>
    protected override void Created()
    {
        World.MainCamera ??= this;
    }

    /// <summary>Where a world point lands on a screen of <paramref name="screenSize"/> pixels (origin bottom left, y up); false behind the camera.</summary>
    public bool WorldToScreen(Vector3 world, Vector2 screenSize, out Vector2 screen)
    {
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        Matrix4x4 combined = CameraMath.View(Transform.Position, Transform.Rotation) * CameraMath.Projection(FieldOfView, aspect, Near, Far);
        return CameraMath.WorldToScreen(combined, world, screenSize, out screen);
    }

    /// <summary>A destroyed main camera leaves the world without one rather than pointing at an object out of play.</summary>
    protected override void Destroyed()
    {
        if (World.MainCamera == this)
            World.MainCamera = null;
    }
}
