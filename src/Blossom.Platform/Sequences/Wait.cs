namespace Blossom.Platform;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    Tween,
    Sequence,
}

/// <summary>What a sequence waits for before its next step; a struct, so yielding it allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, TweenHandle tween, SequenceHandle sequence)
    {
        Kind = kind;
        SecondsToWait = seconds;
        Tween = tween;
        Sequence = sequence;
    }

    internal WaitKind Kind { get; }
    internal float SecondsToWait { get; }
    internal TweenHandle Tween { get; }
    internal SequenceHandle Sequence { get; }

    /// <summary>Resume in the first frame at least this many seconds after the wait began.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, default, default);

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, default, default);

    /// <summary>Resume once the tween is no longer running: completed, killed, or its target destroyed.</summary>
    public static Wait ForTween(TweenHandle tween) => new(WaitKind.Tween, 0f, tween, default);

    /// <summary>Resume once the other sequence has ended, for whatever reason.</summary>
    public static Wait ForSequence(SequenceHandle sequence) => new(WaitKind.Sequence, 0f, default, sequence);
}
