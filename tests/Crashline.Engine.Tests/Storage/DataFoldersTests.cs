/*
 * Checks which folders DataFolders.ForDesktop picks from the data option, the environment and the
 * home path, without touching the real environment or disk.
 */
using Crashline.Engine.Storage;

namespace Crashline.Engine.Tests.Storage;

public sealed class DataFoldersTests
{
    /// <summary>
    /// An unknown name yields the default tuple, whose Value is null, just like an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void Xdg_folders_are_used_when_set()
    {
        var folders = DataFolders.ForDesktop(null, Env(("XDG_DATA_HOME", "/x/data"), ("XDG_CACHE_HOME", "/x/cache")), "/home/p");

        Assert.Equal("/x/data/crashline-havoc", folders.Persistent);
        Assert.Equal("/x/cache/crashline-havoc", folders.Cache);
    }

    [Fact]
    public void Unset_or_relative_xdg_values_fall_back_to_the_home_folder()
    {
        // Covers both fallbacks at once: the data value is relative and the cache value is unset.
        var folders = DataFolders.ForDesktop(null, Env(("XDG_DATA_HOME", "relative/data")), "/home/p");

        Assert.Equal("/home/p/.local/share/crashline-havoc", folders.Persistent);
        Assert.Equal("/home/p/.cache/crashline-havoc", folders.Cache);
    }

    [Fact]
    public void The_data_dir_option_replaces_only_the_persistent_folder()
    {
        var folders = DataFolders.ForDesktop("/tmp/save", Env(("XDG_DATA_HOME", "/x/data")), "/home/p");

        // The option beats XDG_DATA_HOME and is used as given, with no application folder added.
        Assert.Equal("/tmp/save", folders.Persistent);
        Assert.Equal("/home/p/.cache/crashline-havoc", folders.Cache);
    }
}
