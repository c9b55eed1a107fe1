namespace Blossom.Platform;

/// <summary>One progression event as a sink received it.</summary>
public readonly record struct ProgressionEvent(ProgressionStatus Status, string Name);
