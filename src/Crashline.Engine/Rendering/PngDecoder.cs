/*
 * Decodes PNG bytes into an RGBA texture and answers null for input it refuses. Decode wraps
 * DecodeOrThrow, which checks and collects the chunks, inflates the image data, has Unfilter
 * restore the rows in place and lets ToRgba convert them. Header.Read limits the size and format
 * before any buffer is sized from them, and the later steps rely on those limits. Crc is public
 * because PngEncoder computes its chunk checksums with it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Crashline.Engine.Rendering;

/// <summary>
/// Decodes PNG bytes from outside the game (a downloaded banner) in managed code, checking every chunk,
/// so nothing unchecked reaches the native image loaders. Handles the non-interlaced kinds pictures use:
/// grey, grey with alpha, RGB, RGBA (8 or 16 bits) and palette (1 to 8 bits).
/// </summary>
public static class PngDecoder
{
    /// <summary>Larger pictures are refused: a banner needs far less, and a forged size must not allocate gigabytes.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture, or null if the bytes are not a whole, valid PNG of a supported kind.</summary>
    public static Texture? Decode(byte[] bytes, string name)
    {
        // Bad data surfaces below either as a null return or as one of these exceptions; a short
        // stream, for instance, raises EndOfStreamException, which is an IOException. Exceptions
        // of other kinds still reach the caller.
        try
        {
            return DecodeOrThrow(bytes, name);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static Texture? DecodeOrThrow(byte[] bytes, string name)
    {
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            return null;
        var header = default(Header?);
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var compressed = new MemoryStream();
        var ended = false;
        // The walk stops at IEND and ignores bytes after it. If the input runs out first, ended
        // stays false and the picture is refused.
        for (var at = Signature.Length; at < bytes.Length && !ended;)
        {
            if (at + 12 > bytes.Length)
                return null;
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            // The long sum keeps a huge length from wrapping past the test, so the slices that
            // follow stay in range.
            if (length < 0 || at + 12L + length > bytes.Length)
                return null;
            var typeAndData = bytes.AsSpan(at + 4, 4 + length);
            if (Crc(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length)))
                return null;
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            // Chunks of types not listed here are skipped once their checksum has matched.
            switch (type)
            {
                case "IHDR":
                    header = Header.Read(data);
                    if (header is null)
                        return null;
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = data.ToArray();
                    break;
                case "IDAT":
                    // Image data may be split over several chunks. They form one compressed
                    // stream, so they are joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + length;
        }
        if (header is not { } h || !ended || compressed.Length == 0 || (h.ColorType == 3 && palette is null))
            return null;

        // Rows are padded to whole bytes: 10 pixels of 1 bit each take (10 + 7) / 8 = 2 bytes.
        var stride = (h.Width * h.Channels * h.BitDepth + 7) / 8;
        var raw = new byte[(stride + 1L) * h.Height];
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            // Exactly the number of bytes the header implies is read, so the compressed data
            // cannot make the output grow beyond it.
            inflate.ReadExactly(raw);
            if (inflate.ReadByte() >= 0)
                return null; // more image data than the size says
        }
        // The filters work on bytes, not samples, and look back one whole pixel: 6 bytes for
        // 16-bit RGB. Packed palette pixels would give 0, so the distance is at least 1.
        Unfilter(raw, stride, h.Height, Math.Max(1, h.Channels * h.BitDepth / 8));
        return new Texture(name, h.Width, h.Height, ToRgba(raw, stride, h, palette, paletteAlpha));
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>The chunk checksum PNG uses (CRC-32 of type and data).</summary>
    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Works in place from top to bottom, so the row above and the bytes to the left are already
    /// restored when a filter refers to them.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var filter = raw[row];
            var line = raw.AsSpan(row + 1, stride);
            // Rows are stride + 1 bytes apart and begin with a filter byte, so the data of the row
            // above starts at row - stride.
            var previous = y == 0 ? Span<byte>.Empty : raw.AsSpan(row - stride, stride);
            for (var x = 0; x < stride; x++)
            {
                int a = x >= bpp ? line[x - bpp] : 0;
                int b = y > 0 ? previous[x] : 0;
                int c = x >= bpp && y > 0 ? previous[x - bpp] : 0;
                // The cast keeps the low 8 bits, which is the modulo 256 arithmetic the filters
                // are defined with.
                line[x] = (byte)(line[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("unknown row filter"),
                });
            }
        }
    }

    /// <summary>
    /// Returns the neighbour closest to a + b - c. The order of the comparisons decides ties and
    /// must stay left, above, above left, or rows will decode differently from how they were
    /// encoded.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Expects rows already unfiltered, and a palette whenever the colour type is 3; DecodeOrThrow
    /// ensures both.
    /// </summary>
    private static byte[] ToRgba(byte[] raw, int stride, Header h, byte[]? palette, byte[]? paletteAlpha)
    {
        var pixels = new byte[h.Width * h.Height * 4];
        var step = h.BitDepth / 8; // bytes per sample, 0 for packed palette pixels
        for (var y = 0; y < h.Height; y++)
        {
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (var x = 0; x < h.Width; x++)
            {
                var o = (y * h.Width + x) * 4;
                if (h.ColorType == 3)
                {
                    var bits = h.BitDepth;
                    // Packed pixels start at the high bits of a byte. With 2 bits and x = 5, the
                    // pixel is in byte 10 / 8 = 1, shifted right by 8 - 2 - 2 = 4 and masked with
                    // 3.
                    var index = (line[x * bits / 8] >> (8 - bits - x * bits % 8)) & ((1 << bits) - 1);
                    if (index * 3 + 2 >= palette!.Length)
                        throw new InvalidDataException("palette index out of range");
                    pixels[o] = palette[index * 3];
                    pixels[o + 1] = palette[index * 3 + 1];
                    pixels[o + 2] = palette[index * 3 + 2];
                    // The transparency list may be shorter than the palette; entries beyond its
                    // end are opaque.
                    pixels[o + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                    continue;
                }
                var s = x * h.Channels * step; // first byte of the pixel; 16-bit samples keep their high byte
                // step moves from one sample to the next. In 16-bit RGB, pixel 2 starts at byte 2
                // * 3 * 2 = 12 and its channels are read at 12, 14 and 16.
                switch (h.ColorType)
                {
                    case 0:
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = line[s];
                        pixels[o + 3] = 255;
                        break;
                    case 4:
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = line[s];
                        pixels[o + 3] = line[s + step];
                        break;
                    case 2:
                        pixels[o] = line[s];
                        pixels[o + 1] = line[s + step];
                        pixels[o + 2] = line[s + 2 * step];
                        pixels[o + 3] = 255;
                        break;
                    // Only colour type 6 gets here, because Header.Read admits no others.
                    default:
                        pixels[o] = line[s];
                        pixels[o + 1] = line[s + step];
                        pixels[o + 2] = line[s + 2 * step];
                        pixels[o + 3] = line[s + 3 * step];
                        break;
                }
            }
        }
        return pixels;
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColorType)
    {
        /// <summary>
        /// A palette pixel counts as one channel, its index.
        /// </summary>
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

        public static Header? Read(ReadOnlySpan<byte> data)
        {
            // The exact length is checked first, since the reads below go up to byte 12.
            if (data.Length != 13)
                return null;
            var width = BinaryPrimitives.ReadInt32BigEndian(data);
            var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
            int depth = data[8], colour = data[9], interlace = data[12];
            var supported = colour switch
            {
                0 or 2 or 4 or 6 => depth is 8 or 16,
                3 => depth is 1 or 2 or 4 or 8,
                _ => false,
            };
            // The two zero bytes select the only compression and filter methods PNG defines.
            if (!supported || data[10] != 0 || data[11] != 0 || interlace != 0
                || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
                return null;
            return new Header(width, height, depth, colour);
        }
    }
}
