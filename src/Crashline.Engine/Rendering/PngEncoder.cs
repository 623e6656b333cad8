/*
 * Writes a texture as a PNG with a header, one image data chunk and an end chunk. Encode builds
 * the unfiltered rows, compresses them in memory and passes each chunk body to WriteChunk, which
 * frames it and takes the checksum from PngDecoder.Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Crashline.Engine.Rendering;

/// <summary>Writes textures as PNG files: 24-bit RGB, or 32-bit RGBA. <see cref="PngDecoder"/> reads them back.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <param name="alpha">Keep the alpha channel (colour type 6); otherwise 24-bit RGB (colour type 2).</param>
    public static byte[] Encode(Texture texture, bool alpha = false)
    {
        var channels = alpha ? 4 : 3;
        var rows = new byte[texture.Height * (1 + texture.Width * channels)];
        var o = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            rows[o++] = 0; // no filter
            for (var x = 0; x < texture.Width; x++)
            {
                // Textures hold 4 bytes per pixel, so without alpha the inner loop copies three
                // and leaves out the fourth.
                var i = (y * texture.Width + x) * 4;
                for (var c = 0; c < channels; c++)
                    rows[o++] = texture.Pixels[i + c];
            }
        }
        using var compressed = new MemoryStream();
        // Disposing the compressor flushes its final bytes, so this block must end before
        // compressed.ToArray() is called.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(rows);

        using var png = new MemoryStream();
        png.Write(Signature);
        // The last three bytes stay zero: deflate, the standard filters, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8;
        header[9] = (byte)(alpha ? 6 : 2);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream stream, string type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        stream.Write(number);
        // Type and data share one array so that a single checksum can cover both; the length
        // written before them counts the data only.
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        stream.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, PngDecoder.Crc(typed));
        stream.Write(number);
    }
}
