namespace Blossom.Bench;

/// <summary>What a ticker of a busy world does besides its own every-frame work.</summary>
public enum BusyRole
{
    None,
    Sequence,
    Tween,
}
