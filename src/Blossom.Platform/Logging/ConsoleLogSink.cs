namespace Blossom.Platform;

/// <summary>Writes notes to standard output and problems to standard error (or to the two writers given).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output;
    private readonly TextWriter? error;

    /// <summary>The process's own standard output and error, looked up at each line.</summary>
    public ConsoleLogSink()
    {
    }

    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    public void Write(LogLevel level, string line) =>
        (level == LogLevel.Problem ? error ?? Console.Error : output ?? Console.Out).WriteLine(line);
}
