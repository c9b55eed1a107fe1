using System.Diagnostics;

namespace Blossom.Tests.Desktop.Hosting;

/// <summary>A virtual X screen (Xvfb) for one test, with the key presses of a real keyboard sent through xdotool.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>What to put in DISPLAY for a program to open its window here.</summary>
    public string Display { get; }

    /// <summary>Why a virtual screen cannot be had here, or null when it can.</summary>
    public static string? Missing() =>
        !OperatingSystem.IsLinux() ? "needs Linux"
        : !OnPath("Xvfb") ? "needs Xvfb"
        : !OnPath("xdotool") ? "needs xdotool"
        : null;

    public static VirtualScreen Start()
    {
        // Numbers well above those xvfb-run hands out (99 down), skipping any in use.
        int number = 400 + Environment.ProcessId % 200;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            number++;
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in new[] { $":{number}", "-screen", "0", "1280x1400x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(a);
        Process server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++)
            Thread.Sleep(50);
        return new VirtualScreen(server, $":{number}");
    }

    /// <summary>Presses and releases <paramref name="key"/> at once (well inside one frame) on the named window.</summary>
    public void TapKey(string windowName, string key)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (string a in new[] { "search", "--name", windowName, "windowfocus", "--sync", "key", "--delay", "0", key })
            start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        p.WaitForExit();
    }

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, program)));
}
