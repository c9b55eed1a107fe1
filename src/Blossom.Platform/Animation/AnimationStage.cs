/*
 * Keeps woken animation controllers in wake order and steps each one fully, from state advance to
 * arm rig, before the next.
 */
namespace Blossom.Platform;

/// <summary>Animation stage of the frame: controllers advance their states and motion, then the hands pass runs.</summary>
public sealed class AnimationStage
{
    private readonly List<AnimationController> controllers = new();

    internal void ComponentWoke(Component c)
    {
        if (c is AnimationController a)
            controllers.Add(a);
    }

    internal void RemoveDestroyed() => controllers.RemoveAll(static a => a.Object.IsDestroyed);

    internal void Step(float deltaTime)
    {
        // Count is fixed up front, so a controller woken during the loop waits for the next step;
        // removing entries mid-loop would push the index past the end.
        int count = controllers.Count;
        for (int i = 0; i < count; i++)
        {
            AnimationController a = controllers[i];
            // Destroyed controllers stay listed until RemoveDestroyed runs, hence the second test.
            if (!a.IsActiveAndEnabled || a.Object.IsDestroyed)
                continue;
            a.Advance(deltaTime);
            a.RunHandsPass();
            a.Rig?.Apply(a.Hands, deltaTime);
        }
    }
}
