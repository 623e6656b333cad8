using System.Buffers.Binary;

namespace Crashline.Desktop.Text;

/// <summary>
/// The two facts about a TrueType file that text layout needs: which code points it has glyphs for
/// (its character map) and where its baseline sits within a line.
/// </summary>
public sealed class TrueTypeInfo
{
    private readonly byte[] data;
    private readonly int cmapOffset;
    private readonly int cmapFormat;

    private TrueTypeInfo(byte[] data, int cmapOffset, int cmapFormat, float baselineRatio)
    {
        this.data = data;
        this.cmapOffset = cmapOffset;
        this.cmapFormat = cmapFormat;
        BaselineRatio = baselineRatio;
    }

    /// <summary>Distance from the top of a line to the baseline, as a fraction of the line height.</summary>
    public float BaselineRatio { get; }

    /// <summary>Reads the tables; null if the data is not a TrueType font with a Unicode character map.</summary>
    public static TrueTypeInfo? Read(byte[] data)
    {
        try
        {
            var tableCount = U16(data, 4);
            int cmap = -1, hhea = -1;
            for (var i = 0; i < tableCount; i++)
            {
                var record = 12 + i * 16;
                var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
                var offset = (int)U32(data, record + 8);
                if (tag == "cmap")
                    cmap = offset;
                else if (tag == "hhea")
                    hhea = offset;
            }
            if (cmap < 0 || hhea < 0)
                return null;

            var (subtable, format) = PickUnicodeSubtable(data, cmap);
            if (subtable < 0)
                return null;
            var ascent = (short)U16(data, hhea + 4);
            var descent = (short)U16(data, hhea + 6);
            var height = ascent - descent;
            return new TrueTypeInfo(data, subtable, format, height > 0 ? (float)ascent / height : 0.8f);
        }
        catch (IndexOutOfRangeException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>True if the font has a real glyph (not the missing-glyph box) for the code point.</summary>
    public bool Covers(int codepoint) => cmapFormat == 12 ? GlyphFormat12(codepoint) != 0 : GlyphFormat4(codepoint) != 0;

    // Prefers the full-range Windows map (format 12), then the Basic Multilingual Plane one (format 4).
    private static (int Offset, int Format) PickUnicodeSubtable(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        (int, int) best = (-1, 0);
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank)
            {
                bestRank = rank;
                best = (offset, format);
            }
        }
        return best;
    }

    private int GlyphFormat4(int c)
    {
        if (c > 0xFFFF)
            return 0;
        var segCount = U16(data, cmapOffset + 6) / 2;
        var ends = cmapOffset + 14;
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;

        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (U16(data, ends + mid * 2) < c)
                lo = mid + 1;
            else
                hi = mid;
        }
        var start = U16(data, starts + lo * 2);
        if (c < start || c > U16(data, ends + lo * 2))
            return 0;
        var delta = U16(data, deltas + lo * 2);
        var rangeAt = rangeOffsets + lo * 2;
        var range = U16(data, rangeAt);
        if (range == 0)
            return (c + delta) & 0xFFFF;
        var glyph = U16(data, rangeAt + range + (c - start) * 2);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int GlyphFormat12(int c)
    {
        var groups = (int)U32(data, cmapOffset + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var group = cmapOffset + 16 + mid * 12;
            if (c < U32(data, group))
                hi = mid - 1;
            else if (c > U32(data, group + 4))
                lo = mid + 1;
            else
                return (int)(U32(data, group + 8) + (uint)c - U32(data, group));
        }
        return 0;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
