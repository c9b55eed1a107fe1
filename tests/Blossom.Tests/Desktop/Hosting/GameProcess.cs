using System.Diagnostics;

namespace Blossom.Tests.Desktop.Hosting;

/// <summary>The real program, run as a child process with a command line; what it printed and how it ended.</summary>
internal sealed record GameProcess(int ExitCode, string Output, string Errors)
{
    /// <summary>Runs the program to its end (killed after <paramref name="timeoutSeconds"/>) with extra environment values.</summary>
    public static GameProcess Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        using Process process = Start(args, environment);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the program did not end within {timeoutSeconds} s: {output.Result} {errors.Result}");
        }
        return new GameProcess(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the program with redirected output and input; the caller waits for it and disposes it.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        ProcessStartInfo start = ChildProgram.StartInfo("blossom.dll");
        foreach (string a in args)
            start.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach ((string key, string? value) in environment)
                start.Environment[key] = value;
        }
        return Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
    }
}
