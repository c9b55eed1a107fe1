using Blossom.Platform;

namespace Blossom.Feedback;

/// <summary>
/// A flower box of the shop panel reads as locked while it shows no picture of its own (no plant of its kind
/// carried): a greyed picture of the kind and a lock take the picture's place.
/// </summary>
public sealed class FlowerBoxLook : Component
{
    /// <summary>The box's own picture, which the panel sets or clears.</summary>
    public UiImage picture = null!;

    /// <summary>Shown while locked: the greyed picture and the lock.</summary>
    public SceneObject greyed = null!;
    public SceneObject lockIcon = null!;

    public bool IsLocked => picture.Sprite == null;

    protected override void EveryFrame()
    {
        bool locked = IsLocked;
        if (greyed.ActiveSelf != locked)
            greyed.SetActive(locked);
        if (lockIcon.ActiveSelf != locked)
            lockIcon.SetActive(locked);
    }
}
