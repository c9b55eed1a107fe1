namespace Blossom.Platform;

/// <summary>How much a log line matters: a plain note, or a problem the player or a tester should see.</summary>
public enum LogLevel
{
    Info,
    Problem,
}
