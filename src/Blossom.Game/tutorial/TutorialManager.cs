using Blossom.Platform;

namespace Blossom.Tutorial;

/// <summary>A list of tutorial step objects with a saved step counter, offered to the user interface.</summary>
public sealed class TutorialManager : Component
{
    [ThreadStatic] public static TutorialManager? instance;

    public SceneObject? tutorialSteps;
    private List<SceneObject> tutorialStepList = new();
    private int totalTutorialStep;
    private int currentTutorialStep;
}
