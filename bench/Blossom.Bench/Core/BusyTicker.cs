using System.Numerics;
using Blossom.Platform;

namespace Blossom.Bench;

/// <summary>An every-frame component of a busy world; sequence and tween hosts start theirs again when they end.</summary>
public sealed class BusyTicker : Component
{
    private readonly BusyRoutine routine = new();
    private SequenceHandle sequence;
    private TweenHandle tween;
    private int tweenRuns;

    public int Index { get; set; }
    public BusyRole Role { get; set; }
    public SequenceRestart Restart { get; set; }

    /// <summary>Frames this component has stepped.</summary>
    public int Frames { get; private set; }

    /// <summary>Steps the host's sequences have taken, summed over every run.</summary>
    public int SequenceSteps { get; set; }

    protected override void EveryFrame()
    {
        Frames++;
        if (Role == BusyRole.Sequence && !World.Sequences.IsRunning(sequence))
        {
            IEnumerator<Wait> next = Restart == SequenceRestart.ReusedRoutine ? routine.Rewind(this) : Waits();
            sequence = StartSequence(next);
        }
        else if (Role == BusyRole.Tween && !World.Tweens.IsRunning(tween))
        {
            tween = StartTween();
        }
    }

    /// <summary>The same waits as <see cref="BusyRoutine"/>, written as game code writes them.</summary>
    private IEnumerator<Wait> Waits()
    {
        for (int i = 0; i < 4; i++)
        {
            SequenceSteps++;
            yield return BusyRoutine.WaitFor(Index, i);
        }
    }

    private TweenHandle StartTween()
    {
        tweenRuns++;
        float duration = 0.2f + (Index % 7) * 0.1f;
        bool there = (tweenRuns & 1) == 0;
        TweenEngine tweens = World.Tweens;
        return (Index % 4) switch
        {
            0 => tweens.LocalMove(Transform, there ? Vector3.Zero : new Vector3(1f, 0f, 2f), duration),
            1 => tweens.LocalJump(Transform, there ? Vector3.Zero : new Vector3(0f, 0f, 3f), 1f, 2, duration),
            2 => tweens.Scale(Transform, there ? Vector3.One : new Vector3(1.5f), duration, Ease.OutBack),
            _ => tweens.Rotate(Transform, Rotations.FromEuler(new Vector3(0f, there ? 0f : 170f, 0f)), duration),
        };
    }
}
