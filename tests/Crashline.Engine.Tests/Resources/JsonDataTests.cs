/*
 * Writes awkward files into a temporary folder and reads them through JsonData, or through
 * PreferenceStore for a saved game. Text behind a byte order mark must come through unchanged,
 * while devices, folders, missing, oversized or non-UTF-8 files must end in a DataFileException
 * with an exact message. xUnit makes a new instance for each test case, so each has its own
 * folder, removed by Dispose.
 */
using System.Diagnostics;
using System.Text;
using Crashline.Engine.Resources;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Tests.Storage;

namespace Crashline.Engine.Tests.Resources;

/// <summary>The one way every data file is read: what it takes, and what it refuses before it ever opens the path.</summary>
public sealed class JsonDataTests : IDisposable
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_saved_game_written_with_a_byte_order_mark_keeps_its_progress_and_is_not_moved_aside()
    {
        File.WriteAllBytes(folder.File(PreferenceFile.FileName), [.. Bom, .. """{"ints": {"coin": 1200, "map_3": 1}, "floats": {}}"""u8]);
        var log = new MemoryLog();

        var store = PreferenceStore.Open(folder.Path, log);

        Assert.Equal((1200, 1), (store.GetInt("coin"), store.GetInt("map_3")));
        Assert.Empty(log.Errors);
        // The folder must hold the one file under its old name; a save set aside as unreadable
        // would show up here as another name.
        Assert.Equal([PreferenceFile.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Text_after_a_byte_order_mark_reads_as_the_same_text()
    {
        File.WriteAllBytes(folder.File("a.json"), [.. Bom, .. "{\"name\": \"Dünenflitzer\"}"u8]);

        // A mark left in the text would be an extra first character, so this comparison would
        // fail.
        Assert.Equal("{\"name\": \"Dünenflitzer\"}", JsonData.ReadText(folder.File("a.json")));
        using var document = JsonData.ReadFile(folder.File("a.json"));
        Assert.Equal("Dünenflitzer", document.RootElement.GetProperty("name").GetString());
    }

    /// <summary>
    /// The table is static and cannot know the folder of a test instance, so paths carry a {folder}
    /// marker that the test replaces.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "/dev/zero", "expected a regular file, found a device, a pipe or a socket" },
        { "{folder}", "expected a file, found a folder" },
        { "{folder}/missing.json", "expected the file to exist, found nothing there" },
        { "{folder}/big.json", "expected at most 8 MB, found 8,388,609 bytes" },
        { "{folder}/stray.json", "expected UTF-8 text, found bytes that are not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_is_not_a_small_regular_file_of_text_is_refused_with_one_line(string path, string reason)
    {
        // One byte over the limit: 8 × 1024 × 1024 + 1 = 8,388,609, the number in the expected
        // message.
        File.WriteAllBytes(folder.File("big.json"), new byte[JsonData.MaxFileBytes + 1]);
        // The byte 0xFF occurs nowhere in valid UTF-8, so the text around it cannot rescue the
        // file.
        File.WriteAllBytes(folder.File("stray.json"), [.. "{\"name\": \"Car"u8, 0xFF, .. "\"}"u8]);
        path = path.Replace("{folder}", folder.Path);

        var e = Assert.Throws<DataFileException>(() => JsonData.ReadFile(path));

        Assert.Equal($"{path}: {reason}.", e.Message);
    }

    [Fact]
    public async Task A_named_pipe_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        var pipe = folder.File("pipe.json");
        using (var mkfifo = Process.Start("mkfifo", pipe))
            mkfifo.WaitForExit();
        // Shows that mkfifo worked, and that File.Exists alone does not tell a pipe from a regular
        // file.
        Assert.True(File.Exists(pipe));

        // Opening a pipe for reading blocks until a writer comes. The read therefore runs on
        // another thread, and the time limit below turns a hang into a failed test.
        var read = Task.Run(() => Assert.Throws<DataFileException>(() => JsonData.ReadFile(pipe)));

        var refused = await read.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Contains("expected a regular file", refused.Message);
    }
}
