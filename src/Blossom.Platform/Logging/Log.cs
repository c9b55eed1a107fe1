namespace Blossom.Platform;

/// <summary>Plain log lines, fanned out to every attached sink (console, file, a test's recorder).</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();

    /// <summary>A log that writes nowhere until a sink is attached.</summary>
    public static Log Silent() => new();

    public Log Attach(ILogSink sink)
    {
        sinks.Add(sink);
        return this;
    }

    public void Line(string line)
    {
        for (int i = 0; i < sinks.Count; i++)
            sinks[i].Write(line);
    }
}
