using System.Buffers.Binary;
using Crashline.Engine.Input;

namespace Crashline.Engine.Replays;

/// <summary>
/// Writes frames compactly: a frame equal to the one before adds to a run; one that differs stores only what
/// changed (the time step as a difference, the screen size, the input bytes that changed). Its buffer grows by
/// doubling, so a race makes a handful of allocations, none once it has reached its length.
/// </summary>
public sealed class InputTapeWriter(int capacity = 64 * 1024)
{
    private readonly byte[] previousInput = new byte[RawInputCodec.Size];
    private readonly byte[] input = new byte[RawInputCodec.Size];
    private byte[] buffer = new byte[Math.Max(capacity, 64)];
    private int length;
    private TapeFrame previous;
    private int run;

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    public void Append(in TapeFrame frame, RawInput raw)
    {
        RawInputCodec.Write(raw, input);
        var changes = 0UL;
        if (BitConverter.SingleToInt32Bits(frame.DeltaTime) != BitConverter.SingleToInt32Bits(previous.DeltaTime))
            changes |= InputTape.DeltaChanged;
        if (frame.Width != previous.Width || frame.Height != previous.Height)
            changes |= InputTape.ScreenChanged;
        var inputMask = 0UL;
        for (var i = 0; i < input.Length; i++)
        {
            if (input[i] != previousInput[i])
                inputMask |= 1UL << i;
        }
        if (inputMask != 0)
            changes |= InputTape.InputChanged;
        FrameCount++;

        if (changes == 0)
        {
            run++;
            return;
        }
        FlushRun();
        Span<byte> scratch = stackalloc byte[64 + RawInputCodec.Size];
        var n = VarInt.Write(scratch, changes << 1);
        if ((changes & InputTape.DeltaChanged) != 0)
        {
            long step = BitConverter.SingleToInt32Bits(frame.DeltaTime) - (long)BitConverter.SingleToInt32Bits(previous.DeltaTime);
            n += VarInt.Write(scratch[n..], VarInt.ZigZag(step));
        }
        if ((changes & InputTape.ScreenChanged) != 0)
        {
            n += VarInt.Write(scratch[n..], (ulong)frame.Width);
            n += VarInt.Write(scratch[n..], (ulong)frame.Height);
        }
        if (inputMask != 0)
        {
            n += VarInt.Write(scratch[n..], inputMask);
            for (var i = 0; i < input.Length; i++)
            {
                if ((inputMask & (1UL << i)) != 0)
                    scratch[n++] = (byte)(input[i] ^ previousInput[i]);
            }
        }
        Put(scratch[..n]);
        previous = frame;
        input.CopyTo(previousInput, 0);
    }

    /// <summary>The frames so far, as bytes an <see cref="InputTapeReader"/> reads back; writing may go on.</summary>
    public byte[] ToArray()
    {
        Span<byte> tail = stackalloc byte[16];
        var tailLength = run == 0 ? 0 : VarInt.Write(tail, RunHead(run));
        var bytes = new byte[length + tailLength];
        buffer.AsSpan(0, length).CopyTo(bytes);
        tail[..tailLength].CopyTo(bytes.AsSpan(length));
        return bytes;
    }

    private static ulong RunHead(int run) => ((ulong)run << 1) | 1;

    private void FlushRun()
    {
        if (run == 0)
            return;
        Span<byte> scratch = stackalloc byte[16];
        Put(scratch[..VarInt.Write(scratch, RunHead(run))]);
        run = 0;
    }

    private void Put(ReadOnlySpan<byte> bytes)
    {
        if (length + bytes.Length > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + bytes.Length));
        bytes.CopyTo(buffer.AsSpan(length));
        length += bytes.Length;
    }
}
