using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tutorial;

/// <summary>On the tutorial's marker: whenever the tutorial moves to a new stop, sets the pointer's height for it, high over a plant's signs and low elsewhere.</summary>
public sealed class GuideLift : Component
{
    public TutorialDisplay? tutorial;

    /// <summary>The pointer's parent, raised and lowered.</summary>
    public Transform lift = null!;

    /// <summary>Stops where a plant grows, whose signs the pointer must clear.</summary>
    public List<Transform> overPlants = new();

    /// <summary>The pointer's height over a plant's stop, and over every other stop.</summary>
    public float heightOverPlant = 4.2f;
    public float height = 2.6f;

    private Transform? shown;

    protected override void EveryFrame()
    {
        Transform? stop = tutorial?.target;
        if (stop == shown)
            return;
        shown = stop;
        float y = stop != null && overPlants.Contains(stop) ? heightOverPlant : height;
        lift.LocalPosition = new Vector3(0f, y, 0f);
    }
}
