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

    /// <summary>Why a virtual screen cannot be had here, or null when it can; <paramref name="scaled"/> also needs xrdb.</summary>
    public static string? Missing(bool scaled = false) =>
        !OperatingSystem.IsLinux() ? "needs Linux"
        : !OnPath("Xvfb") ? "needs Xvfb"
        : !OnPath("xdotool") ? "needs xdotool"
        : scaled && !OnPath("xrdb") ? "needs xrdb"
        : null;

    /// <summary>
    /// A screen of 2200x2200 pixels (room for a tall window at twice the scale); with <paramref name="dotsPerInch"/> other than 96 it tells programs to scale
    /// by that over 96, as a desktop set to a larger scale does (through the Xft.dpi resource).
    /// </summary>
    public static VirtualScreen Start(int dotsPerInch = 96)
    {
        // Numbers well above those xvfb-run hands out (99 down), skipping any in use.
        int number = 400 + Environment.ProcessId % 200;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            number++;
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
        // The resource must outlive the program that sets it: the server must not reset when that one leaves.
        foreach (string a in new[] { $":{number}", "-screen", "0", "2200x2200x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(a);
        Process server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++)
            Thread.Sleep(50);
        var screen = new VirtualScreen(server, $":{number}");
        if (dotsPerInch != 96)
            screen.Run("xrdb", ["-nocpp", "-merge"], $"Xft.dpi: {dotsPerInch}\n");
        return screen;
    }

    /// <summary>Presses and releases <paramref name="key"/> at once (well inside one frame) on the named window.</summary>
    public void TapKey(string windowName, string key) =>
        Run("xdotool", ["search", "--name", windowName, "windowfocus", "--sync", "key", "--delay", "0", key]);

    private void Run(string program, string[] args, string? input = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = Display;
        foreach (string a in args)
            start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        if (input != null)
            p.StandardInput.Write(input);
        p.StandardInput.Close();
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
