namespace Blossom.Platform;

/// <summary>Keeps every event in order, for tests that check what the game reported.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<ProgressionEvent> Events { get; } = new();

    public void Progression(ProgressionStatus status, string progressionName) =>
        Events.Add(new ProgressionEvent(status, progressionName));
}
