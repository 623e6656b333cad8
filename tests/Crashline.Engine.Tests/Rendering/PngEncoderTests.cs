/*
 * Checks the PNG encoder against the decoder, and the decoder against files the encoder does not
 * produce here. Pattern makes the test pictures; Filtered rebuilds a file by hand so that its rows
 * use the five PNG row filters in turn. Crc and Paeth are worked out here as PNG defines them,
 * without calling the decoder's own code, so a mistake there is not repeated in the test data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Crashline.Engine.Rendering;

namespace Crashline.Engine.Tests.Rendering;

/// <summary>What the encoder writes, the decoder reads back; broken files come back as nothing.</summary>
public class PngEncoderTests
{
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 6)]
    public void APictureComesBackPixelForPixel(bool alpha, byte colourType)
    {
        var picture = Pattern(37, 21, alpha);

        var png = PngEncoder.Encode(picture, alpha);
        var back = PngDecoder.Decode(png, "back")!;

        // Byte 25 of a PNG is the header's colour type: 2 is RGB, 6 is RGB with alpha. The picture
        // without alpha is opaque, so leaving that channel out loses nothing.
        Assert.Equal(colourType, png[25]);
        Assert.Equal((37, 21), (back.Width, back.Height));
        Assert.Equal(picture.Pixels, back.Pixels);
    }

    [Fact]
    public void EveryRowFilterIsUndone()
    {
        // Rows filtered 0 to 4 in turn, as other encoders write them.
        var picture = Pattern(9, 10, alpha: false);
        // Ten rows go through the five filters twice.
        var png = Filtered(picture);

        Assert.Equal(picture.Pixels, PngDecoder.Decode(png, "f")!.Pixels);
    }

    [Theory]
    [InlineData("not a png")]
    [InlineData("cut short")]
    [InlineData("damaged chunk")]
    [InlineData("too large")]
    public void ABadFileIsRefused(string fault)
    {
        var png = PngEncoder.Encode(Pattern(8, 8, alpha: false));
        switch (fault)
        {
            // Spoils the P of the signature.
            case "not a png": png[1] = (byte)'X'; break;
            case "cut short": png = png[..(png.Length / 2)]; break;
            // Changes a byte of the chunk after the header and leaves its checksum as it was.
            case "damaged chunk": png[40] ^= 0xFF; break;
            case "too large":
                BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000);
                // The header's checksum is made to match the new width, which leaves the size as
                // the only reason to refuse.
                BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc(png.AsSpan(12, 17)));
                break;
        }

        Assert.Null(PngDecoder.Decode(png, "bad"));
    }

    private static Texture Pattern(int width, int height, bool alpha)
    {
        // At 37 × 21 the alpha reaches 36 × 5 + 20 = 200 and fits a byte, while x × y wraps past
        // 255, which is harmless as both sides compare the stored bytes.
        var t = new Texture("p", width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 7), (byte)(y * 11), (byte)(x * y), alpha ? (byte)(x * 5 + y) : (byte)255));
        }
        return t;
    }

    private static byte[] Filtered(Texture t)
    {
        var stride = t.Width * 3;
        // Each row is led by one byte naming its filter, hence stride + 1.
        var raw = new byte[t.Height * (stride + 1)];
        // Starts as zeros, which is what PNG takes for the row above the first.
        var previous = new byte[stride];
        for (var y = 0; y < t.Height; y++)
        {
            var row = new byte[stride];
            for (var x = 0; x < t.Width; x++)
            {
                for (var c = 0; c < 3; c++)
                    row[x * 3 + c] = t.Pixels[(y * t.Width + x) * 4 + c];
            }
            var filter = y % 5;
            raw[y * (stride + 1)] = (byte)filter;
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the byte one pixel (3 bytes) to the left, the one above and
                // the one above left; those outside the picture count as 0.
                int a = i >= 3 ? row[i - 3] : 0, b = previous[i], c = i >= 3 ? previous[i - 3] : 0;
                var predict = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                // The difference wraps modulo 256 and the decoder's addition wraps it back: 5 - 14
                // is stored as 247, and 247 + 14 gives 5 again.
                raw[y * (stride + 1) + 1 + i] = (byte)(row[i] - predict);
            }
            // Predictions are made from the unfiltered row, which is what a decoder has rebuilt by
            // then.
            previous = row;
        }
        // Keep the encoder's header and swap in these rows as the one data chunk.
        var plain = PngEncoder.Encode(t);
        using var z = new MemoryStream();
        // The compressor must be disposed before ToArray, since that writes out its last bytes;
        // leaveOpen keeps the memory stream usable.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
            zs.Write(raw);
        var data = z.ToArray();
        using var png = new MemoryStream();
        // The signature and the header chunk: 8 + 25 bytes.
        png.Write(plain, 0, 33);
        var chunk = new byte[data.Length + 4];
        "IDAT"u8.CopyTo(chunk);
        data.CopyTo(chunk, 4);
        Span<byte> n = stackalloc byte[4];
        // The length counts the data alone, while the checksum below also covers the four type
        // letters.
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        png.Write(n);
        png.Write(chunk);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc(chunk));
        png.Write(n);
        // The last 12 bytes are the empty end chunk.
        png.Write(plain, plain.Length - 12, 12);
        return png.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b: for 10, 20 and
        // 15 the estimate is 15, so c is taken. Another tie order would not match the decoder.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// CRC-32 a bit at a time, lowest bit first, with all bits inverted at the start and at the
    /// end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
