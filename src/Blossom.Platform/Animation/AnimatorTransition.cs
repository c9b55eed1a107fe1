namespace Blossom.Platform;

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

/// <summary>One condition of a transition.</summary>
public readonly record struct AnimatorCondition(ConditionKind Kind, string Parameter, float Threshold = 0f);

/// <summary>
/// A way from one state to another: taken when every condition holds and, when <see cref="ExitTime"/> is set,
/// once that fraction of the state's length has played. A transition with neither never fires.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string to, params AnimatorCondition[] conditions)
    {
        To = to;
        Conditions = conditions;
    }

    public string To { get; }
    public AnimatorCondition[] Conditions { get; }

    /// <summary>Fraction of the source state's length after which the transition may fire; none: at any time.</summary>
    public float? ExitTime { get; init; }
}
