using Crashline.Engine.Input;
using Crashline.Engine.Time;

namespace Crashline.Engine.Replays;

/// <summary>
/// Reads frames back from <see cref="InputTapeWriter"/> bytes, checking every field: a damaged or hostile tape
/// fails with <see cref="InvalidDataException"/> saying where, before anything is handed on.
/// </summary>
public sealed class InputTapeReader
{
    private readonly byte[] bytes;
    private readonly int frameCount;
    private readonly byte[] block = new byte[RawInputCodec.MaxSize];
    private int blockLength = RawInputCodec.HeadSize + 1;
    private TapeFrame current;
    private int at;
    private int repeats;

    /// <param name="frameCount">Frames the tape must hold, no more and no fewer.</param>
    public InputTapeReader(byte[] bytes, int frameCount)
    {
        this.bytes = bytes;
        this.frameCount = frameCount;
    }

    /// <summary>Frames read so far.</summary>
    public int Position { get; private set; }

    public bool AtEnd => Position >= frameCount;

    /// <summary>Reads the next frame into <paramref name="frame"/> and <paramref name="raw"/>; false past the last one.</summary>
    public bool Next(out TapeFrame frame, RawInput raw)
    {
        frame = current;
        if (AtEnd)
            return false;
        if (repeats > 0)
            repeats--;
        else
            ReadRecord();
        if (!RawInputCodec.TryRead(block.AsSpan(0, blockLength), raw))
            throw Bad("input no recording makes");
        frame = current;
        Position++;
        if (AtEnd && (repeats != 0 || at != bytes.Length))
            throw Bad("more than its frames");
        return true;
    }

    /// <summary>Reads every frame once, so a tape that is damaged anywhere is refused before it is played.</summary>
    public static void Check(byte[] bytes, int frameCount)
    {
        var reader = new InputTapeReader(bytes, frameCount);
        var raw = new RawInput();
        while (reader.Next(out _, raw))
        {
        }
        if (frameCount == 0 && bytes.Length != 0)
            throw reader.Bad("more than its frames");
    }

    private void ReadRecord()
    {
        if (!VarInt.TryRead(bytes, ref at, 10, out var head))
            throw Bad("a cut record");
        if ((head & 1) != 0)
        {
            var run = head >> 1;
            if (Position == 0 || run == 0 || run > (ulong)(frameCount - Position))
                throw Bad("a run that does not fit");
            // This record is the first of the run's frames: the repeat is of the frame just read.
            repeats = (int)run - 1;
            return;
        }
        var changes = head >> 1;
        if (changes == 0 || (changes & ~InputTape.AllChanges) != 0)
            throw Bad("an unknown change");
        if ((changes & InputTape.DeltaChanged) != 0)
        {
            if (!VarInt.TryRead(bytes, ref at, 10, out var step))
                throw Bad("a cut time step");
            var bits = BitConverter.SingleToInt32Bits(current.DeltaTime) + VarInt.UnZigZag(step);
            if (bits is < int.MinValue or > int.MaxValue)
                throw Bad("a time step out of range");
            var seconds = BitConverter.Int32BitsToSingle((int)bits);
            // The clock caps every frame, so a longer one was never recorded.
            if (!(seconds >= 0f && seconds <= GameClock.MaximumDeltaTime))
                throw Bad("a time step out of range");
            current.DeltaTime = seconds;
        }
        if ((changes & InputTape.ScreenChanged) != 0)
        {
            if (!VarInt.TryRead(bytes, ref at, 3, out var width) || !VarInt.TryRead(bytes, ref at, 3, out var height)
                || width is 0 or > InputTape.MaxScreenSide || height is 0 or > InputTape.MaxScreenSide)
                throw Bad("a screen size out of range");
            current.Width = (int)width;
            current.Height = (int)height;
        }
        if ((changes & InputTape.HeadChanged) != 0)
        {
            if (!VarInt.TryRead(bytes, ref at, 10, out var groups) || groups == 0 || groups >> InputTape.Groups != 0)
                throw Bad("a bad input mask");
            for (var g = 0; g < InputTape.Groups; g++)
            {
                if ((groups & (1UL << g)) == 0)
                    continue;
                if (at >= bytes.Length)
                    throw Bad("cut input");
                var mask = bytes[at++];
                var first = g * InputTape.GroupBytes;
                if (mask == 0 || mask >> Math.Min(InputTape.GroupBytes, RawInputCodec.HeadSize - first) != 0)
                    throw Bad("a bad input mask");
                for (var i = 0; i < InputTape.GroupBytes; i++)
                {
                    if ((mask & (1 << i)) == 0)
                        continue;
                    if (at >= bytes.Length)
                        throw Bad("cut input");
                    block[first + i] ^= bytes[at++];
                }
            }
        }
        if ((changes & InputTape.TailChanged) != 0)
        {
            if (at >= bytes.Length || bytes[at] > RawInputCodec.MaxNameBytes || bytes.Length - at < 1 + bytes[at])
                throw Bad("a cut or overlong name");
            var tail = 1 + bytes[at];
            bytes.AsSpan(at, tail).CopyTo(block.AsSpan(RawInputCodec.HeadSize));
            blockLength = RawInputCodec.HeadSize + tail;
            at += tail;
        }
    }

    private InvalidDataException Bad(string what) =>
        new($"frame {Position + 1} of {frameCount}: {what} (byte {at} of {bytes.Length})");
}
