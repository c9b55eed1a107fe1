namespace Blossom.Platform;

/// <summary>Keeps every line in memory, for tests that check what was logged; problems are also kept apart.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public List<string> Lines { get; } = new();
    public List<string> Problems { get; } = new();

    public void Write(LogLevel level, string line)
    {
        Lines.Add(line);
        if (level == LogLevel.Problem)
            Problems.Add(line);
    }
}
