using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Blossom.Platform;

/// <summary>
/// Appends each event to a file as one JSON object per line, for example
/// {"event":"progression","status":"Start","name":"Start The Game"}. Analytics never stop the game: a file
/// that cannot be opened or written is logged once and the events are dropped.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly JsonEncodedText EventName = JsonEncodedText.Encode("event");
    private static readonly JsonEncodedText ProgressionValue = JsonEncodedText.Encode("progression");
    private static readonly JsonEncodedText StatusName = JsonEncodedText.Encode("status");
    private static readonly JsonEncodedText NameName = JsonEncodedText.Encode("name");

    private readonly string path;
    private readonly Log log;
    private readonly FileStream? file;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter json;
    private bool failureReported;

    public JsonLinesAnalytics(string path, Log log)
    {
        this.path = path;
        this.log = log;
        // Relaxed escaping keeps names readable in the file; quotes, backslashes and control characters are
        // still escaped, so every event stays on its own line.
        json = new Utf8JsonWriter(line, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Unbuffered: each event goes to the file in one write, so a crash loses no finished line.
            file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ReportFailure(e, "events are dropped");
        }
    }

    public void Progression(ProgressionStatus status, string progressionName)
    {
        if (file is null)
            return;

        line.ResetWrittenCount();
        json.Reset(line);
        json.WriteStartObject();
        json.WriteString(EventName, ProgressionValue);
        json.WriteString(StatusName, status.ToString());
        json.WriteString(NameName, progressionName);
        json.WriteEndObject();
        json.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
        try
        {
            file.Write(line.WrittenSpan);
        }
        catch (IOException e)
        {
            ReportFailure(e, "some events may be lost");
        }
    }

    public void Dispose()
    {
        json.Dispose();
        file?.Dispose();
    }

    private void ReportFailure(Exception e, string consequence)
    {
        if (failureReported)
            return;
        failureReported = true;
        log.Problem($"Analytics cannot be written to {path} ({e.Message}); {consequence}.");
    }
}
