using System.IO.Compression;
using System.Security.Cryptography;
using CsCheck;
using Crashline.Engine.Services;
using Crashline.Game.Replays;
using Crashline.Game.Tests.Replays;
using Xunit.Abstractions;

namespace Crashline.Game.Tests.Fuzz;

/// <summary>
/// Thousands of damaged replay files: each loads or is refused with one line naming the file, and nothing on disk
/// changes. Two kinds of damage: to the file as it lies (most fail its checksum), and to its unpacked body,
/// packed again with a good checksum, so the damage reaches every field's own check. A hostile body that still
/// reads is played: it plays, or is refused, and nothing else.
/// </summary>
public sealed class ReplayFileFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Inputs = 3000;
    private const int Played = 40;
    private static readonly byte[] Magic = "CRASHRPL"u8.ToArray();
    private readonly string root = Directory.CreateTempSubdirectory("crashline-replay-fuzz-").FullName;

    private static Gen<byte[]> Damaged(byte[] good) => Gen.Frequency(
        (2, Gen.Int[0, good.Length - 1].Select(n => good[..n])),
        (3, Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte).Select((at, b) => With(good, at, b))),
        (2, Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte.Array[1, 8]).Select((at, bytes) => (byte[])[.. good[..at], .. bytes, .. good[at..]])),
        (2, Gen.Select(Gen.Int[0, good.Length - 1], Gen.Int[1, 40]).Select((at, n) => (byte[])[.. good[..at], .. good[Math.Min(good.Length, at + n)..]])),
        // Numbers made as long and as large as they come: 0xff bytes read as huge counts and lengths.
        (1, Gen.Select(Gen.Int[0, good.Length - 1], Gen.Int[1, 12]).Select((at, n) => (byte[])[.. good[..at], .. Enumerable.Repeat((byte)0xff, n), .. good[at..]])));

    [Fact]
    public void Damaged_files()
    {
        var good = RecordedReplay.File;
        var (loaded, refused) = (0, 0);
        Damaged(good).Sample(bytes =>
        {
            if (Load(bytes) is null)
                Interlocked.Increment(ref refused);
            else
                Interlocked.Increment(ref loaded);
        }, iter: Inputs, threads: 4);
        Report("damaged file", loaded, refused);
        Assert.True(refused > Inputs * 9 / 10, "the checksum lets damage through");
    }

    [Fact]
    public void Hostile_bodies_with_a_good_checksum()
    {
        var good = Unpack(RecordedReplay.File);
        var (loaded, refused, played) = (0, 0, 0);
        Damaged(good).Sample(body =>
        {
            if (Load(Pack(body)) is not { } replay)
            {
                Interlocked.Increment(ref refused);
                return;
            }
            Interlocked.Increment(ref loaded);
            if (Interlocked.Increment(ref played) <= Played)
                PlaysOrIsRefused(replay);
        }, iter: Inputs, threads: 4);
        Report("hostile body", loaded, refused);
        Assert.True(refused > Inputs / 2, "most damaged bodies must be refused");
        // some damage must get past the frame, or no field's own check was reached
        Assert.True(loaded > Played, $"{loaded} damaged bodies read");
    }

    [Fact]
    public void A_small_file_that_unpacks_to_a_huge_one_is_refused()
    {
        var bomb = Pack(new byte[ReplayFormat.MaxBodyBytes + 1]);
        Assert.True(bomb.Length < 64 * 1024, $"{bomb.Length} bytes");
        Assert.Null(Load(bomb));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>The replay in the bytes, or null when refused as the game refuses it; the folder is checked unchanged either way.</summary>
    private Replay? Load(byte[] bytes)
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, Guid.NewGuid().ToString("N"))).FullName;
        var path = Path.Combine(folder, "race" + ReplayFormat.Extension);
        File.WriteAllBytes(path, bytes);
        Replay? replay = null;
        try
        {
            replay = ReplayFiles.Load(path);
        }
        catch (ReplayFileException e)
        {
            Assert.StartsWith(path + ": ", e.Message);
            Assert.DoesNotContain('\n', e.Message);
        }
        Assert.Equal([path], Directory.GetFiles(folder));
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Directory.Delete(folder, recursive: true);
        return replay;
    }

    // A replay that reads may still name a start that never happens or a race that goes elsewhere.
    private static void PlaysOrIsRefused(Replay replay)
    {
        try
        {
            var player = ReplayPlayer.Open("hostile" + ReplayFormat.Extension, replay, ReplayRig.ShippedContent,
                new Engine.Rendering.RecordingRenderer(), new MemoryLog());
            for (var i = 0; i < 120 && player.Step(); i++)
            {
            }
        }
        catch (ReplayFileException e)
        {
            Assert.DoesNotContain('\n', e.Message);
        }
    }

    private void Report(string kind, int loaded, int refused)
    {
        output.WriteLine($"replay, {kind}: {loaded + refused} inputs, {loaded} loaded, {refused} refused");
        Assert.Equal(Inputs, loaded + refused);
    }

    private static byte[] With(byte[] good, int at, byte value)
    {
        var copy = (byte[])good.Clone();
        copy[at] = value;
        return copy;
    }

    private static byte[] Unpack(byte[] file)
    {
        using var source = new MemoryStream(file[(Magic.Length + 1)..^8]);
        using var brotli = new BrotliStream(source, CompressionMode.Decompress);
        using var body = new MemoryStream();
        brotli.CopyTo(body);
        return body.ToArray();
    }

    private static byte[] Pack(byte[] body)
    {
        using var packed = new MemoryStream();
        using (var brotli = new BrotliStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            brotli.Write(body);
        var bytes = packed.ToArray();
        // the format number of the file the game writes
        return [.. Magic, RecordedReplay.File[Magic.Length], .. bytes, .. SHA256.HashData(bytes).AsSpan(0, 8)];
    }
}
