namespace Blossom.Platform;

/// <summary>
/// A file that lines are appended to (the log, analytics), bounded in size and never throwing into the
/// game. When the next append would take it past its limit, the file becomes "name.1" (replacing an older
/// one) and a fresh file is started, so the two together hold at most twice the limit and every line stays
/// whole. When it cannot be opened or a write fails (a full disk, a folder that cannot be written, a pipe
/// under its name), it says so once on <c>problems</c> (standard error in the program), stops writing and
/// drops what follows.
/// </summary>
public sealed class AppendFile : IDisposable
{
    /// <summary>The size at which a file rolls over, when none is given: a few days of a busy log.</summary>
    public const long DefaultLimitBytes = 4 * 1024 * 1024;

    private readonly string path;
    private readonly string what;
    private readonly TextWriter problems;
    private readonly long limitBytes;
    private FileStream? file;
    private long length;

    /// <summary>Opens (or creates) the file at <paramref name="path"/>; <paramref name="what"/> names it in the report ("the log").</summary>
    public AppendFile(string path, string what, TextWriter problems, long limitBytes = DefaultLimitBytes)
    {
        this.path = path;
        this.what = what;
        this.problems = problems;
        this.limitBytes = limitBytes > 0 ? limitBytes : DefaultLimitBytes;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(e);
        }
    }

    /// <summary>False once the file could not be opened or a write failed: nothing more is written.</summary>
    public bool IsOpen => file != null;

    /// <summary>Appends <paramref name="bytes"/> in one write (rolling the file over first if they would not fit).</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (file is null)
            return;
        try
        {
            if (length > 0 && length + bytes.Length > limitBytes)
                RollOver();
            file.Write(bytes);
            length += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        FileStream? open = file;
        file = null;
        try
        {
            open?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered; closing has nothing left to lose.
        }
    }

    private void Open()
    {
        // Unbuffered: each append goes to the file in one write, so a crash loses no finished line.
        // A pipe, a device or a folder under the file's name is refused, without waiting on it.
        file = RegularFile.OpenForAppend(path);
        length = file.Length;
    }

    private void RollOver()
    {
        file!.Dispose();
        file = null;
        File.Move(path, path + ".1", overwrite: true);
        Open();
    }

    private void Fail(Exception e)
    {
        Dispose();
        problems.WriteLine($"blossom: {what} cannot be written to {path} ({e.Message}); the game plays on without it.");
    }
}
