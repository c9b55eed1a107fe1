namespace Blossom.Platform;

/// <summary>What a transition condition tests.</summary>
public enum ConditionKind
{
    /// <summary>A trigger parameter has been fired (and is consumed by the transition).</summary>
    Trigger,
    /// <summary>A bool parameter is true.</summary>
    IsTrue,
    /// <summary>A bool parameter is false.</summary>
    IsFalse,
    /// <summary>A float parameter is above the threshold.</summary>
    Greater,
    /// <summary>A float parameter is below the threshold.</summary>
    Less,
}
