namespace Blossom.Platform;

/// <summary>Receives finished log lines (with their time and level written in, when the log has a clock) and the level on its own.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
