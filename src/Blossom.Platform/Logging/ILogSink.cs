namespace Blossom.Platform;

/// <summary>Receives plain log lines: no levels, no prefixes, no timestamps.</summary>
public interface ILogSink
{
    void Write(string line);
}
