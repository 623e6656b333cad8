/*
 * Encodes frames as differences from the frame before. Append serialises the input into block,
 * flags what differs from previous and previousBlock, then either lengthens run or flushes it and
 * puts a change record. The low bit of a record's first varint tells the two apart: 1 for a run, 0
 * for changes. Frames must arrive in order, as each record builds on those before it.
 */
using Crashline.Engine.Input;

namespace Crashline.Engine.Replays;

/// <summary>
/// Writes frames compactly (see <see cref="InputTape"/>): a frame equal to the one before adds to a run; one that
/// differs stores only what changed. Its buffer grows by doubling, so a race makes a handful of allocations,
/// none once it has reached its length.
/// </summary>
public sealed class InputTapeWriter(int capacity = 64 * 1024)
{
    private static readonly int Head = RawInputCodec.HeadSize;

    private readonly byte[] previousBlock = new byte[RawInputCodec.MaxSize];
    private readonly byte[] block = new byte[RawInputCodec.MaxSize];
    private byte[] buffer = new byte[Math.Max(capacity, 64)];
    /// <summary>
    /// Before the first frame the state is all zeros with a one-byte tail, so a first frame that
    /// encodes to exactly that only starts a run.
    /// </summary>
    private int previousLength = Head + 1;
    private int length;
    private TapeFrame previous;
    private int run;

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    public void Append(in TapeFrame frame, RawInput raw)
    {
        var blockLength = RawInputCodec.Write(raw, block);
        var changes = 0UL;
        // Comparing bits lets a NaN equal the same NaN and keeps 0 apart from -0.
        if (BitConverter.SingleToInt32Bits(frame.DeltaTime) != BitConverter.SingleToInt32Bits(previous.DeltaTime))
            changes |= InputTape.DeltaChanged;
        if (frame.Width != previous.Width || frame.Height != previous.Height)
            changes |= InputTape.ScreenChanged;
        var groups = 0UL;
        for (var i = 0; i < Head; i++)
        {
            if (block[i] != previousBlock[i])
                groups |= 1UL << (i / InputTape.GroupBytes);
        }
        if (groups != 0)
            changes |= InputTape.HeadChanged;
        // The tail varies in length, so it is compared and stored whole.
        if (!block.AsSpan(Head, blockLength - Head).SequenceEqual(previousBlock.AsSpan(Head, previousLength - Head)))
            changes |= InputTape.TailChanged;
        FrameCount++;

        if (changes == 0)
        {
            run++;
            return;
        }
        FlushRun();
        // The five varints need at most 50 bytes; each mask comes with at least one changed byte,
        // so masks and data fit in twice MaxSize.
        Span<byte> scratch = stackalloc byte[64 + 2 * RawInputCodec.MaxSize];
        var n = VarInt.Write(scratch, changes << 1);
        if ((changes & InputTape.DeltaChanged) != 0)
        {
            // Two int bit patterns can lie further apart than an int holds, hence the long.
            // Neighbouring floats differ by 1, which zig-zags to 2 and takes one byte.
            long step = BitConverter.SingleToInt32Bits(frame.DeltaTime) - (long)BitConverter.SingleToInt32Bits(previous.DeltaTime);
            n += VarInt.Write(scratch[n..], VarInt.ZigZag(step));
        }
        if ((changes & InputTape.ScreenChanged) != 0)
        {
            n += VarInt.Write(scratch[n..], (ulong)frame.Width);
            n += VarInt.Write(scratch[n..], (ulong)frame.Height);
        }
        if (groups != 0)
        {
            n += VarInt.Write(scratch[n..], groups);
            for (var g = 0; g < InputTape.Groups; g++)
            {
                if ((groups & (1UL << g)) == 0)
                    continue;
                // Holds the mask's place until the group is scanned: if its bytes 0 and 2 changed,
                // the mask is 5 and two XOR bytes follow.
                var maskAt = n++;
                var mask = 0;
                for (var i = g * InputTape.GroupBytes; i < Math.Min(Head, (g + 1) * InputTape.GroupBytes); i++)
                {
                    if (block[i] == previousBlock[i])
                        continue;
                    mask |= 1 << (i - g * InputTape.GroupBytes);
                    scratch[n++] = (byte)(block[i] ^ previousBlock[i]);
                }
                scratch[maskAt] = (byte)mask;
            }
        }
        if ((changes & InputTape.TailChanged) != 0)
        {
            block.AsSpan(Head, blockLength - Head).CopyTo(scratch[n..]);
            n += blockLength - Head;
        }
        Put(scratch[..n]);
        previous = frame;
        block.AsSpan(0, blockLength).CopyTo(previousBlock);
        previousLength = blockLength;
    }

    /// <summary>The frames so far, as bytes an <see cref="InputTapeReader"/> reads back; writing may go on.</summary>
    public byte[] ToArray()
    {
        Span<byte> tail = stackalloc byte[16];
        // The pending run is written to the copy only, so later frames still extend it: 5 repeats,
        // a call here and 2 more make one run of 7.
        var tailLength = run == 0 ? 0 : VarInt.Write(tail, RunHead(run));
        var bytes = new byte[length + tailLength];
        buffer.AsSpan(0, length).CopyTo(bytes);
        tail[..tailLength].CopyTo(bytes.AsSpan(length));
        return bytes;
    }

    /// <summary>
    /// A run of 3 gives 7.
    /// </summary>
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
