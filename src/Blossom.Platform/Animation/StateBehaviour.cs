namespace Blossom.Platform;

/// <summary>Logic attached to a state of an animation controller, told when that state is entered and left.</summary>
public abstract class StateBehaviour
{
    public virtual void StateEntered(AnimationController controller, string state) { }

    public virtual void StateLeft(AnimationController controller, string state) { }
}
