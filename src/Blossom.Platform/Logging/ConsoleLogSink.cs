namespace Blossom.Platform;

/// <summary>
/// Writes the log's problems to standard error (or to the writer given), so a player who started the game from a
/// terminal sees them; notes stay in the log file, and standard output carries only what the command line asked for.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? error;

    /// <summary>The process's own standard error, looked up at each line.</summary>
    public ConsoleLogSink()
    {
    }

    public ConsoleLogSink(TextWriter error) => this.error = error;

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Problem)
            (error ?? Console.Error).WriteLine(line);
    }
}
