namespace Blossom.Platform;

/// <summary>
/// A file that lines are appended to (the log, analytics) and that never throws into the game: when it
/// cannot be opened or a write fails (a full disk, a folder that cannot be written), it says so once on
/// <c>problems</c> (standard error in the program), stops writing and drops what follows.
/// </summary>
public sealed class AppendFile : IDisposable
{
    private readonly string path;
    private readonly string what;
    private readonly TextWriter problems;
    private FileStream? file;

    /// <summary>Opens (or creates) the file at <paramref name="path"/>; <paramref name="what"/> names it in the report ("the log").</summary>
    public AppendFile(string path, string what, TextWriter problems)
    {
        this.path = path;
        this.what = what;
        this.problems = problems;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Unbuffered: each append goes to the file in one write, so a crash loses no finished line.
            // A pipe, a device or a folder under the file's name is refused, without waiting on it.
            file = RegularFile.OpenForAppend(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(e);
        }
    }

    /// <summary>False once the file could not be opened or a write failed: nothing more is written.</summary>
    public bool IsOpen => file != null;

    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (file is null)
            return;
        try
        {
            file.Write(bytes);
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

    private void Fail(Exception e)
    {
        Dispose();
        problems.WriteLine($"blossom: {what} cannot be written to {path} ({e.Message}); the game plays on without it.");
    }
}
