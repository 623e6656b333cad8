/*
 * Checks that the PNG decoder returns the exact pixels of good files and null for bad ones.
 * Pictures come from TestPng, and the damaged ones are made by changing bytes at fixed offsets:
 * the signature takes bytes 0 to 7, the header chunk 8 to 32, and the image data chunk starts at
 * 33. Where a test is about something other than the checksum, it writes a matching one back, so
 * that the checksum cannot be the reason for the refusal. The sampled tests repeat this for random
 * sizes, contents and damage.
 */
using CsCheck;
using Crashline.Engine.Rendering;
using Crashline.Engine.Tests.Services;

namespace Crashline.Engine.Tests.Rendering;

public sealed class PngDecoderTests
{
    /// <summary>
    /// The four channels vary in different ways, so swapped channels, rows or columns show up: (2,
    /// 3) gives (74, 159, 6, 253).
    /// </summary>
    private static (byte, byte, byte, byte) Pixel(int x, int y) => ((byte)(x * 37), (byte)(y * 53), (byte)(x * y), (byte)(255 - x));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Rgba_rows_come_back_exactly_whatever_their_filter(byte filter)
    {
        var picture = PngDecoder.Decode(TestPng.Rgba(7, 5, Pixel, filter), "test")!;

        Assert.Equal((7, 5), (picture.Width, picture.Height));
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                // Rows follow one another without padding, four bytes a pixel: x = 2, y = 1 starts
                // at (7 + 2) × 4 = 36.
                var at = (y * 7 + x) * 4;
                Assert.Equal(Pixel(x, y), (picture.Pixels[at], picture.Pixels[at + 1], picture.Pixels[at + 2], picture.Pixels[at + 3]));
            }
        }
    }

    [Fact]
    public void A_damaged_truncated_or_foreign_file_is_refused()
    {
        var png = TestPng.Rgba(4, 4, Pixel);
        var flipped = (byte[])png.Clone();
        flipped[40] ^= 0xFF; // inside the image data: its checksum no longer matches

        Assert.Null(PngDecoder.Decode(flipped, "flipped"));
        // The last 12 bytes are the empty end chunk, so all the image data is there and the file
        // is still refused.
        Assert.Null(PngDecoder.Decode(png[..^12], "no end"));
        // Cuts inside the header chunk, which runs to byte 32.
        Assert.Null(PngDecoder.Decode(png[..30], "cut"));
        Assert.Null(PngDecoder.Decode("GIF89a......"u8.ToArray(), "gif"));
        Assert.Null(PngDecoder.Decode([], "empty"));
        Assert.Null(PngDecoder.Decode(WithShortImageData(), "short data"));
    }

    /// <summary>A 4 × 4 picture whose header says 4 × 8: its image data ends early (checksums all correct).</summary>
    private static byte[] WithShortImageData()
    {
        var png = TestPng.Rgba(4, 4, Pixel);
        // The lowest byte of the height, which fills bytes 20 to 23.
        png[23] = 8;
        // The checksum covers the chunk's type and its 13 data bytes, 17 from offset 12, and is
        // stored highest byte first.
        var crc = PngDecoder.Crc(png.AsSpan(12, 17));
        png[29] = (byte)(crc >> 24); png[30] = (byte)(crc >> 16); png[31] = (byte)(crc >> 8); png[32] = (byte)crc;
        return png;
    }

    [Fact]
    public void A_header_claiming_a_huge_size_is_refused_before_anything_is_allocated()
    {
        // The width fills bytes 16 to 19, highest byte first: 0x000186A0 is 100 000.
        var png = TestPng.Rgba(4, 4, Pixel);
        // width 100 000 with a checksum that matches, so only the size check can refuse it
        png[16] = 0x00; png[17] = 0x01; png[18] = 0x86; png[19] = 0xA0;
        var crc = PngDecoder.Crc(png.AsSpan(12, 17));
        png[29] = (byte)(crc >> 24); png[30] = (byte)(crc >> 16); png[31] = (byte)(crc >> 8); png[32] = (byte)crc;

        Assert.Null(PngDecoder.Decode(png, "huge"));
    }

    [Fact]
    public void Any_rgba_picture_comes_back_exactly() =>
        Gen.Select(Gen.Int[1, 24], Gen.Int[1, 24], Gen.Byte[0, 2], Gen.Int).Sample((width, height, filter, seed) =>
        {
            // The bytes come from a generated seed, so a failing sample can be repeated from its
            // four values.
            var random = new Random(seed);
            var expected = new byte[width * height * 4];
            random.NextBytes(expected);
            var png = TestPng.Rgba(width, height, (x, y) =>
            {
                var at = (y * width + x) * 4;
                return (expected[at], expected[at + 1], expected[at + 2], expected[at + 3]);
            }, filter);

            var picture = PngDecoder.Decode(png, "random");
            // The size is compared as well, since 2 × 6 and 3 × 4 pictures hold equally many
            // bytes.
            return picture is not null && picture.Width == width && picture.Height == height && picture.Pixels.AsSpan().SequenceEqual(expected);
        });

    [Fact]
    public void Damaged_image_data_with_a_matching_checksum_never_throws() =>
        Gen.Select(Gen.Int[1, 12], Gen.Int[1, 12], Gen.Int[0, 1000].Select(Gen.Byte).Array[1, 6]).Sample((width, height, damage) =>
        {
            var png = TestPng.Rgba(width, height, Pixel, filter: 1);
            // the image data chunk follows the 8-byte signature and the 25-byte header chunk
            var length = (png[33] << 24) | (png[34] << 16) | (png[35] << 8) | png[36];
            // The remainder keeps the damage inside the data, and value | 1 is not zero, so every
            // hit changes its byte, though two hits on one position can cancel out.
            foreach (var (at, value) in damage)
                png[41 + at % length] ^= (byte)(value | 1);
            // The chunk's type is at 37 to 40 and its data begins at 41; both go into the
            // checksum, which follows the data.
            var crc = PngDecoder.Crc(png.AsSpan(37, 4 + length));
            png[41 + length] = (byte)(crc >> 24);
            png[42 + length] = (byte)(crc >> 16);
            png[43 + length] = (byte)(crc >> 8);
            png[44 + length] = (byte)crc;

            // A refusal and a picture of the declared size both pass; wrong pixels are not looked
            // at, and an exception fails the sample.
            var picture = PngDecoder.Decode(png, "damaged");
            return picture is null || (picture.Width == width && picture.Height == height);
        });
}
