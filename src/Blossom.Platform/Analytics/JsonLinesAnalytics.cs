using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Blossom.Platform;

/// <summary>
/// Appends each event to a file as one JSON object per line, for example
/// {"event":"progression","status":"Start","name":"Start The Game"}. Analytics never stop the game: a file
/// that cannot be opened or written is reported once on the problems writer and the events are dropped.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly JsonEncodedText EventName = JsonEncodedText.Encode("event");
    private static readonly JsonEncodedText ProgressionValue = JsonEncodedText.Encode("progression");
    private static readonly JsonEncodedText StatusName = JsonEncodedText.Encode("status");
    private static readonly JsonEncodedText NameName = JsonEncodedText.Encode("name");

    private readonly AppendFile file;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter json;

    /// <summary>Events appended to <paramref name="path"/>, rolled over to "path.1" at <paramref name="limitBytes"/> (see <see cref="AppendFile"/>).</summary>
    public JsonLinesAnalytics(string path, TextWriter problems, long limitBytes = AppendFile.DefaultLimitBytes)
    {
        // Relaxed escaping keeps names readable in the file; quotes, backslashes and control characters are
        // still escaped, so every event stays on its own line.
        json = new Utf8JsonWriter(line, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        file = new AppendFile(path, "analytics", problems, limitBytes);
    }

    public void Progression(ProgressionStatus status, string progressionName)
    {
        if (!file.IsOpen)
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
        file.Append(line.WrittenSpan);
    }

    public void Dispose()
    {
        json.Dispose();
        file.Dispose();
    }
}
