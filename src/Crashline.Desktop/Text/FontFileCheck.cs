/*
 * Decides whether a font's bytes may go on to the rasteriser, returning the first problem found as
 * text, or null. Problem works from the outside in: header, table directory, each table's bounds
 * and checksum, then the required tables. Only then does GlyphIndexProblem read inside them,
 * relying on those bounds. FontFace.Open falls back to the built-in font on any non-null answer.
 */
using System.Buffers.Binary;

namespace Crashline.Desktop.Text;

/// <summary>
/// Checks a TrueType file before raylib's rasteriser sees it: that rasteriser trusts every offset, so damaged
/// bytes can crash the process. Every table must lie inside the file and match its checksum, and the glyph
/// index must point inside the glyph table.
/// </summary>
public static class FontFileCheck
{
    private const uint HeadMagic = 0x5F0F3CF5;
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>Null when the file is sound, else what is wrong with it.</summary>
    public static string? Problem(byte[] data)
    {
        if (data.Length < 12)
            return "too short to be a font";
        var version = U32(data, 0);
        if (version is not (0x00010000 or 0x74727565))
            return "not a TrueType outline font";
        var count = U16(data, 4);
        // The header takes 12 bytes and each record 16, so 10 tables need 172 bytes.
        if (12 + count * 16 > data.Length)
            return "its table directory runs past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var checksum = U32(data, record + 4);
            var offset = U32(data, record + 8);
            var length = U32(data, record + 12);
            // Comparing uint with int widens both to long, so huge values cannot wrap past the
            // test, and the casts to int below lose nothing.
            if (offset > data.Length || length > data.Length - offset)
                return $"table '{tag}' lies outside the file";
            if (Checksum(data, (int)offset, (int)length, tag == "head") != checksum)
                return $"table '{tag}' is damaged (its checksum does not match)";
            // If a tag is repeated, the last record wins.
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Required)
        {
            if (!tables.ContainsKey(tag))
                return $"table '{tag}' is missing";
        }
        return GlyphIndexProblem(data, tables);
    }

    private static string? GlyphIndexProblem(byte[] data, Dictionary<string, (int Offset, int Length)> tables)
    {
        var head = tables["head"];
        var maxp = tables["maxp"];
        // Covers the fields read below: head up to byte 52, maxp up to byte 6.
        if (head.Length < 54 || maxp.Length < 6)
            return "table 'head' or 'maxp' is too short";
        if (U32(data, head.Offset + 12) != HeadMagic)
            return "table 'head' has the wrong magic number";
        var longOffsets = (short)U16(data, head.Offset + 50) == 1;
        var glyphs = U16(data, maxp.Offset + 4);
        var (loca, locaLength) = tables["loca"];
        var entry = longOffsets ? 4 : 2;
        // The index has one entry more than there are glyphs, the last marking the end: 10 glyphs
        // need 22 bytes in short form, 44 in long.
        if ((long)(glyphs + 1) * entry > locaLength)
            return "table 'loca' is shorter than the glyph count";
        var glyf = tables["glyf"].Length;
        long previous = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            // Short entries store half the offset, so 50 means byte 100.
            long at = longOffsets ? U32(data, loca + i * 4) : U16(data, loca + i * 2) * 2L;
            // Offsets may repeat, which marks an empty glyph, and may equal the table's length,
            // but must not go backwards.
            if (at < previous || at > glyf)
                return $"glyph {i} points outside table 'glyf'";
            previous = at;
        }
        return null;
    }

    // The sum of the table as big-endian 32-bit words, zero-padded; head's checkSumAdjustment counts as 0.
    private static uint Checksum(byte[] data, int offset, int length, bool isHead)
    {
        uint sum = 0;
        for (var i = 0; i < length; i += 4)
        {
            uint word = 0;
            // Bytes past the end count as zero: a fifth and last byte of 0x01 adds 0x01000000.
            for (var b = 0; b < 4; b++)
                word = (word << 8) | (i + b < length ? data[offset + i + b] : 0u);
            // Byte 8 of head starts the adjustment field, which is left out of the sum.
            if (!(isHead && i == 8))
                sum += word;
        }
        return sum;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
