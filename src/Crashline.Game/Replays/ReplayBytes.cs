/*
 * Packs replay fields into bytes and takes them apart again. The bytes carry no names or types, so
 * the reader must ask for the same kinds in the same order as the writer put them down.
 * ReplayByteWriter appends to a growing buffer; ReplayByteReader walks a span with one position
 * that moves on as fields are read, and the names it is given serve only the error text. Whole
 * numbers go through UInt on both sides, and a text is a byte block with its length in front.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Crashline.Game.Replays;

/// <summary>Writes the fields of a replay: numbers seven bits a byte (signed ones zig-zagged), reals as their bits.</summary>
internal sealed class ReplayByteWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(1024);

    public int Length => buffer.WrittenCount;

    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    /// <summary>
    /// Sends the low seven bits first and sets the top bit on a byte that has another after it: 300
    /// becomes AC 02. A 64-bit value needs at most ten bytes, hence the span asked for.
    /// </summary>
    public void UInt(ulong value)
    {
        var span = buffer.GetSpan(10);
        var n = 0;
        while (value >= 0x80)
        {
            span[n++] = (byte)(value | 0x80);
            value >>= 7;
        }
        span[n++] = (byte)value;
        buffer.Advance(n);
    }

    /// <summary>
    /// Folds the sign into the lowest bit so that small negative numbers stay short: 0, -1, 1, -2
    /// become 0, 1, 2, 3.
    /// </summary>
    public void Int(long value) => UInt((ulong)((value << 1) ^ (value >> 63)));

    public void Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    public void Double(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(buffer.GetSpan(8), value);
        buffer.Advance(8);
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        UInt((ulong)bytes.Length);
        buffer.Write(bytes);
    }

    public void Text(string text) => Bytes(Encoding.UTF8.GetBytes(text));
}

/// <summary>
/// Reads what <see cref="ReplayByteWriter"/> wrote, checking as it goes: a field that runs past the end, a
/// number too long or out of its range throws <see cref="InvalidDataException"/> naming the field.
/// </summary>
internal ref struct ReplayByteReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> bytes = bytes;
    /// <summary>
    /// Offset of the next unread byte. Copying the struct copies the offset too, so a helper that
    /// reads fields must take the reader by ref, or its caller would read the same bytes again.
    /// </summary>
    private int at;

    public readonly bool AtEnd => at == bytes.Length;

    public ulong UInt(string what)
    {
        ulong value = 0;
        for (var i = 0; i < 10; i++)
        {
            if (at >= bytes.Length)
                throw Cut(what);
            var b = bytes[at++];
            value |= (ulong)(b & 0x7f) << (7 * i);
            if (b < 0x80)
                return value;
        }
        throw new InvalidDataException($"{what}: a number too long");
    }

    public long Int(string what)
    {
        var value = UInt(what);
        return (long)(value >> 1) ^ -(long)(value & 1);
    }

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int Int(string what, int min, int max)
    {
        // Compared as a long, so a value beyond int is refused before the cast could wrap it.
        var value = Int(what);
        if (value < min || value > max)
            throw new InvalidDataException($"{what}: {value} is outside {min} to {max}");
        return (int)value;
    }

    public int Count(string what, int max)
    {
        var value = UInt(what);
        if (value > (ulong)max)
            throw new InvalidDataException($"{what}: {value} is more than {max}");
        return (int)value;
    }

    public float Float(string what)
    {
        if (bytes.Length - at < 4)
            throw Cut(what);
        var value = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
        at += 4;
        return value;
    }

    /// <summary>A finite real: times and clock readings never hold anything else.</summary>
    public float Finite(string what)
    {
        var value = Float(what);
        return float.IsFinite(value) ? value : throw new InvalidDataException($"{what}: not a finite number");
    }

    public double Double(string what)
    {
        if (bytes.Length - at < 8)
            throw Cut(what);
        var value = BinaryPrimitives.ReadDoubleLittleEndian(bytes[at..]);
        at += 8;
        return double.IsFinite(value) ? value : throw new InvalidDataException($"{what}: not a finite number");
    }

    public ReadOnlySpan<byte> Bytes(string what, int max)
    {
        var length = Count(what + " length", max);
        if (bytes.Length - at < length)
            throw Cut(what);
        // A view into the reader's own bytes, not a copy.
        var span = bytes.Slice(at, length);
        at += length;
        return span;
    }

    public string Text(string what, int max)
    {
        var span = Bytes(what, max);
        // GetString would quietly replace broken sequences, so they are refused first. The limit
        // counts bytes, not characters.
        if (!System.Text.Unicode.Utf8.IsValid(span))
            throw new InvalidDataException($"{what}: not UTF-8 text");
        return Encoding.UTF8.GetString(span);
    }

    private static InvalidDataException Cut(string what) => new($"{what}: cut short");
}
