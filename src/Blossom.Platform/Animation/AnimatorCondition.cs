namespace Blossom.Platform;

/// <summary>One condition of a transition: a parameter tested by kind, with a threshold for float tests.</summary>
public readonly record struct AnimatorCondition(ConditionKind Kind, string Parameter, float Threshold = 0f);
