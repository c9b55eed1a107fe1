using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// The root of a piece of UI. A screen-space canvas is a root object laid out against the 1080x1920
/// reference and scaled to the window: its world units are screen pixels with y upwards, and its size in
/// reference units covers the whole window. A world-space canvas lives in the scene (signs, price panels,
/// bars), is centred on its object, has the size its scene gives it and, with <see cref="FacesCamera"/>,
/// takes the camera's rotation every frame so that its x runs to the screen's right and its y up.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private bool isScreenSpace = true;
    private Vector2 screenSize = new(ReferenceWidth, ReferenceHeight);
    private Vector2 worldSize = new(ReferenceWidth, ReferenceHeight);
    private bool fitted;
    private Vector3 poseBeforeFitPosition;
    private Vector3 poseBeforeFitScale;

    /// <summary>Whether the canvas is drawn over the screen (true) or in the scene.</summary>
    public bool IsScreenSpace
    {
        get => isScreenSpace;
        set
        {
            if (isScreenSpace == value)
                return;
            isScreenSpace = value;
            if (IsRegistered)
                World.Ui.ModeChanged(this);
        }
    }

    /// <summary>Screen-space canvases are drawn in ascending order; higher is on top and takes the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>World-space only: turn to the main camera every frame.</summary>
    public bool FacesCamera { get; set; } = true;

    /// <summary>
    /// The canvas' size in its own units. A screen-space canvas reads the window's size in reference units,
    /// which the layout keeps; what is set here is the size it has in world space (signs, price panels).
    /// </summary>
    public Vector2 Size
    {
        get => isScreenSpace ? screenSize : worldSize;
        set
        {
            if (worldSize == value)
                return;
            worldSize = value;
            if (!isScreenSpace)
                UiSystem.LayoutChildren(Transform, worldSize);
        }
    }

    internal bool IsRegistered { get; set; }

    internal void SetScreenSize(Vector2 value)
    {
        if (screenSize == value)
            return;
        screenSize = value;
        UiSystem.LayoutChildren(Transform, screenSize);
    }

    /// <summary>Takes the pose the screen layout gives; the first time, the pose it replaces is kept.</summary>
    internal void FitToScreen(float scale)
    {
        if (!fitted)
        {
            poseBeforeFitPosition = Transform.LocalPosition;
            poseBeforeFitScale = Transform.LocalScale;
            fitted = true;
        }
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>A canvas that leaves screen space gets back the pose it had before the screen layout took it.</summary>
    internal void LeaveScreen()
    {
        if (!fitted)
            return;
        fitted = false;
        Transform.LocalPosition = poseBeforeFitPosition;
        Transform.LocalScale = poseBeforeFitScale;
    }

    protected override void Destroyed() => IsRegistered = false;
}
