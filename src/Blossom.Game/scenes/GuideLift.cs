using System.Numerics;
using Blossom.Platform;
using Blossom.Tutorial;

namespace Blossom.Scenes;

/// <summary>On the tutorial's marker: whenever the tutorial moves to a new stop, sets the pointer's height for it, high over a plant's signs and low elsewhere.</summary>
public sealed class GuideLift : Component
{
    public TutorialDisplay? tutorial;

    /// <summary>The pointer's parent, raised and lowered.</summary>
    public Transform lift = null!;

    /// <summary>Stops where a plant grows, whose signs the pointer must clear.</summary>
    public List<Transform> overPlants = new();

    private Transform? shown;

    protected override void EveryFrame()
    {
        Transform? stop = tutorial?.target;
        if (stop == shown)
            return;
        shown = stop;
        float height = stop != null && overPlants.Contains(stop) ? GuideBuilder.PointerHeightOverPlant : GuideBuilder.PointerHeight;
        lift.LocalPosition = new Vector3(0f, height, 0f);
    }
}
