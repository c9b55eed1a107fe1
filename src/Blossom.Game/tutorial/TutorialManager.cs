using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Tutorial;

/// <summary>A list of tutorial step objects with a saved step counter, offered to the user interface.</summary>
public sealed class TutorialManager : Component
{
    [ThreadStatic] public static TutorialManager? instance;

    public SceneObject? tutorialSteps;
    private readonly List<SceneObject> tutorialStepList = new();
    private int currentTutorialStep;

    /// <summary>Registers the single instance (a second one removes its own object), restores the step counter and lists the steps.</summary>
    protected override void Created()
    {
        if (!SingleInstance.Claim(ref instance, this, static () => instance = null))
            Object.Destroy();
        currentTutorialStep = World.Preferences.ReadInt(PreferenceKeys.TutorialStep);
        if (tutorialSteps != null)
            FillList(tutorialStepList, tutorialSteps);
    }

    /// <summary>Activates the current step object; with every step done (or a counter outside the list) it does nothing.</summary>
    public void OpenTutorialAction()
    {
        if (currentTutorialStep >= 0 && currentTutorialStep < tutorialStepList.Count)
            tutorialStepList[currentTutorialStep].SetActive(true);
    }

    /// <summary>Advances the step counter and saves it; showing the next step is left to <see cref="OpenTutorialAction"/>.</summary>
    public void ComplateTutorialAction()
    {
        currentTutorialStep++;
        World.Preferences.WriteInt(PreferenceKeys.TutorialStep, currentTutorialStep);
    }

    /// <summary>Appends the object of each direct child of <paramref name="parentObject"/> to <paramref name="list"/>, in child order.</summary>
    public void FillList(List<SceneObject> list, SceneObject parentObject)
    {
        Transform parent = parentObject.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
            list.Add(parent.GetChild(i).Object);
    }
}
