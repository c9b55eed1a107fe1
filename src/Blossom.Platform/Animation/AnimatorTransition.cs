namespace Blossom.Platform;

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
