using System.Text;

namespace Blossom.Platform;

/// <summary>
/// Appends each line to a text file, one write a line so a crash keeps what came before it. A file that
/// cannot be written is reported once on the problems writer and the log goes on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly AppendFile file;
    private byte[] bytes = new byte[256];

    /// <summary>The log at <paramref name="path"/>, rolled over to "path.1" at <paramref name="limitBytes"/> (see <see cref="AppendFile"/>).</summary>
    public FileLogSink(string path, TextWriter problems, long limitBytes = AppendFile.DefaultLimitBytes) =>
        file = new AppendFile(path, "the log", problems, limitBytes);

    public void Write(LogLevel level, string line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (bytes.Length < needed)
            bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        int length = Encoding.UTF8.GetBytes(line, bytes);
        bytes[length] = (byte)'\n';
        file.Append(bytes.AsSpan(0, length + 1));
    }

    public void Dispose() => file.Dispose();
}
