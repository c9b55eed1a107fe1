namespace Blossom.Bench;

/// <summary>How a busy world's sequence hosts start a sequence again once it has ended.</summary>
public enum SequenceRestart
{
    /// <summary>Each host keeps one routine object and rewinds it: only the runner's own cost is measured.</summary>
    ReusedRoutine,

    /// <summary>Each restart calls an iterator method, as game code does: one iterator object per restart.</summary>
    IteratorMethod,
}
