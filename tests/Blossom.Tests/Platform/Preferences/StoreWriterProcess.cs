using System.Diagnostics;

namespace Blossom.Tests.Platform.Preferences;

/// <summary>The Blossom.StoreWriter helper, run as a child process on a store for tests that kill it.</summary>
internal sealed class StoreWriterProcess : IDisposable
{
    private readonly Process process;

    private StoreWriterProcess(Process process) => this.process = process;

    /// <summary>Starts the helper ("write" or "hold") with the runtime running these tests.</summary>
    public static StoreWriterProcess Start(string mode, string storePath)
    {
        ProcessStartInfo start = ChildProgram.StartInfo("Blossom.StoreWriter.dll");
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(storePath);
        return new StoreWriterProcess(Process.Start(start) ?? throw new InvalidOperationException("the helper did not start"));
    }

    /// <summary>The next line the helper printed; fails the test, with the helper's errors, if it stopped instead.</summary>
    public string ReadLine() =>
        process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the helper stopped: " + ErrorsAfterExit());

    /// <summary>After the helper ended: whether it printed <paramref name="line"/> among what it left unread.</summary>
    public bool PrintedLine(string line)
    {
        process.WaitForExit();
        return process.StandardOutput.ReadToEnd().Split('\n').Contains(line);
    }

    /// <summary>Kills the helper at once (SIGKILL on Unix) and waits until it is gone.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();
        process.Dispose();
    }

    private string ErrorsAfterExit()
    {
        process.WaitForExit();
        return $"exit code {process.ExitCode}, {process.StandardError.ReadToEnd()}";
    }
}
