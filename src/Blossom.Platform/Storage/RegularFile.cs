using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Blossom.Platform;

/// <summary>
/// Opens a file for appending only when it is a regular file or not there yet. Opening a named pipe for
/// writing waits for a reader, forever; a device or a folder under the file's name is no place for the
/// log either. On Linux the file is opened without waiting and its kind checked on the open file itself;
/// elsewhere it is opened as usual.
/// </summary>
internal static class RegularFile
{
    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int CreateIfMissing = 0x40;
    private const int AppendOnly = 0x400;
    private const int NoWaiting = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int ReadWriteForOwnerReadForOthers = 0x1A4; // 0644

    private const int NoReaderOnPipe = 6; // ENXIO: a pipe with no reader, opened without waiting
    private const int KindMask = 0xF000;
    private const int Regular = 0x8000;

    /// <summary>The open file, positioned at its end; throws <see cref="IOException"/> in plain words otherwise.</summary>
    public static FileStream OpenForAppend(string path)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64))
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

        int fd = Open(path, WriteOnly | CreateIfMissing | AppendOnly | NoWaiting | CloseOnExec, ReadWriteForOwnerReadForOthers);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == NoReaderOnPipe)
                throw new IOException("it is not a regular file");
            throw new IOException(Marshal.GetPInvokeErrorMessage(error));
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!IsRegular(fd))
        {
            handle.Dispose();
            throw new IOException("it is not a regular file");
        }
        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Whether nothing is at <paramref name="path"/> or a regular file is (through any links); looked at without waiting.</summary>
    public static bool IsRegularOrMissing(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
            return true;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64))
            return !Directory.Exists(path);
        int fd = Open(path, ReadOnly | NoWaiting | CloseOnExec, 0);
        if (fd < 0)
            return true; // cannot be looked at: whoever opens it next says why
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        return IsRegular(fd);
    }

    private static bool IsRegular(int fd)
    {
        // struct stat: st_mode follows st_dev, st_ino and st_nlink on x86-64, st_dev and st_ino on arm64.
        var status = new byte[256];
        if (FileStatus(fd, status) != 0)
            return false;
        int modeAt = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16;
        return (BitConverter.ToInt32(status, modeAt) & KindMask) == Regular;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FileStatus(int fd, byte[] status);
}
