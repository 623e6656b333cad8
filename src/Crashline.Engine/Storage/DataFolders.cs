namespace Crashline.Engine.Storage;

/// <summary>
/// Where the game keeps files: <see cref="Persistent"/> (preferences, analytics, layouts; kept) and
/// <see cref="Cache"/> (screenshots and downloads; may be wiped). Neither is created until used.
/// </summary>
public sealed class DataFolders(string persistent, string cache)
{
    public const string AppFolderName = "crashline-havoc";

    public string Persistent { get; } = Path.GetFullPath(persistent);
    public string Cache { get; } = Path.GetFullPath(cache);

    /// <summary>
    /// The desktop folders: <c>$XDG_DATA_HOME/crashline-havoc</c> else <c>~/.local/share/crashline-havoc</c>,
    /// and <c>$XDG_CACHE_HOME/crashline-havoc</c> else <c>~/.cache/crashline-havoc</c>. A <c>--data-dir</c>
    /// given to the host replaces the persistent folder.
    /// </summary>
    public static DataFolders ForDesktop(string? dataDirOverride = null) =>
        ForDesktop(dataDirOverride, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static DataFolders ForDesktop(string? dataDirOverride, Func<string, string?> environment, string home)
    {
        var persistent = !string.IsNullOrWhiteSpace(dataDirOverride)
            ? dataDirOverride
            : Path.Combine(XdgBase(environment, "XDG_DATA_HOME", home, ".local", "share"), AppFolderName);
        var cache = Path.Combine(XdgBase(environment, "XDG_CACHE_HOME", home, ".cache"), AppFolderName);
        return new DataFolders(persistent, cache);
    }

    /// <summary>A fresh pair under the system's temporary folder, for headless runs that must leave the user's files alone.</summary>
    public static DataFolders Scratch()
    {
        var root = Path.Combine(Path.GetTempPath(), AppFolderName + "-" + Guid.NewGuid().ToString("N"));
        return new DataFolders(Path.Combine(root, "data"), Path.Combine(root, "cache"));
    }

    // XDG base directories must be absolute; relative values are ignored.
    private static string XdgBase(Func<string, string?> environment, string variable, string home, params string[] fallback)
    {
        var value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value)
            ? value
            : Path.Combine([home, .. fallback]);
    }
}
