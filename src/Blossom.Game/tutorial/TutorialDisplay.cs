using Blossom.Platform;

namespace Blossom.Tutorial;

/// <summary>The tutorial chain on the character: the last completed stage, the arrow and the marker.</summary>
public sealed class TutorialDisplay : Component
{
    public SceneObject arrowTarget = null!;
    public SceneObject arrowTargetOnTarget = null!;
    public Transform? target;
    public List<Transform> tutorialTargets = new();
    public int lastComplated = -1;

    public void NextTutorial(int complatedStage) => throw new NotImplementedException();
}
