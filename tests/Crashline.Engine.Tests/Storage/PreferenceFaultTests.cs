/*
 * Puts PreferenceStore through bad values, an unreadable file, a folder in the file's place and a
 * disk that refuses writes. Each test prepares the fault in a temporary folder, opens the store,
 * changes a value or calls Flush, and then checks memory, the log and the disk separately. A fault
 * may cost a key or delay a save, but it must not throw or destroy what was saved.
 */
using Crashline.Engine.Services;
using Crashline.Engine.Storage;

namespace Crashline.Engine.Tests.Storage;

/// <summary>Saved state under faults: nothing the player earned is thrown away with one bad value or a locked file.</summary>
public sealed class PreferenceFaultTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File("prefs.json");

    /// <summary>
    /// The bad values are a string, a fraction, a number above the int limit of 2,147,483,647 and
    /// an array in place of a float.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"coin\": 1200, \"energy\": \"full\", \"map_3\": 1}, \"floats\": {\"time_line\": 2.5}}", "\"ints\".\"energy\"")]
    [InlineData("{\"ints\": {\"coin\": 1200, \"energy\": 1.5, \"map_3\": 1}, \"floats\": {\"time_line\": 2.5}}", "\"ints\".\"energy\"")]
    [InlineData("{\"ints\": {\"coin\": 1200, \"energy\": 99999999999, \"map_3\": 1}, \"floats\": {\"time_line\": 2.5}}", "\"ints\".\"energy\"")]
    [InlineData("{\"ints\": {\"coin\": 1200, \"map_3\": 1}, \"floats\": {\"time_line\": 2.5, \"volume\": [1]}}", "\"floats\".\"volume\"")]
    public void One_wrong_typed_key_drops_only_that_key_and_the_file_as_it_was_is_kept(string json, string dropped)
    {
        File.WriteAllText(PrefsPath, json);

        var store = PreferenceStore.Open(folder.Path, log);

        Assert.Equal((1200, 1, 2.5f), (store.GetInt("coin"), store.GetInt("map_3"), store.GetFloat("time_line")));
        // The dropped key acts as if never set, so the caller's default comes back. In the last
        // case energy was not in the file at all.
        Assert.Equal(-1, store.GetInt("energy", -1));
        var error = Assert.Single(log.Errors);
        Assert.Contains(dropped, error);
        // The copy must match the original text exactly, so the dropped value can still be
        // recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(json, File.ReadAllText(aside));
    }

    [Fact]
    public void A_file_that_cannot_be_read_gives_defaults_a_plain_error_and_is_never_written_over()
    {
        const string saved = "{\"ints\": {\"coin\": 5000}}";
        File.WriteAllText(PrefsPath, saved);

        // The third argument replaces the file read, so a refused access can be played out without
        // changing real permissions.
        var store = PreferenceStore.Open(folder.Path, log,
            path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
        store.SetInt("coin", 7);
        store.Flush();

        Assert.Equal(7, store.GetInt("coin"));
        var error = Assert.Single(log.Errors);
        Assert.Contains(Path.GetFullPath(PrefsPath), error);
        Assert.Contains("leaves that file as it is", error);
        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        // Only the original file may remain: no temporary file and no damaged copy, since the
        // content was never seen to be bad.
        Assert.Equal([PrefsPath], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_reported_and_left_alone()
    {
        Directory.CreateDirectory(PrefsPath);

        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("coin", 7);
        store.Flush();
        // A second Flush must not report the same problem again.
        store.Flush();

        Assert.Contains("it is a folder", Assert.Single(log.Errors));
        Assert.True(Directory.Exists(PrefsPath));
    }

    [Fact]
    public void A_save_that_keeps_failing_backs_off_and_still_lands_once_the_disk_is_back()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        // A folder at the temporary file's path makes every save fail until it is deleted.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("coin", 5);

        for (var frame = 0; frame < 600; frame++)
            store.Flush();

        // ten seconds of frames: a handful of writes, not one a frame
        Assert.InRange(store.SaveAttempts, 4, 12);
        Directory.Delete(PrefsPath + ".tmp");
        // Nothing new is set here. The pending change must be written within these 300 calls, so
        // the wait between attempts may not grow beyond that.
        for (var frame = 0; frame < 300; frame++)
            store.Flush();
        Assert.Equal(5, PreferenceStore.Open(folder.Path, new MemoryLog()).GetInt("coin"));
    }
}
