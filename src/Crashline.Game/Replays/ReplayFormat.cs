/*
 * Turns a Replay into the bytes of a replay file and back, refusing bytes that break a rule. Write
 * fills a byte writer for the header and one for the track, joins them with the tape into one
 * body, packs it and frames it. Read undoes these steps in reverse and turns a field reader's
 * InvalidDataException into a ReplayFileException naming the file. Fields carry no tags, so a
 * Write helper and its Read helper must go through the same fields in the same order, and changing
 * that layout calls for a new FormatNumber.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Replays;
using Crashline.Engine.Time;
using Crashline.Game.Settings;

namespace Crashline.Game.Replays;

/// <summary>
/// The replay file: eight bytes "CRASHRPL", a format number, the Brotli-packed body, and the first eight bytes of
/// the body's SHA-256. The body holds three parts, each a length and its bytes: the header (stamp, conditions,
/// settings, start, date, summary, score), the input tape, and the track (each sample's whole numbers as
/// differences from the sample before). Reading checks the frame, the checksum and then every field.
/// </summary>
public static class ReplayFormat
{
    public const string Extension = ".crashreplay";

    /// <summary>Largest replay file read, and largest body unpacked: far above two hours of racing.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;
    public const int MaxBodyBytes = 32 * 1024 * 1024;

    /// <summary>
    /// Stored as one byte right after the magic. Read accepts only this very number, so raising it
    /// refuses the files written before.
    /// </summary>
    private const int FormatNumber = 2;
    /// <summary>
    /// Keeps eight of the hash's 32 bytes. The hash is taken over the packed body, so it does not
    /// cover the magic or the format number, which Read compares by themselves.
    /// </summary>
    private const int ChecksumBytes = 8;
    private static readonly byte[] Magic = "CRASHRPL"u8.ToArray();

    public static byte[] Write(Replay replay)
    {
        // Header and track get writers of their own because a part's length comes before its bytes
        // in the body and is known only once the part is finished.
        var header = new ReplayByteWriter();
        WriteHeader(header, replay);
        var track = new ReplayByteWriter();
        WriteTrack(track, replay.Track);
        var body = new ReplayByteWriter();
        body.Bytes(header.Written);
        body.Bytes(replay.Tape);
        body.Bytes(track.Written);

        using var packed = new MemoryStream();
        // This using must end before ToArray: Brotli writes its last bytes on disposal, and
        // without them the packed body would be cut short. leaveOpen keeps the memory stream open
        // past that point.
        using (var brotli = new BrotliStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            brotli.Write(body.Written);
        var packedBody = packed.ToArray();
        // Magic 8, format 1, checksum 8: a packed body of 1000 bytes makes a file of 1017.
        var file = new byte[Magic.Length + 1 + packedBody.Length + ChecksumBytes];
        Magic.CopyTo(file, 0);
        file[Magic.Length] = FormatNumber;
        packedBody.CopyTo(file, Magic.Length + 1);
        SHA256.HashData(packedBody).AsSpan(0, ChecksumBytes).CopyTo(file.AsSpan(file.Length - ChecksumBytes));
        return file;
    }

    /// <summary>The replay in <paramref name="bytes"/>; <paramref name="file"/> names it in the one-line refusal.</summary>
    /// <exception cref="ReplayFileException">The bytes are not a whole, sound replay.</exception>
    public static Replay Read(string file, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes)
            throw ReplayFileException.TooLarge(file, bytes.Length, MaxFileBytes);
        // The shortest length let through is 17 bytes, which leaves an empty packed part. The
        // length is tested first so that the slices here and below stay in range.
        if (bytes.Length < Magic.Length + 1 + ChecksumBytes || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw ReplayFileException.Damaged(file, "it does not begin as a replay does");
        // Tested before the checksum, so a file of another format is reported by its number and
        // not as damage.
        if (bytes[Magic.Length] != FormatNumber)
            throw ReplayFileException.Damaged(file, $"format {bytes[Magic.Length]}, this game reads format {FormatNumber}");
        var packed = bytes[(Magic.Length + 1)..^ChecksumBytes];
        if (!SHA256.HashData(packed).AsSpan(0, ChecksumBytes).SequenceEqual(bytes[^ChecksumBytes..]))
            throw ReplayFileException.Damaged(file, "its checksum does not match: damaged or cut short");

        var body = Unpack(file, packed);
        try
        {
            var reader = new ReplayByteReader(body);
            var header = reader.Bytes("header", body.Length);
            // Copied because the replay keeps the tape as an array; header and track stay views
            // into body and are used up before this method returns.
            var tape = reader.Bytes("tape", body.Length).ToArray();
            var track = reader.Bytes("track", body.Length);
            if (!reader.AtEnd)
                throw new InvalidDataException("bytes after the track");
            // The header is read first as it holds the frame count the tape is checked against.
            // The replay it gives carries an empty track, which the with expression replaces once
            // the samples are read.
            var replay = ReadHeader(header, tape);
            InputTapeReader.Check(tape, replay.FrameCount);
            return replay with { Track = ReadTrack(track) };
        }
        catch (InvalidDataException e)
        {
            throw ReplayFileException.Damaged(file, e.Message, e);
        }
    }

    private static byte[] Unpack(string file, ReadOnlySpan<byte> packed)
    {
        try
        {
            using var source = new MemoryStream(packed.ToArray());
            using var brotli = new BrotliStream(source, CompressionMode.Decompress);
            using var body = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = brotli.Read(chunk)) > 0)
            {
                // A small file may unpack to a huge one; stop at what a real replay can hold.
                if (body.Length + read > MaxBodyBytes)
                    throw ReplayFileException.Damaged(file, "it unpacks to more than a replay holds");
                body.Write(chunk, 0, read);
            }
            return body.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw ReplayFileException.Damaged(file, "its packing is broken", e);
        }
    }

    private static void WriteHeader(ReplayByteWriter w, Replay replay)
    {
        w.Text(replay.Stamp.Version);
        w.Text(replay.Stamp.ContentHash);
        var c = replay.Conditions;
        w.Int(c.Map);
        w.Int(c.MapOrder);
        w.Int(c.Vehicle);
        w.Int(c.VehicleSkin);
        w.Int(c.StickmanSkin);
        w.UInt((ulong)c.Levels.Count);
        foreach (var level in c.Levels)
            w.Int(level);
        w.Int(c.Sound);
        w.Int(c.StickmanAudio);
        w.UInt(c.FirstRace ? 1UL : 0UL);
        w.Int(c.BonusDistanceTraveled);
        w.UInt((ulong)c.PaidBonuses);
        WriteSettings(w, replay.Settings);

        var s = replay.Start;
        w.UInt((ulong)s.Kind);
        WriteClock(w, s.FrameClock);
        WriteClock(w, s.WakeClock);
        w.Int(s.Random.Seed);
        w.UInt((ulong)s.Random.Draws);
        w.Float(s.Frame.DeltaTime);
        w.UInt((ulong)s.Frame.Width);
        w.UInt((ulong)s.Frame.Height);
        w.Bytes(s.InputCarried);
        w.Bytes(s.FrameInput);
        w.UInt(s.Overlay.Active ? 1UL : 0UL);
        w.Float(s.Overlay.Progress);
        w.UInt(s.Overlay.Fast ? 1UL : 0UL);

        // DateTimeOffset goes by the Kind of the DateTime: one not marked Utc would be taken as
        // local time, which could shift the date. Fractions of a millisecond are dropped.
        w.Int(new DateTimeOffset(replay.RecordedUtc).ToUnixTimeMilliseconds());
        w.Text(replay.Summary);
        w.Int(replay.Score);
        w.UInt((ulong)replay.FrameCount);
    }

    private static Replay ReadHeader(ReadOnlySpan<byte> bytes, byte[] tape)
    {
        var r = new ReplayByteReader(bytes);
        // C# evaluates arguments from left to right, named ones included, so the reads written as
        // arguments here and below follow the file's order. Moving one would mix up the fields.
        var stamp = new ReplayStamp(r.Text("version", 100), r.Text("content hash", 100));
        var map = r.Int("map", 0, 999);
        var mapOrder = r.Int("map order", 0, 999);
        var vehicle = r.Int("vehicle", 0, 999);
        var vehicleSkin = r.Int("vehicle skin", int.MinValue, int.MaxValue);
        var stickmanSkin = r.Int("figure skin", 0, 999);
        var levelCount = r.Count("part count", 16);
        if (levelCount != SaveKeys.PartNames.Count)
            throw new InvalidDataException($"part count: {levelCount}, not {SaveKeys.PartNames.Count}");
        var levels = new int[levelCount];
        for (var i = 0; i < levels.Length; i++)
            levels[i] = r.Int("part level", 0, 100_000);
        var conditions = new RaceConditions(map, mapOrder, vehicle, vehicleSkin, stickmanSkin, levels,
            Sound: r.Int("sound", int.MinValue, int.MaxValue),
            StickmanAudio: r.Int("figure voices", int.MinValue, int.MaxValue),
            FirstRace: r.Count("first race", 1) == 1,
            BonusDistanceTraveled: r.Int("bonus switch", int.MinValue, int.MaxValue),
            PaidBonuses: r.Count("paid bonuses", (1 << RaceConditions.BonusCount) - 1));
        var settings = ReadSettings(ref r);

        var kind = (RaceStartKind)r.Count("start", 255);
        // A cast to an enum accepts any number, so the kinds allowed are tested by name.
        if (kind is not (RaceStartKind.SceneLoad or RaceStartKind.MapPicker))
            throw new InvalidDataException($"start: {(int)kind} is no way a race starts");
        var frameClock = ReadClock(ref r, "frame clock");
        var wakeClock = ReadClock(ref r, "start clock");
        var random = new RandomState(r.Int("seed", int.MinValue, int.MaxValue), (long)r.UInt("draws"));
        // A count above long.MaxValue turned negative in the cast, so the test below zero catches
        // it as well.
        if (random.Draws is < 0 or > RandomState.MaxDraws)
            throw new InvalidDataException($"draws: {random.Draws} is outside 0 to {RandomState.MaxDraws}");
        var step = r.Finite("start step");
        if (step is < 0f or > GameClock.MaximumDeltaTime)
            throw new InvalidDataException($"start step: {step} s is outside 0 to {GameClock.MaximumDeltaTime} s");
        var frame = new TapeFrame(step, r.Int("start width", 1, InputTape.MaxScreenSide), r.Int("start height", 1, InputTape.MaxScreenSide));
        var carried = r.Bytes("input carried into the start", InputCarry.Size).ToArray();
        // ReplayPlayer uses the result of FromBytes without a null test, so a block it rejects
        // must be stopped here.
        if (InputCarry.FromBytes(carried) is null)
            throw new InvalidDataException("input carried into the start: not what a frame carries");
        var frameInput = Input(ref r, "start input");
        var overlay = new LoadingOverlay(r.Count("overlay", 1) == 1, r.Finite("overlay progress"), r.Count("overlay speed", 1) == 1);
        var start = new RaceStart(kind, frameClock, wakeClock, random, frame, carried, frameInput, overlay);

        var recorded = r.Int("date");
        // FromUnixTimeMilliseconds throws ArgumentOutOfRangeException past its range, which Read
        // does not catch, so the range is tested first. Dates before 1970 are refused too.
        if (recorded < 0 || recorded > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds())
            throw new InvalidDataException("date: out of range");
        var summary = r.Text("summary", 4096);
        var score = r.Int("score", int.MinValue, int.MaxValue);
        var frames = r.Count("frames", Replay.MaxFrames);
        if (!r.AtEnd)
            throw new InvalidDataException("bytes after the header");
        return new Replay(stamp, conditions, settings, start, DateTimeOffset.FromUnixTimeMilliseconds(recorded).UtcDateTime, summary, score,
            frames, tape, new RaceTrack(0));
    }

    // The window's two flags in one number: there (1), fullscreen (2).
    private static void WriteSettings(ReplayByteWriter w, RaceSettings s)
    {
        w.UInt((ulong)s.Keys.Count);
        foreach (var key in s.Keys)
            w.UInt((ulong)key);
        w.UInt((ulong)s.DriveButtons);
        w.UInt((ulong)s.SoundVolume);
        w.UInt((ulong)s.MusicVolume);
        w.UInt((s.InWindow ? 1UL : 0UL) | (s.Fullscreen ? 2UL : 0UL));
    }

    private static RaceSettings ReadSettings(ref ReplayByteReader r)
    {
        var keys = new Key[r.Count("key count", RaceSettings.KeyCount)];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = (Key)r.Count("key", ushort.MaxValue);
        var drive = (DriveButtonsMode)r.Count("drive buttons", byte.MaxValue);
        var sound = r.Count("sound volume", PlayerSettings.MaxVolume);
        var music = r.Count("music volume", PlayerSettings.MaxVolume);
        var window = r.Count("window", 3);
        var settings = new RaceSettings(keys, drive, sound, music, InWindow: (window & 1) != 0, Fullscreen: (window & 2) != 0);
        if (settings.Fault() is { } fault)
            throw new InvalidDataException("settings: " + fault);
        return settings;
    }

    private static byte[] Input(ref ReplayByteReader r, string what)
    {
        var block = r.Bytes(what, RawInputCodec.MaxSize);
        // Decoded into a throwaway RawInput only to see whether it can be. The bytes themselves
        // are kept, since ReplayPlayer decodes them again as the race starts.
        if (!RawInputCodec.TryRead(block, new RawInput()))
            throw new InvalidDataException(what + ": not the input of a frame");
        return block.ToArray();
    }

    private static void WriteClock(ReplayByteWriter w, in ClockState c)
    {
        w.Double(c.Time);
        w.Double(c.UnscaledTime);
        w.Float(c.UnscaledDeltaTime);
        w.Float(c.FrameDelta);
        w.Double(c.FixedAccumulator);
        w.Double(c.FixedTime);
        w.Float(c.TimeScale);
        w.Float(c.FixedDeltaTime);
        w.Int(c.FrameCount);
    }

    private static ClockState ReadClock(ref ReplayByteReader r, string what)
    {
        var state = new ClockState(r.Double(what), r.Double(what), r.Finite(what), r.Finite(what), r.Double(what),
            r.Double(what), r.Finite(what), r.Finite(what), r.Int(what, 0, int.MaxValue));
        // Comparisons alone would let NaN through, since NaN < 0 is false; Double and Finite have
        // refused it already. A time scale of 0 passes, and FrameDelta, unlike UnscaledDeltaTime,
        // has no upper limit here.
        if (state.Time < 0.0 || state.UnscaledTime < 0.0 || state.UnscaledDeltaTime is < 0f or > GameClock.MaximumDeltaTime
            || state.FrameDelta < 0f || state.FixedAccumulator < 0.0 || state.FixedTime < 0.0 || state.TimeScale is < 0f or > 100f
            || state.FixedDeltaTime is < 0f or > 1f)
            throw new InvalidDataException(what + ": readings no clock makes");
        return state;
    }

    private static void WriteTrack(ReplayByteWriter w, RaceTrack track)
    {
        // Goes first because the reader needs it to build the track, whose Fields sets how many
        // numbers a row has.
        w.UInt((ulong)track.WheelCount);
        w.UInt((ulong)track.Count);
        Span<int> last = stackalloc int[track.Fields];
        // The first row is stored as differences from zero, so both sides must start from a
        // cleared row; stackalloc alone does not promise zeros.
        last.Clear();
        for (var i = 0; i < track.Count; i++)
        {
            var row = track.Row(i);
            for (var f = 0; f < row.Length; f++)
            {
                // Widened to long because the difference of two ints can overflow an int. Readings
                // of 1000 and then 1016 are stored as 1000 and 16, and the 16 takes one byte where
                // 1016 would take two.
                w.Int((long)row[f] - last[f]);
                last[f] = row[f];
            }
        }
    }

    private static RaceTrack ReadTrack(ReadOnlySpan<byte> bytes)
    {
        var r = new ReplayByteReader(bytes);
        var wheels = r.Count("wheels", RaceTrack.MaxWheels);
        var count = r.Count("samples", Replay.MaxSamples);
        var track = new RaceTrack(wheels, count);
        Span<int> row = stackalloc int[track.Fields];
        row.Clear();
        for (var i = 0; i < count; i++)
        {
            for (var f = 0; f < row.Length; f++)
            {
                // The row still holds the sample before, so adding the stored difference gives the
                // new reading: 1000 plus 16 is 1016. The sum is a long and its range is checked
                // before the cast to int.
                var value = row[f] + r.Int("sample");
                if (value is < -1_000_000_000 or > 1_000_000_000)
                    throw new InvalidDataException("sample: a value out of range");
                row[f] = (int)value;
            }
            // Samples run forward in race time.
            if (i > 0 && row[0] < track.Row(i - 1)[0])
                throw new InvalidDataException("sample: time runs backwards");
            // The row is not cleared between samples, since the next differences build on it. Two
            // samples with equal times are let through; only a step back is refused.
            track.AddRow(row);
        }
        if (!r.AtEnd)
            throw new InvalidDataException("bytes after the samples");
        return track;
    }
}
