using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Crashline.Engine.Input;

/// <summary>
/// The one byte form of <see cref="RawInput"/>: every field the frame reads. A block is a head of
/// <see cref="HeadSize"/> bytes (keys held and pressed as bits, the pointer, focus and pad flags, the press
/// count, the pointer position, the wheel, the pad's buttons, stick and triggers) and a tail holding the pad's
/// name. Replays store it and the runtime copies input through it, so a field it did not carry would be lost
/// from both alike (a test fails first).
/// </summary>
public static class RawInputCodec
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int KeyBytes = (KeyCount + 7) / 8;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int ButtonBytes = (ButtonCount + 7) / 8;

    private const byte PointerDownFlag = 1;
    private const byte FocusFlag = 2;
    private const byte PadFlag = 4;
    private const byte AllFlags = PointerDownFlag | FocusFlag | PadFlag;

    private static readonly int FlagsAt = 2 * KeyBytes;
    private static readonly int PressesAt = FlagsAt + 1;
    private static readonly int PointerAt = PressesAt + 4;
    private static readonly int ScrollAt = PointerAt + 8;
    private static readonly int ButtonsAt = ScrollAt + 4;
    private static readonly int StickAt = ButtonsAt + ButtonBytes;
    private static readonly int TriggersAt = StickAt + 8;

    /// <summary>Pad names are kept to this many bytes of UTF-8.</summary>
    public const int MaxNameBytes = 64;

    /// <summary>Bytes of a block's fixed head; the tail (a length byte and the pad's name) follows it.</summary>
    public static readonly int HeadSize = TriggersAt + 8;

    /// <summary>The longest block.</summary>
    public static readonly int MaxSize = HeadSize + 1 + MaxNameBytes;

    /// <summary>Writes <paramref name="input"/> into <paramref name="block"/> (at least <see cref="MaxSize"/> bytes); returns the bytes used.</summary>
    public static int Write(RawInput input, Span<byte> block)
    {
        var head = block[..HeadSize];
        head.Clear();
        Bits(input.KeysDown, head, 0);
        Bits(input.KeysPressed, head, KeyBytes);
        var pad = input.Gamepad;
        head[FlagsAt] = (byte)((input.PointerDown ? PointerDownFlag : 0) | (input.HasFocus ? FocusFlag : 0) | (pad.Connected ? PadFlag : 0));
        BinaryPrimitives.WriteInt32LittleEndian(head[PressesAt..], input.PointerPresses);
        Pair(head[PointerAt..], input.PointerPosition);
        BinaryPrimitives.WriteSingleLittleEndian(head[ScrollAt..], input.ScrollDelta);
        foreach (var button in pad.ButtonsDown)
            head[ButtonsAt + ((int)button >> 3)] |= (byte)(1 << ((int)button & 7));
        Pair(head[StickAt..], pad.LeftStick);
        BinaryPrimitives.WriteSingleLittleEndian(head[TriggersAt..], pad.LeftTrigger);
        BinaryPrimitives.WriteSingleLittleEndian(head[(TriggersAt + 4)..], pad.RightTrigger);

        var name = NameBytes(pad.Name, block[(HeadSize + 1)..]);
        block[HeadSize] = (byte)name;
        return HeadSize + 1 + name;
    }

    /// <summary>Fills <paramref name="input"/> from a whole block; false, leaving it unspecified, for bytes no <see cref="Write"/> makes.</summary>
    public static bool TryRead(ReadOnlySpan<byte> block, RawInput input)
    {
        if (block.Length < HeadSize + 1 || block.Length != HeadSize + 1 + block[HeadSize] || block[HeadSize] > MaxNameBytes)
            return false;
        var name = block[(HeadSize + 1)..];
        if ((block[FlagsAt] & ~AllFlags) != 0 || !SpareBitsClear(block[..KeyBytes], KeyCount)
            || !SpareBitsClear(block[KeyBytes..(2 * KeyBytes)], KeyCount) || !SpareBitsClear(block[ButtonsAt..StickAt], ButtonCount)
            || !System.Text.Unicode.Utf8.IsValid(name))
            return false;

        ReadBits(block[..KeyBytes], input.KeysDown, KeyCount);
        ReadBits(block[KeyBytes..(2 * KeyBytes)], input.KeysPressed, KeyCount);
        var flags = block[FlagsAt];
        input.PointerDown = (flags & PointerDownFlag) != 0;
        input.HasFocus = (flags & FocusFlag) != 0;
        input.PointerPresses = BinaryPrimitives.ReadInt32LittleEndian(block[PressesAt..]);
        input.PointerPosition = ReadPair(block[PointerAt..]);
        input.ScrollDelta = BinaryPrimitives.ReadSingleLittleEndian(block[ScrollAt..]);
        var pad = input.Gamepad;
        pad.Connected = (flags & PadFlag) != 0;
        pad.ButtonsDown.Clear();
        for (var b = 0; b < ButtonCount; b++)
        {
            if ((block[ButtonsAt + (b >> 3)] & (1 << (b & 7))) != 0)
                pad.ButtonsDown.Add((GamepadButton)b);
        }
        pad.LeftStick = ReadPair(block[StickAt..]);
        pad.LeftTrigger = BinaryPrimitives.ReadSingleLittleEndian(block[TriggersAt..]);
        pad.RightTrigger = BinaryPrimitives.ReadSingleLittleEndian(block[(TriggersAt + 4)..]);
        // The same name every frame: a new string only when it changes.
        Span<byte> held = stackalloc byte[MaxNameBytes];
        if (!held[..NameBytes(pad.Name, held)].SequenceEqual(name))
            pad.Name = Encoding.UTF8.GetString(name);
        return true;
    }

    /// <summary>Makes <paramref name="to"/> hold what <paramref name="from"/> holds.</summary>
    public static void Copy(RawInput from, RawInput to)
    {
        Span<byte> block = stackalloc byte[MaxSize];
        TryRead(block[..Write(from, block)], to);
    }

    private static void Bits(HashSet<Key> keys, Span<byte> head, int at)
    {
        foreach (var key in keys)
            head[at + ((int)key >> 3)] |= (byte)(1 << ((int)key & 7));
    }

    private static void ReadBits(ReadOnlySpan<byte> bits, HashSet<Key> keys, int count)
    {
        keys.Clear();
        for (var k = 0; k < count; k++)
        {
            if ((bits[k >> 3] & (1 << (k & 7))) != 0)
                keys.Add((Key)k);
        }
    }

    private static bool SpareBitsClear(ReadOnlySpan<byte> bits, int count) => (count & 7) == 0 || bits[^1] >> (count & 7) == 0;

    private static void Pair(Span<byte> at, Vector2 value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(at, value.X);
        BinaryPrimitives.WriteSingleLittleEndian(at[4..], value.Y);
    }

    private static Vector2 ReadPair(ReadOnlySpan<byte> at) =>
        new(BinaryPrimitives.ReadSingleLittleEndian(at), BinaryPrimitives.ReadSingleLittleEndian(at[4..]));

    // The name's UTF-8, cut at the last whole character that fits.
    private static int NameBytes(string name, Span<byte> to)
    {
        var length = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            var size = rune.Utf8SequenceLength;
            if (length + size > MaxNameBytes)
                break;
            rune.EncodeToUtf8(to[length..]);
            length += size;
        }
        return length;
    }
}
