using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Blossom.Tests;

/// <summary>How the tests start one of the programs built beside them (project references) as a child process.</summary>
internal static class ChildProgram
{
    /// <summary>
    /// A start for <paramref name="assemblyFileName"/> under the runtime running these tests, with standard
    /// output, error and input redirected; the caller adds its arguments.
    /// </summary>
    public static ProcessStartInfo StartInfo(string assemblyFileName)
    {
        string dotnet = Path.GetFullPath(Path.Combine(
            RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet"));
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assemblyFileName));
        return start;
    }
}
