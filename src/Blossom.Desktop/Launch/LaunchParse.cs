using System.CommandLine;

namespace Blossom.Desktop;

/// <summary>What the command line asked for: a run with its options, help (or the version), or a mistake to report.</summary>
internal sealed class LaunchParse
{
    private readonly ParseResult? informational;

    private LaunchParse(LaunchOptions? options, string? error, ParseResult? informational)
    {
        Options = options;
        Error = error;
        this.informational = informational;
    }

    public LaunchOptions? Options { get; }

    /// <summary>One line saying what is wrong with the command line.</summary>
    public string? Error { get; }

    /// <summary>True when the command line asked for help or the version instead of a run.</summary>
    public bool IsInformational => informational != null;

    public static LaunchParse Run(LaunchOptions options) => new(options, null, null);

    public static LaunchParse Mistake(string message) => new(null, message, null);

    public static LaunchParse Informational(ParseResult result) => new(null, null, result);

    /// <summary>Writes the help (or version) text to <paramref name="output"/> and returns its exit code.</summary>
    public int WriteInformation(TextWriter output)
    {
        if (informational == null)
            throw new InvalidOperationException("The command line did not ask for help.");
        return informational.Invoke(new InvocationConfiguration { Output = output });
    }
}
