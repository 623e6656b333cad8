/*
 * Damages copies of a shipped font in four ways and expects FontFileCheck to name the problem and
 * FontFace.Open to fall back. Damaged makes the copies, using Table and Record to find its targets
 * in the font's table directory. The undamaged fonts are checked as well, so a check that refused
 * everything would not pass.
 */
using System.Buffers.Binary;
using Crashline.Desktop.Text;
using Crashline.Engine.Resources;
using Crashline.Engine.Services;

namespace Crashline.Game.Tests.Desktop;

/// <summary>Damaged font bytes are caught by the managed check, before raylib's rasteriser could crash on them.</summary>
public sealed class FontDamageTests : IDisposable
{
    /// <summary>
    /// Read once and shared by all cases, so Damaged must work on a clone.
    /// </summary>
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(ContentFolder.Find()!, "fonts", "DejaVuSans.ttf"));
    private readonly string dir = Directory.CreateTempSubdirectory("crashline-font-").FullName;

    public enum Damage { GlyphBytes, GlyphIndex, Truncated, TableOutsideFile }

    [Fact]
    public void The_shipped_fonts_pass_the_check()
    {
        foreach (var name in new[] { "DejaVuSans.ttf", "DroidSansFallbackFull.ttf" })
            Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(Path.Combine(ContentFolder.Find()!, "fonts", name))));
    }

    [Theory]
    [InlineData(Damage.GlyphBytes, "table 'glyf' is damaged")]
    [InlineData(Damage.GlyphIndex, "table 'loca' is damaged")]
    [InlineData(Damage.Truncated, "lies outside the file")]
    [InlineData(Damage.TableOutsideFile, "lies outside the file")]
    public void A_damaged_font_is_refused_and_the_face_falls_back_to_the_built_in_font(Damage damage, string problem)
    {
        var bytes = Damaged(damage);
        var path = Path.Combine(dir, "DejaVuSans.ttf");
        File.WriteAllBytes(path, bytes);
        var log = new MemoryLog();

        var face = FontFace.Open(path, log);

        // Problem returns null for a good font and otherwise a text, which must also turn up in
        // the log line written by Open.
        Assert.Contains(problem, FontFileCheck.Problem(bytes));
        Assert.Null(face.Info);
        Assert.False(face.Covers('A'));
        Assert.Contains(log.Lines, l => l.Contains("DejaVuSans.ttf is damaged") && l.Contains(problem));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Each damage leaves the character map readable, so only the full check can tell.
    private static byte[] Damaged(Damage damage)
    {
        var bytes = (byte[])Shipped.Clone();
        var (glyf, _) = Table(bytes, "glyf");
        var (loca, _) = Table(bytes, "loca");
        switch (damage)
        {
            case Damage.GlyphBytes:
                // XOR with a value other than zero changes every one of the 64 bytes, whatever
                // they held before.
                for (var i = 0; i < 64; i++)
                    bytes[glyf + 4000 + i] ^= 0x5A;
                break;
            case Damage.GlyphIndex:
                // Puts an offset of almost 2 GB into the glyph index, far beyond the end of the
                // glyph table.
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(loca + 40), 0x7FFFFFF0);
                break;
            case Damage.Truncated:
                // Keeps only the first 1000 bytes of the glyph table, while its record still
                // states the full length.
                return bytes[..(glyf + 1000)];
            case Damage.TableOutsideFile:
                var record = Record(bytes, "glyf");
                // Only the record changes: the table now claims to start 10 bytes before the end
                // of the file, so its unchanged length runs past it.
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + 8), (uint)bytes.Length - 10);
                break;
        }
        return bytes;
    }

    private static (int Offset, int Length) Table(byte[] bytes, string tag)
    {
        var record = Record(bytes, tag);
        // Numbers in a font file are big-endian. Within a record, the offset is at byte 8 and the
        // length at byte 12.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(record + 8)),
            (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(record + 12)));
    }

    private static int Record(byte[] bytes, string tag)
    {
        // The table count is at byte 4, and the 16-byte records start at byte 12, each opening
        // with its four-letter tag. The record with index 3 is therefore at 12 + 48 = 60.
        var count = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            if (System.Text.Encoding.ASCII.GetString(bytes, 12 + i * 16, 4) == tag)
                return 12 + i * 16;
        }
        throw new InvalidOperationException(tag);
    }
}
