using Raylib_cs;

namespace Crashline.Desktop.Text;

/// <summary>
/// Rasterises chosen glyphs of a TTF into a raylib font. raylib's own atlas sizing runs out of room
/// for a handful of large glyphs (the CJK case) and leaves garbage rectangles, so the atlas is
/// packed here, growing until every glyph fits.
/// </summary>
internal static class GlyphAtlas
{
    private const int Padding = 4;
    private const int MaxSide = 8192;

    /// <summary>A font of the code points, or null if the data could not be read.</summary>
    public static unsafe Font? Load(byte[] data, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;

        var count = codepoints.Length;
        var (width, height) = (64, 64);
        Rectangle[] places;
        while (!TryPack(glyphs, count, width, height, out places))
        {
            if (width >= MaxSide && height >= MaxSide)
            {
                Raylib.UnloadFontData(glyphs, count);
                return null;
            }
            if (width <= height)
                width *= 2;
            else
                height *= 2;
        }

        // Grey-alpha like raylib's own atlases: white ink whose alpha is the glyph's coverage.
        var pixels = new byte[width * height * 2];
        for (var i = 0; i < pixels.Length; i += 2)
            pixels[i] = 255;
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var src = (byte*)image.Data;
            var place = places[i];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                    pixels[(((int)place.Y + y) * width + (int)place.X + x) * 2 + 1] = src[y * image.Width + x];
            }
        }

        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var atlas = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(atlas);
        }
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }

        // UnloadFont frees recs with raylib's allocator, so they are allocated with it.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
            recs[i] = places[i];
        return new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    // Shelf packing in the given order; each glyph keeps Padding free pixels on every side.
    private static unsafe bool TryPack(GlyphInfo* glyphs, int count, int width, int height, out Rectangle[] places)
    {
        places = new Rectangle[count];
        int x = 0, y = 0, rowHeight = 0;
        for (var i = 0; i < count; i++)
        {
            var w = glyphs[i].Image.Width + 2 * Padding;
            var h = glyphs[i].Image.Height + 2 * Padding;
            if (w > width)
                return false;
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            if (y + h > height)
                return false;
            places[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        return true;
    }
}
