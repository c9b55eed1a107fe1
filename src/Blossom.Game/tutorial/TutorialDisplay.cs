using Blossom.Core;
using System.Numerics;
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

    private const int LastStage = 6;

    /// <summary>Shows the arrow and marker unless the tutorial was finished in an earlier run, then opens the chain at stage 0.</summary>
    protected override void Enabled()
    {
        if (World.Preferences.ReadInt(PreferenceKeys.TutorialDone) != 1)
        {
            arrowTarget.SetActive(true);
            arrowTargetOnTarget.SetActive(true);
        }
        NextTutorial(0);
    }

    /// <summary>The arrow faces the point at height 0 below or above the current target.</summary>
    protected override void EveryFrame()
    {
        if (target == null)
            return;
        Vector3 t = target.Position;
        arrowTarget.Transform.LookAt(new Vector3(t.X, 0f, t.Z), Vector3.UnitY);
    }

    /// <summary>
    /// Reports stage <paramref name="complatedStage"/> done, counted only when it is the next of the chain; stage 6
    /// finishes the tutorial for good, and a stage with no target in <see cref="tutorialTargets"/> keeps the previous one.
    /// </summary>
    public void NextTutorial(int complatedStage)
    {
        if (complatedStage != lastComplated + 1)
            return;
        if (complatedStage == LastStage)
        {
            World.Preferences.WriteInt(PreferenceKeys.TutorialDone, 1);
            arrowTarget.SetActive(false);
            arrowTargetOnTarget.SetActive(false);
            IsEnabled = false;
            return;
        }
        lastComplated = complatedStage;
        if (complatedStage < tutorialTargets.Count)
        {
            target = tutorialTargets[complatedStage];
            // Placed once per stage: the marker does not follow a moving target.
            arrowTargetOnTarget.Transform.Position = target.Position;
        }
    }
}
