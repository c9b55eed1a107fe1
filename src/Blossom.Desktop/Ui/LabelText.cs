using System.Text;
using Blossom.Platform;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>
/// A label's text as raylib wants it, zero-terminated UTF-8, with its width; re-encoded only when the label's
/// version changes, into a buffer that is kept and grows only for longer text.
/// </summary>
internal sealed unsafe class LabelText
{
    private byte[] bytes = new byte[32];
    private int version = -1;
    private float widthPerSize;

    /// <summary>Brings the bytes up to date with the label.</summary>
    public void Refresh(TextLabel label, FontSet fonts)
    {
        if (label.Version == version)
            return;
        version = label.Version;
        ReadOnlySpan<char> text = label.Chars;
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (bytes.Length < needed)
            bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, bytes);
        bytes[length] = 0;
        fixed (byte* p = bytes)
        {
            float size = FontSet.AtlasSize;
            widthPerSize = Raylib.MeasureTextEx(fonts.Font, (sbyte*)p, size, fonts.Spacing(size)).X / size;
        }
    }

    /// <summary>The width of the text drawn <paramref name="fontSize"/> units tall.</summary>
    public float Width(float fontSize) => widthPerSize * fontSize;

    /// <summary>Pins the bytes for a draw call; the pointer is valid inside the caller's fixed block.</summary>
    public byte[] Bytes => bytes;
}
