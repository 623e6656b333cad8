namespace Crashline.Engine.Resources;

/// <summary>
/// Finds the game's <c>content/</c> folder: next to the executable (the build copies it there), else the
/// nearest folder above that holds <c>content/tuning.json</c> (running from a source checkout).
/// </summary>
public static class ContentFolder
{
    public const string Name = "content";
    private const string MarkerFile = "tuning.json";

    /// <summary>The content folder's full path, or null when there is none.</summary>
    public static string? Find() => Find(AppContext.BaseDirectory);

    public static string? Find(string startFolder)
    {
        var beside = Path.Combine(startFolder, Name);
        if (Directory.Exists(beside))
            return Path.GetFullPath(beside);
        for (var folder = new DirectoryInfo(startFolder).Parent; folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, Name);
            if (File.Exists(Path.Combine(candidate, MarkerFile)))
                return candidate;
        }
        return null;
    }
}
