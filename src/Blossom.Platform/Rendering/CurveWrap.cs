namespace Blossom.Platform;

/// <summary>What a curve does before its first key and after its last.</summary>
public enum CurveWrap
{
    /// <summary>Holds the first key's value before it and the last key's value after it.</summary>
    Clamp,
    /// <summary>Starts again from the first key.</summary>
    Loop,
    /// <summary>Runs back to the first key, then forward again.</summary>
    PingPong,
}
