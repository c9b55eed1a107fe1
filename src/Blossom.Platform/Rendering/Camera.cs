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
    /// Where a world point shows on a screen of <paramref name="screenSize"/> pixels (x to the right, y upwards,
    /// like the pointer); false when the point lies behind the near plane and shows nowhere.
    /// </summary>
    public bool WorldToScreen(Vector3 worldPoint, Vector2 screenSize, out Vector2 screenPoint)
    {
        Transform t = Transform;
        Vector3 local = Vector3.Transform(worldPoint - t.Position, Quaternion.Conjugate(t.Rotation));
        screenPoint = default;
        if (local.Z <= Near || screenSize.Y <= 0f)
            return false;
        float f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float aspect = screenSize.X / screenSize.Y;
        float x = local.X * f / (aspect * local.Z);
        float y = local.Y * f / local.Z;
        screenPoint = new Vector2((x + 1f) * 0.5f * screenSize.X, (y + 1f) * 0.5f * screenSize.Y);
        return true;
    }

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

    /// <summary>A destroyed main camera leaves the world without one rather than pointing at an object out of play.</summary>
    protected override void Destroyed()
    {
        if (World.MainCamera == this)
            World.MainCamera = null;
    }
}
