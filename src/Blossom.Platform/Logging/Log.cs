namespace Blossom.Platform;

/// <summary>
/// Plain log lines, fanned out to every attached sink (file, a test's recorder). The log never throws into
/// the game: a sink that fails is reported once on the problems writer (standard error by default) and
/// gets no further lines.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly TextWriter problems;

    public Log()
        : this(Console.Error)
    {
    }

    public Log(TextWriter problems) => this.problems = problems;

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
        {
            try
            {
                sinks[i].Write(line);
            }
            catch (Exception e)
            {
                // Whatever a sink throws, the game plays on without it.
                problems.WriteLine($"blossom: a log sink failed ({e.Message}); the log goes on without it.");
                sinks.RemoveAt(i);
                i--;
            }
        }
    }
}
