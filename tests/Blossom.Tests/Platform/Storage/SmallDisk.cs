using System.Diagnostics;

namespace Blossom.Tests.Platform.Storage;

/// <summary>
/// A real, tiny file system (a tmpfs) mounted for one test, so writes fail with "no space left on device"
/// exactly as on a full disk. Needs root on Linux; tests that use it are marked <see cref="SmallDiskFactAttribute"/>.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string root) => Root = root;

    public string Root { get; }

    public string PathOf(string name) => System.IO.Path.Combine(Root, name);

    /// <summary>Mounts a file system of <paramref name="kilobytes"/> KiB.</summary>
    public static SmallDisk Mount(int kilobytes)
    {
        string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "blossom-tests", "disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", root);
        return new SmallDisk(root);
    }

    /// <summary>Fills every free block with one file, leaving the disk full.</summary>
    public void Fill()
    {
        using var filler = new FileStream(PathOf("filler"), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // Full, as wanted.
        }
    }

    /// <summary>Makes the whole file system read-only, as a folder this user cannot write is.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Root);

    public void Dispose()
    {
        Run("umount", "-l", Root);
        Directory.Delete(Root);
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
            start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed: {errors}");
    }
}
