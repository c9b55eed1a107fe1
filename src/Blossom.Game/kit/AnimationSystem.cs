using System.Numerics;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// A keyboard driver for trying out a character: while the action window is open, Space fires "Attack",
/// the Up arrow "Jump" and the Down arrow "Slide", and an object that has run past z = 50 goes back to the origin.
/// </summary>
public sealed class AnimationSystem : Component
{
    public AnimationController? _animator;
    public bool canDoAction;

    protected override void BeforeFirstFrame() => _animator = GetComponent<AnimationController>();

    protected override void EveryFrame()
    {
        if (!canDoAction)
            return;
        InputState input = World.Input;
        if (input.WasKeyPressed(Key.Space))
            _animator?.FireTrigger("Attack");
        if (input.WasKeyPressed(Key.UpArrow))
            _animator?.FireTrigger("Jump");
        if (input.WasKeyPressed(Key.DownArrow))
            _animator?.FireTrigger("Slide");
        if (Transform.Position.Z > 50f)
            Transform.Position = Vector3.Zero;
    }
}
