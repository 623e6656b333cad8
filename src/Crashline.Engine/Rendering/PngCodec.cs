/*
 * Turns textures into PNG bytes and back. Encode lays the pixels out as unfiltered rows,
 * compresses them and wraps the result in three checksummed chunks. Decode walks the chunks in
 * file order, checks each checksum, gathers the compressed data, then inflates it and has Unfilter
 * rebuild RGBA pixels. Both directions share the signature and the checksum table, which are
 * filled once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Crashline.Engine.Rendering;

/// <summary>
/// PNG files for textures: writes 24-bit RGB (or 32-bit RGBA), reads 8-bit RGB and RGBA without interlacing,
/// which is every picture this game writes. Anything else is refused with <see cref="InvalidDataException"/>.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Largest side a decoded picture may have, so a hostile header cannot ask for gigabytes.</summary>
    public const int MaxSide = 8192;

    /// <param name="alpha">Keep the alpha channel (colour type 6); otherwise 24-bit RGB (colour type 2).</param>
    public static byte[] Encode(Texture texture, bool alpha = false)
    {
        var channels = alpha ? 4 : 3;
        // Each row takes one filter byte plus its samples, so a 2 × 2 RGB picture needs 2 * (1 +
        // 6) = 14 bytes.
        var rows = new byte[texture.Height * (1 + texture.Width * channels)];
        var o = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            rows[o++] = 0; // no filter
            for (var x = 0; x < texture.Width; x++)
            {
                var i = (y * texture.Width + x) * 4;
                for (var c = 0; c < channels; c++)
                    rows[o++] = texture.Pixels[i + c];
            }
        }
        using var compressed = new MemoryStream();
        // The compressor must be disposed before compressed is read, because only then are its
        // last block and trailing checksum written. leaveOpen keeps the memory stream usable after
        // that.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(rows);

        using var png = new MemoryStream();
        png.Write(Signature);
        // Bytes 10 to 12 stay zero, which in PNG means deflate compression, the standard filter
        // set and no interlacing.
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

    /// <exception cref="InvalidDataException">The bytes are not a PNG this codec reads.</exception>
    public static Texture Decode(byte[] png, string name)
    {
        // 12 is the size of an empty chunk: 4 bytes each for length, type and checksum.
        if (png.Length < Signature.Length + 12 || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        var at = Signature.Length;
        while (true)
        {
            if (at + 12 > png.Length)
                throw new InvalidDataException("the PNG is cut short");
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // 12L makes the sum a long, so a length near int.MaxValue cannot wrap to a negative
            // number and pass the test. After this check the slices below stay inside the array.
            if (length < 0 || at + 12L + length > png.Length)
                throw new InvalidDataException("the PNG is cut short");
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            // The checksum covers the type and the data but not the length field.
            if (Crc(png.AsSpan(at + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)))
                throw new InvalidDataException($"the PNG's {type} chunk is damaged");
            at += 12 + length;
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // A count of 0 marks an unsupported colour type here. After the loop it also tells
                // that no header chunk was met, since an accepted header leaves 3 or 4.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => 0 };
                if (body[8] != 8 || channels == 0 || body[12] != 0)
                    throw new InvalidDataException("only 8-bit RGB or RGBA PNGs without interlacing are read");
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                    throw new InvalidDataException($"a PNG of {width} × {height} is outside 1 to {MaxSide}");
            }
            else if (type == "IDAT")
                data.Write(body);
            else if (type == "IEND")
                break;
        }
        if (channels == 0)
            throw new InvalidDataException("the PNG has no header");
        var stride = width * channels;
        // MaxSide keeps this within an int: 8192 rows of 8192 RGBA pixels come to 8192 * 32769 =
        // 268,443,648 bytes.
        var raw = new byte[height * (stride + 1)];
        // The chunks were appended to this stream, so it has to be rewound before it is inflated.
        data.Position = 0;
        using (var z = new ZLibStream(data, CompressionMode.Decompress))
        {
            try
            {
                // Running out of data raises EndOfStreamException, which is turned into the one
                // exception type that callers are told to expect.
                z.ReadExactly(raw);
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException("the PNG's pixels are cut short");
            }
        }
        return new Texture(name, width, height, Unfilter(raw, width, height, channels));
    }

    /// <summary>
    /// Undoes the row filters from top to bottom, since a row may be stored as differences from the
    /// finished row above it, and widens each pixel to RGBA.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // The two buffers swap roles after each row, so previous holds the finished row above
        // without another copy. It starts as zeros, which is what PNG prescribes above the first
        // row.
        var current = new byte[stride];
        var previous = new byte[stride];
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(current);
            for (var i = 0; i < stride; i++)
            {
                // a is the same sample of the pixel to the left, b the one above and c the one
                // above left. Left of the first pixel they count as 0.
                int a = i >= channels ? current[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                // The sum wraps modulo 256, as the filters require: 250 + 10 gives 4. The average
                // is taken on ints, so 200 and 100 give 150 without losing the carry.
                current[i] += filter switch
                {
                    0 => 0,
                    1 => (byte)a,
                    2 => (byte)b,
                    3 => (byte)((a + b) / 2),
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                pixels[o] = current[x * channels];
                pixels[o + 1] = current[x * channels + 1];
                pixels[o + 2] = current[x * channels + 2];
                pixels[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return pixels;
    }

    /// <summary>
    /// Picks whichever neighbour is nearest to a + b - c, with ties going to a, then b. For a = 10,
    /// b = 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    /// <summary>
    /// Writes the length, type, data and checksum in that order. Type and data are joined in one
    /// array because the checksum runs over both, while the length counts the data alone.
    /// </summary>
    private static void WriteChunk(Stream stream, string type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        stream.Write(number);
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        stream.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        stream.Write(number);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Works out the CRC-32 effect of each byte value in advance, so that Crc needs one lookup per
    /// byte instead of eight bit steps. For n = 128, seven shifts bring it down to 1 and the eighth
    /// step yields 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
