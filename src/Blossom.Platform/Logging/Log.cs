using System.Globalization;

namespace Blossom.Platform;

/// <summary>
/// Log lines with a level, fanned out to every attached sink (the log file, standard error for problems, a
/// test's recorder). Given a time source, each line starts with the local time and its level
/// ("2026-05-01 14:03:07.250 INFO  ..."); without one (tests) a line is just its text, so what is logged stays
/// repeatable; the sinks get the level either way. Lines from other threads (a store opening while the window
/// opens) are written one at a time. The log never throws into the game: a sink that fails is reported once on
/// the problems writer (standard error by default) and gets no further lines.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly TimeProvider? time;
    private readonly TextWriter problems;

    /// <summary>A log whose lines carry the time from <paramref name="time"/>, or no time when it is null; a failing sink is reported on <paramref name="problems"/>.</summary>
    public Log(TimeProvider? time = null, TextWriter? problems = null)
    {
        this.time = time;
        this.problems = problems ?? Console.Error;
    }

    /// <summary>A log that writes nowhere until a sink is attached.</summary>
    public static Log Silent() => new();

    public Log Attach(ILogSink sink)
    {
        lock (sinks)
            sinks.Add(sink);
        return this;
    }

    /// <summary>A plain note.</summary>
    public void Line(string text) => Write(LogLevel.Info, text);

    /// <summary>Something went wrong that the game works around; it also reaches standard error.</summary>
    public void Problem(string text) => Write(LogLevel.Problem, text);

    public void Write(LogLevel level, string text)
    {
        string line = time == null
            ? text
            : time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + (level == LogLevel.Problem ? "PROBLEM " : "INFO    ") + text;
        lock (sinks)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                try
                {
                    sinks[i].Write(level, line);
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
}
