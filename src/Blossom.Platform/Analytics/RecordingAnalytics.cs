namespace Blossom.Platform;

/// <summary>Keeps every event in memory, for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(ProgressionStatus Status, string Name)> Events { get; } = new();

    public void Progression(ProgressionStatus status, string progressionName) => Events.Add((status, progressionName));
}
