using System.CommandLine;
using System.CommandLine.Invocation;

namespace Blossom.Desktop;

/// <summary>What <c>--version</c> does: one line with the program's name and version.</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(ProgramVersion.Text);
        return 0;
    }
}
