using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// Attached to states of an animation controller: entering such a state opens the action window of
/// <see cref="_AnimationSystem"/> and draws fresh blend values for its attack, jump and slide; leaving closes it.
/// </summary>
public sealed class TriggerCleaner : StateBehaviour
{
    public AnimationSystem? _AnimationSystem;

    public override void StateEntered(AnimationController controller, string state)
    {
        if (_AnimationSystem == null)
            return;
        _AnimationSystem.canDoAction = true;
        // The values go to the driver's controller, which need not be the one running this state.
        AnimationController? animator = _AnimationSystem._animator;
        SharedRandom random = _AnimationSystem.World.Random;
        float attack = random.Value(), jump = random.Value(), slide = random.Value();
        animator?.SetFloat("AttackFloat", attack);
        animator?.SetFloat("JumpFloat", jump);
        animator?.SetFloat("SlideFloat", slide);
    }

    public override void StateLeft(AnimationController controller, string state)
    {
        if (_AnimationSystem != null)
            _AnimationSystem.canDoAction = false;
    }
}
