/*
 * Decodes a PNG so that tests can compare single pixels. Read walks the chunks, takes size and
 * format from IHDR, joins the IDAT data and inflates it; Unfilter then rebuilds the plain bytes
 * that At indexes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Blossom.Tests.Desktop.Ui;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG without interlacing, as the program's screenshots are written.</summary>
internal sealed class PngPixels
{
    /// <summary>
    /// Rows from the top down, Width × channels bytes each, without the filter bytes.
    /// </summary>
    private readonly byte[] rows;
    private readonly int channels;

    private PngPixels(int width, int height, int channels, byte[] rows)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.rows = rows;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * channels;
        return (rows[i], rows[i + 1], rows[i + 2]);
    }

    public static PngPixels Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string kind = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (kind == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth, 9 the colour type (2 is RGB, 6 is RGBA) and 12 the
                // interlace method.
                Assert.True(data[8] == 8 && data[12] == 0 && (data[9] == 2 || data[9] == 6), $"{path}: not an 8-bit RGB(A) PNG without interlacing");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (kind == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so the pieces are joined
                // before inflating.
                packed.Write(data);
            }
            // Besides its data a chunk has 12 bytes: length, kind and checksum, four each.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing.
        packed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionMode.Decompress))
            z.CopyTo(inflated);
        return new PngPixels(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row is one filter byte followed by stride data bytes.
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int value = raw[y * (stride + 1) + 1 + x];
                // The left, upper and upper-left neighbours come from bytes already rebuilt, and
                // count as 0 outside the picture.
                int a = x >= bpp ? rows[y * stride + x - bpp] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? rows[(y - 1) * stride + x - bpp] : 0;
                // Filter 4 picks the neighbour nearest to a + b − c: 10, 20 and 15 give 15, so c
                // wins.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                value += filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => 0,
                };
                // The cast keeps the low eight bits, as PNG filters work modulo 256: 200 + 100
                // becomes 44.
                rows[y * stride + x] = (byte)value;
            }
        }
        return rows;
    }
}
