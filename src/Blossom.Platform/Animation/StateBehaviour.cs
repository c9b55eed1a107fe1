namespace Blossom.Platform;

/// <summary>Logic attached to a state of an animation controller, told when that state is entered and left.</summary>
public abstract class StateBehaviour
{
    /// <summary>When <paramref name="controller"/> enters a state this behaviour is attached to (its entry state at its first step).</summary>
    public virtual void StateEntered(AnimationController controller, string state) { }

    /// <summary>When <paramref name="controller"/> leaves such a state, before it enters the next one.</summary>
    public virtual void StateLeft(AnimationController controller, string state) { }
}
