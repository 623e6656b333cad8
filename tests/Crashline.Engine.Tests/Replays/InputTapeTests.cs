/*
 * Drives InputTapeWriter and InputTapeReader against each other: frames and raw input are
 * appended, taken out as bytes with ToArray, then read back with Next or walked whole by Check.
 * The reader is given the bytes and a frame count, so each test must pass the count that belongs
 * to its tape. One test replays generated sessions field by field, two pin down how runs of equal
 * frames are stored, and the last corrupts a tape to see how it is refused.
 */
using System.Numerics;
using CsCheck;
using Crashline.Engine.Input;
using Crashline.Engine.Replays;

namespace Crashline.Engine.Tests.Replays;

public sealed class InputTapeTests
{
    /// <summary>
    /// The generator draws an index into the whole array, while the damaged-tape test cycles
    /// through the first three entries only, so reordering them changes that tape.
    /// </summary>
    private static readonly float[] Steps = [1f / 60f, 0.0166712f, 0.0171f, 0.0102f, 0f, 1f / 3f];

    // Frames as a window makes them: a few time steps, the window resized now and then, keys and the pointer
    // held for a while and let go.
    private static readonly Gen<(TapeFrame Frame, Key[] Keys, bool Down, Vector2 At)[]> Frames =
        Gen.Select(Gen.Int[0, Steps.Length - 1], Gen.Int[0, 40], Gen.Int[0, 5], Gen.Bool, Gen.Int[0, 1280], Gen.Int[1, 12])
            .Select((step, key, size, down, x, repeat) => Enumerable.Repeat(
                (new TapeFrame(Steps[step], size == 0 ? 1024 : 1280, size == 0 ? 576 : 720),
                 key < 4 ? [Key.Right, (Key)(key + 1)] : key < 30 ? [Key.Right] : Array.Empty<Key>(), down, new Vector2(x, x * 0.5f + 0.25f)),
                repeat))
            .Array[0, 80].Select(runs => runs.SelectMany(r => r).ToArray());

    [Fact]
    public void Frames_come_back_as_they_were_written()
    {
        Frames.Sample(frames =>
        {
            // One RawInput is refilled for all frames, so Append has to take what it needs before
            // the next pass changes it.
            var writer = new InputTapeWriter(64);
            var raw = new RawInput();
            foreach (var (frame, keys, down, at) in frames)
            {
                raw.KeysDown.Clear();
                raw.KeysDown.UnionWith(keys);
                raw.PointerDown = down;
                raw.PointerPosition = at;
                // A pad plugged in now and then, its stick moving, its name coming and going.
                raw.Gamepad.Connected = keys.Length == 2;
                // The pad follows the key draw: two keys mean connected and named after the
                // second, otherwise the name is empty. That makes the name expected on reading
                // computable from the keys alone.
                raw.Gamepad.Name = raw.Gamepad.Connected ? "pad " + keys[1] : "";
                raw.Gamepad.LeftStick = new Vector2(at.X / 1280f, 0f);
                writer.Append(frame, raw);
            }
            Assert.Equal(frames.Length, writer.FrameCount);

            var reader = new InputTapeReader(writer.ToArray(), frames.Length);
            // The same object receives each frame, so a key or pad name left over from the frame
            // before would show up as a mismatch.
            var back = new RawInput();
            foreach (var (frame, keys, down, at) in frames)
            {
                Assert.True(reader.Next(out var read, back));
                Assert.Equal(frame, read);
                // Compared as sets, since the generator's second key may turn out to be Key.Right
                // again.
                Assert.Equal(keys.ToHashSet(), back.KeysDown);
                Assert.Equal(down, back.PointerDown);
                Assert.Equal(at, back.PointerPosition);
                Assert.Equal(keys.Length == 2 ? "pad " + keys[1] : "", back.Gamepad.Name);
                Assert.Equal(at.X / 1280f, back.Gamepad.LeftStick.X);
            }
            // Once the written frames are used up, Next must return false.
            Assert.False(reader.Next(out _, back));
        });
    }

    [Fact]
    public void A_steady_race_takes_a_few_bytes_however_long_it_is()
    {
        var writer = new InputTapeWriter();
        var raw = new RawInput();
        raw.KeysDown.Add(Key.Right);
        // 60 × 60 × 5 is 18,000 identical frames, which must fit in 40 bytes, so the size may not
        // grow with each repeated frame.
        for (var i = 0; i < 60 * 60 * 5; i++)
            writer.Append(new TapeFrame(1f / 60f, 1280, 720), raw);
        Assert.InRange(writer.ToArray().Length, 1, 40);
    }

    [Fact]
    public void Reading_goes_on_after_bytes_are_taken_mid_run()
    {
        var writer = new InputTapeWriter();
        var raw = new RawInput();
        for (var i = 0; i < 10; i++)
            writer.Append(new TapeFrame(1f / 60f, 1280, 720), raw);
        // Taking the bytes must neither close the writer nor disturb the open run: the early copy
        // still holds 10 frames, and the later one 15.
        var early = writer.ToArray();
        for (var i = 0; i < 5; i++)
            writer.Append(new TapeFrame(1f / 60f, 1280, 720), raw);
        InputTapeReader.Check(early, 10);
        InputTapeReader.Check(writer.ToArray(), 15);
    }

    [Fact]
    public void A_damaged_tape_reads_as_frames_or_is_refused_saying_where()
    {
        var writer = new InputTapeWriter();
        var raw = new RawInput();
        for (var i = 0; i < 400; i++)
        {
            raw.KeysDown.Clear();
            if (i % 50 < 30)
                raw.KeysDown.Add(Key.Right);
            raw.PointerPosition = new Vector2(i % 7, 3);
            writer.Append(new TapeFrame(Steps[i % 3], 1280, 720), raw);
        }
        var good = writer.ToArray();
        var refused = 0;
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte, Gen.Int[0, 2], Gen.Int[0, 500]).Sample((at, value, kind, frames) =>
        {
            // Kind 0 cuts the tape before the chosen byte, kind 1 inserts a byte there and kind 2
            // overwrites it. An overwrite may pick the value already there, which leaves the tape
            // intact.
            var bytes = kind switch
            {
                0 => good[..at],
                1 => [.. good[..at], value, .. good[at..]],
                _ => good.Select((b, i) => i == at ? value : b).ToArray(),
            };
            try
            {
                InputTapeReader.Check(bytes, kind == 2 ? 400 : frames);
            }
            catch (InvalidDataException e)
            {
                Assert.StartsWith("frame ", e.Message);
                // Sample runs its cases on several threads, so the shared count needs an atomic
                // increment.
                Interlocked.Increment(ref refused);
            }
        }, iter: 3000);
        // Some damage still decodes as frames, so the test asks for more than half to be refused,
        // not all.
        Assert.True(refused > 1500, $"only {refused} of 3000 damaged tapes were refused");
    }
}
