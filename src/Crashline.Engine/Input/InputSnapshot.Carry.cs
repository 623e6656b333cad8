using System.Buffers.Binary;
using System.Numerics;

namespace Crashline.Engine.Input;

// What a snapshot carries from one frame into the next, so a replay can take up the input where a recording
// found it: presses and releases are measured against it, and clicks may still wait their turn in it.
public sealed partial class InputSnapshot
{
    /// <summary>Copies what this snapshot carries into the next frame.</summary>
    public void SaveCarry(InputCarry into)
    {
        Array.Copy(down, into.KeysDown, KeyCount);
        Array.Copy(padDown, into.PadDown, PadButtonCount);
        into.PointerDown = PointerDown;
        into.PointerPosition = PointerPosition;
        into.HasFocus = HasFocus;
        into.GamepadConnected = GamepadConnected;
        into.QueuedClicks = queuedClicks;
        into.ClickHeld = clickHeld;
    }

    /// <summary>Takes up what <see cref="SaveCarry"/> found, as if the frame that left it had just been read.</summary>
    public void RestoreCarry(InputCarry from)
    {
        Array.Copy(from.KeysDown, down, KeyCount);
        Array.Copy(from.PadDown, padDown, PadButtonCount);
        PointerDown = from.PointerDown;
        PointerPosition = from.PointerPosition;
        HasFocus = from.HasFocus;
        GamepadConnected = from.GamepadConnected;
        queuedClicks = from.QueuedClicks;
        clickHeld = from.ClickHeld;
    }
}

/// <summary>
/// What an <see cref="InputSnapshot"/> carries from a frame into the next: the keys and pad buttons held, the
/// pointer's state and place, focus, whether a pad was there, and the clicks still waiting. Its byte form is
/// <see cref="Size"/> bytes.
/// </summary>
public sealed class InputCarry
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private const byte PointerDownFlag = 1;
    private const byte FocusFlag = 2;
    private const byte PadFlag = 4;
    private const byte ClickHeldFlag = 8;

    public static readonly int Size = (KeyCount + 7) / 8 + (ButtonCount + 7) / 8 + 1 + 1 + 8;

    public bool[] KeysDown { get; } = new bool[KeyCount];
    public bool[] PadDown { get; } = new bool[ButtonCount];
    public bool PointerDown { get; set; }
    public Vector2 PointerPosition { get; set; }
    public bool HasFocus { get; set; } = true;
    public bool GamepadConnected { get; set; }
    public int QueuedClicks { get; set; }
    public bool ClickHeld { get; set; }

    public byte[] ToBytes()
    {
        var bytes = new byte[Size];
        var at = Bits(KeysDown, bytes, 0);
        at = Bits(PadDown, bytes, at);
        bytes[at++] = (byte)((PointerDown ? PointerDownFlag : 0) | (HasFocus ? FocusFlag : 0)
            | (GamepadConnected ? PadFlag : 0) | (ClickHeld ? ClickHeldFlag : 0));
        bytes[at++] = (byte)Math.Clamp(QueuedClicks, 0, 255);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), PointerPosition.X);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at + 4), PointerPosition.Y);
        return bytes;
    }

    /// <summary>The carry in <paramref name="bytes"/>, or null for bytes <see cref="ToBytes"/> never makes.</summary>
    public static InputCarry? FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != Size)
            return null;
        var carry = new InputCarry();
        var at = ReadBits(bytes, 0, carry.KeysDown);
        at = at < 0 ? at : ReadBits(bytes, at, carry.PadDown);
        if (at < 0 || (bytes[at] & ~(PointerDownFlag | FocusFlag | PadFlag | ClickHeldFlag)) != 0)
            return null;
        var flags = bytes[at++];
        carry.PointerDown = (flags & PointerDownFlag) != 0;
        carry.HasFocus = (flags & FocusFlag) != 0;
        carry.GamepadConnected = (flags & PadFlag) != 0;
        carry.ClickHeld = (flags & ClickHeldFlag) != 0;
        carry.QueuedClicks = bytes[at++];
        carry.PointerPosition = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]));
        return carry;
    }

    private static int Bits(bool[] flags, byte[] to, int at)
    {
        for (var i = 0; i < flags.Length; i++)
        {
            if (flags[i])
                to[at + (i >> 3)] |= (byte)(1 << (i & 7));
        }
        return at + (flags.Length + 7) / 8;
    }

    // -1 for bits set past the flags' count.
    private static int ReadBits(ReadOnlySpan<byte> from, int at, bool[] flags)
    {
        var bytes = (flags.Length + 7) / 8;
        for (var i = 0; i < bytes * 8; i++)
        {
            var set = (from[at + (i >> 3)] & (1 << (i & 7))) != 0;
            if (i >= flags.Length)
            {
                if (set)
                    return -1;
                continue;
            }
            flags[i] = set;
        }
        return at + bytes;
    }
}
