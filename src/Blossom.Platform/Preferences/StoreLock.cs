namespace Blossom.Platform;

/// <summary>
/// An exclusive lock on a file beside the store, held while the store is open. The operating system drops
/// it when the process ends, however it ends, so a crash never leaves the data folder locked.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    private readonly FileStream file;

    private StoreLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the lock, or returns null when another process (or another open store in this one) holds it.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be made.
    /// </summary>
    public static StoreLock? TryAcquire(string lockPath)
    {
        try
        {
            // FileShare.None takes flock(LOCK_EX) on Unix and a sharing lock on Windows.
            return new StoreLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();

    /// <summary>
    /// The runtime reports a lock held elsewhere as a plain IOException: with the errno EWOULDBLOCK as its
    /// HResult on Unix, and ERROR_SHARING_VIOLATION on Windows. Other IOExceptions are real failures.
    /// </summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows())
            return e.HResult == unchecked((int)0x80070020);
        int wouldBlock = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;
        return e.HResult == wouldBlock;
    }
}
