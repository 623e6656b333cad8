/*
 * Builds a whole PNG in memory from a pixel callback. Rgba filters the rows, compresses them as
 * one zlib stream and has Chunk wrap header, data and end marker in that order. The checksums come
 * from PngDecoder.Crc, so the files depend on that method being right.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Crashline.Engine.Rendering;

namespace Crashline.Engine.Tests.Services;

/// <summary>Writes small PNG files for decoder and download tests: RGBA, 8 bits, one filter kind for every row.</summary>
public static class TestPng
{
    /// <summary>
    /// Pass 0, 1 or 2 as the filter: the value is written before each row as given, but Filter
    /// changes the bytes only for 1 and 2.
    /// </summary>
    public static byte[] Rgba(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel, byte filter = 0)
    {
        var raw = new MemoryStream();
        byte[]? previous = null;
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(filter);
            var line = new byte[width * 4];
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                line[x * 4] = r;
                line[x * 4 + 1] = g;
                line[x * 4 + 2] = b;
                line[x * 4 + 3] = a;
            }
            raw.Write(Filter(line, filter, previous));
            // Keeps the unfiltered row, because a decoder predicts from restored bytes, not from
            // filtered ones.
            previous = line;
        }
        var compressed = new MemoryStream();
        // The compressor must be disposed before the buffer is read, as that writes the end of the
        // zlib stream. leaveOpen keeps the buffer usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width and height take bytes 0 to 7, then come 8 bits per channel and colour type 6,
        // RGBA. The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Sub (1) and Up (2) filters, so the decoder's unfiltering is exercised; 0 leaves the row.</summary>
    private static byte[] Filter(byte[] line, byte filter, byte[]? above)
    {
        var output = new byte[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            // The left neighbour is the same channel one pixel back, hence four bytes. The first
            // pixel of a row, and the whole first row for Up, use zero.
            var left = i >= 4 ? line[i - 4] : 0;
            var up = above?[i] ?? 0;
            // The cast wraps modulo 256: 10 - 250 = -240 becomes 16, and a decoder adding 250 gets
            // 266, which wraps back to 10.
            output[i] = (byte)(line[i] - filter switch { 1 => left, 2 => up, _ => 0 });
        }
        return output;
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        // The length counts the data alone, but the checksum covers type and data, so the empty
        // IEND chunk still has one.
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typeAndData);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, PngDecoder.Crc(typeAndData));
        png.Write(crc);
    }
}
