using Crashline.Engine.Rendering;
using Crashline.Engine.Tests.Services;

namespace Crashline.Engine.Tests.Rendering;

public sealed class PngDecoderTests
{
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
        Assert.Null(PngDecoder.Decode(png[..^12], "no end"));
        Assert.Null(PngDecoder.Decode(png[..30], "cut"));
        Assert.Null(PngDecoder.Decode("GIF89a......"u8.ToArray(), "gif"));
        Assert.Null(PngDecoder.Decode([], "empty"));
    }

    [Fact]
    public void A_header_claiming_a_huge_size_is_refused_before_anything_is_allocated()
    {
        var png = TestPng.Rgba(4, 4, Pixel);
        // width 100 000 with a checksum that matches, so only the size check can refuse it
        png[16] = 0x00; png[17] = 0x01; png[18] = 0x86; png[19] = 0xA0;
        var crc = PngDecoder.Crc(png.AsSpan(12, 17));
        png[29] = (byte)(crc >> 24); png[30] = (byte)(crc >> 16); png[31] = (byte)(crc >> 8); png[32] = (byte)crc;

        Assert.Null(PngDecoder.Decode(png, "huge"));
    }
}
