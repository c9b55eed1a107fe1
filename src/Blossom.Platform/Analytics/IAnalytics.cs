namespace Blossom.Platform;

public enum ProgressionStatus
{
    Start,
    Complete,
}

/// <summary>Receives the game's progression events.</summary>
public interface IAnalytics
{
    void Progression(ProgressionStatus status, string progressionName);
}
