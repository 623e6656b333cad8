namespace Crashline.Desktop;

/// <summary>Finds the game's content folder: beside the executable, or in a folder above it (a source checkout).</summary>
public static class ContentLocator
{
    public static string? Find(string startDirectory)
    {
        for (var dir = new DirectoryInfo(startDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
