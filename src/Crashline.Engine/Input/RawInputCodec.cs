using System.Buffers.Binary;
using System.Numerics;

namespace Crashline.Engine.Input;

/// <summary>
/// The one byte form of <see cref="RawInput"/>: every field the frame reads, in a block of <see cref="Size"/>
/// bytes. Replays store it and the runtime copies input through it, so a field it did not carry would be lost
/// from both alike (a test fails first).
/// </summary>
public static class RawInputCodec
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int KeyBytes = (KeyCount + 7) / 8;

    private const byte PointerDownFlag = 1;
    private const byte FocusFlag = 2;

    /// <summary>Bytes of one block: the held keys as bits, the pointer and focus flags, the pointer position.</summary>
    public static readonly int Size = KeyBytes + 1 + 8;

    public static void Write(RawInput input, Span<byte> block)
    {
        block = block[..Size];
        block.Clear();
        foreach (var key in input.KeysDown)
            block[(int)key >> 3] |= (byte)(1 << ((int)key & 7));
        block[KeyBytes] = (byte)((input.PointerDown ? PointerDownFlag : 0) | (input.HasFocus ? FocusFlag : 0));
        BinaryPrimitives.WriteSingleLittleEndian(block[(KeyBytes + 1)..], input.PointerPosition.X);
        BinaryPrimitives.WriteSingleLittleEndian(block[(KeyBytes + 5)..], input.PointerPosition.Y);
    }

    /// <summary>Fills <paramref name="input"/> from a block; false, leaving it unspecified, for bytes no <see cref="Write"/> makes.</summary>
    public static bool TryRead(ReadOnlySpan<byte> block, RawInput input)
    {
        if (block.Length < Size)
            return false;
        var flags = block[KeyBytes];
        var x = BinaryPrimitives.ReadSingleLittleEndian(block[(KeyBytes + 1)..]);
        var y = BinaryPrimitives.ReadSingleLittleEndian(block[(KeyBytes + 5)..]);
        var spare = KeyCount & 7;
        if ((flags & ~(PointerDownFlag | FocusFlag)) != 0 || spare != 0 && block[KeyBytes - 1] >> spare != 0)
            return false;

        input.KeysDown.Clear();
        for (var key = 0; key < KeyCount; key++)
        {
            if ((block[key >> 3] & (1 << (key & 7))) != 0)
                input.KeysDown.Add((Key)key);
        }
        input.PointerDown = (flags & PointerDownFlag) != 0;
        input.HasFocus = (flags & FocusFlag) != 0;
        input.PointerPosition = new Vector2(x, y);
        return true;
    }

    /// <summary>Makes <paramref name="to"/> hold what <paramref name="from"/> holds.</summary>
    public static void Copy(RawInput from, RawInput to)
    {
        Span<byte> block = stackalloc byte[Size];
        Write(from, block);
        TryRead(block, to);
    }
}
