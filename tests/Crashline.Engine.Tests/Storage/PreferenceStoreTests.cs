/*
 * Covers the normal life of PreferenceStore: defaults, typed values, saving, damaged files and
 * deletion. SetInt, SetFloat and the delete methods change memory only, and Flush brings the
 * change to the disk, either called directly or by GameRuntime within a frame. Most tests
 * therefore set, flush and then open the folder again to read what was really saved. The fault
 * tests place files or folders in the way to force an error.
 */
using Crashline.Engine.Services;
using Crashline.Engine.Storage;

namespace Crashline.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File("prefs.json");

    /// <summary>
    /// Reads only what has reached the disk. Its separate log keeps messages from this second
    /// opening out of the assertions on the test's own log.
    /// </summary>
    private PreferenceStore Reopen() => PreferenceStore.Open(folder.Path, new MemoryLog());

    [Fact]
    public void A_new_install_reads_the_callers_defaults()
    {
        var store = PreferenceStore.Open(folder.Path, log);

        Assert.Equal(0, store.GetInt("coin"));
        Assert.Equal(1, store.GetInt("Mediato_CanShowAd", 1));
        Assert.Equal(45f, store.GetFloat("Mediato_TimeShowAds", 45f));
        // Opening and reading alone must not create a file.
        Assert.False(File.Exists(PrefsPath));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The stored value is inverted: 0, which is also the default for a missing key, means on, and
    /// 1 means off.
    /// </summary>
    [Fact]
    public void Sound_and_music_read_on_until_switched_off_and_stay_off_after_restart()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        Assert.Equal(0, store.GetInt("sound"));
        Assert.Equal(0, store.GetInt("music"));

        store.SetInt("sound", 1);
        store.Flush();

        var reopened = Reopen();
        Assert.Equal(1, reopened.GetInt("sound"));
        Assert.Equal(0, reopened.GetInt("music"));
    }

    [Theory]
    [InlineData("bonus_map_12_0", 1)]
    [InlineData("bonus_map_1_6", 1)]
    [InlineData("level_speed_2", 7)]
    [InlineData("level_damge_8", 31)]
    [InlineData("distance_traveled_map_14", 100)]
    public void Composite_keys_round_trip_through_the_file(string key, int value)
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt(key, value);
        // A neighbouring key with its own value shows whether similar names get mixed up.
        store.SetInt("bonus_map_1_2", 5);
        store.Flush();

        var reopened = Reopen();
        Assert.Equal(value, reopened.GetInt(key));
        Assert.Equal(5, reopened.GetInt("bonus_map_1_2"));
        // Guards the separators: bonus_map_12_0 would turn into this key if an underscore were
        // lost.
        Assert.Equal(0, reopened.GetInt("bonus_map_120"));
    }

    [Fact]
    public void Values_come_back_after_a_restart_with_ints_and_floats_apart()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("coin", 1250);
        store.SetFloat("time_line", 812.375f);
        // JSON has no number for NaN, so the store needs its own way to write it. The check passes
        // 45 as default to show that the value was stored and not lost.
        store.SetFloat("Mediato_TimeShowAds", float.NaN);
        store.SetInt("shared", 3);
        // The same name may hold an int and a float at once, and neither may overwrite the other.
        store.SetFloat("shared", 0.5f);
        store.Flush();

        var reopened = Reopen();
        Assert.Equal(1250, reopened.GetInt("coin"));
        Assert.Equal(812.375f, reopened.GetFloat("time_line"));
        Assert.True(float.IsNaN(reopened.GetFloat("Mediato_TimeShowAds", 45f)));
        Assert.Equal(3, reopened.GetInt("shared"));
        Assert.Equal(0.5f, reopened.GetFloat("shared"));
        // Asking for a key as the other type gives the caller's default, with no conversion.
        Assert.Equal(-1f, reopened.GetFloat("coin", -1f));
        Assert.Equal(-1, reopened.GetInt("time_line", -1));
    }

    [Fact]
    public void A_change_reaches_the_disk_by_the_end_of_the_runtimes_frame()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Prefs = PreferenceStore.Open(folder.Path, log) });
        runtime.RunFrame();
        runtime.Prefs.SetInt("coin", 40);
        // The change is still in memory only, because no frame has ended since it was set.
        Assert.Equal(0, Reopen().GetInt("coin"));

        runtime.RunFrame();

        Assert.Equal(40, Reopen().GetInt("coin"));
    }

    /// <summary>
    /// Covers a file cut short, a wrong root, a wrong section, a single wrong value in each section
    /// and an empty file. Even one bad value is enough to set a copy aside.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"coin\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": [1, 2]}")]
    [InlineData("{\"ints\": {\"coin\": 1.5}}")]
    [InlineData("{\"floats\": {\"time_line\": \"soon\"}}")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_logged_with_its_path_and_the_next_save_works(string damaged)
    {
        File.WriteAllText(PrefsPath, damaged);

        var store = PreferenceStore.Open(folder.Path, log);

        Assert.Equal(0, store.GetInt("coin"));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        var error = Assert.Single(log.Errors);
        Assert.Contains(Path.GetFullPath(PrefsPath), error);
        // The message must name both the original path and the copy, so that a player can find the
        // old data.
        Assert.Contains(aside, error);

        store.SetInt("coin", 9);
        store.Flush();
        Assert.Equal(9, Reopen().GetInt("coin"));
    }

    [Fact]
    public void A_write_cut_off_before_the_rename_leaves_the_last_complete_save()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("coin", 300);
        store.Flush();
        // what a kill between writing the temporary file and renaming it leaves behind
        File.WriteAllText(PrefsPath + ".tmp", "{\"ints\": {\"coin\": 99");

        // The leftover holds 99 and is incomplete, so it must be ignored and deleted, while the
        // 300 of the last full save is loaded. This is not damage, hence no error and no copy.
        var reopened = PreferenceStore.Open(folder.Path, log);

        Assert.Equal(300, reopened.GetInt("coin"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void A_failed_save_is_logged_once_kept_in_memory_and_retried()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        // a directory where the temporary file should go makes every write fail
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("coin", 5);
        store.Flush();
        store.SetInt("coin", 6);
        // The second save fails like the first but must not add another error, or a lasting fault
        // would fill the log.
        store.Flush();

        Assert.Equal(6, store.GetInt("coin"));
        Assert.Contains(Path.GetFullPath(PrefsPath), Assert.Single(log.Errors));

        Directory.Delete(PrefsPath + ".tmp");
        // No value is set after the obstacle is gone, so the store must remember that a change is
        // still unsaved. A single call has to be enough here, which limits how long the first
        // retries may wait.
        store.Flush();
        Assert.Equal(6, Reopen().GetInt("coin"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_and_the_store_runs_from_memory()
    {
        // A plain file where a parent folder is needed makes creating the data folder fail.
        File.WriteAllText(folder.File("blocker"), "not a folder");
        var wanted = Path.Combine(folder.File("blocker"), "data");

        var store = PreferenceStore.Open(wanted, log);
        store.SetInt("coin", 7);
        store.Flush();

        Assert.Equal(7, store.GetInt("coin"));
        // A null path marks a store without a file. Flush then does nothing harmful and adds no
        // second error.
        Assert.Null(store.FilePath);
        Assert.Contains(wanted, Assert.Single(log.Errors));
    }

    [Fact]
    public void Delete_all_persists()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("coin", 500);
        store.SetFloat("time_line", 3f);
        store.Flush();

        store.DeleteAll();
        // Deleting is a change like any other and needs a Flush, or the old values would return
        // after a restart.
        store.Flush();

        var reopened = Reopen();
        Assert.Equal(0, reopened.GetInt("coin"));
        Assert.Equal(0f, reopened.GetFloat("time_line"));
        // A default other than zero shows that nothing is stored under the key, not even a 0.
        Assert.Equal(8, reopened.GetInt("energy", 8));
    }

    [Fact]
    public void A_deleted_int_is_gone_after_restart_and_the_rest_stays()
    {
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("ghost_hidden", 1);
        store.SetInt("coin", 500);
        store.Flush();

        store.DeleteInt("ghost_hidden");
        store.Flush();

        var reopened = Reopen();
        // GetInt would give 0 for a stored zero as well, so HasInt is needed to prove the key
        // itself is gone.
        Assert.False(reopened.HasInt("ghost_hidden"));
        Assert.Equal(500, reopened.GetInt("coin"));
    }
}
