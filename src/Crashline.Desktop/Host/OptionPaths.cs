namespace Crashline.Desktop.Host;

/// <summary>
/// The paths on the command line checked against the file system before the game starts: a wrong one is a
/// usage error, said once, rather than a crash at the last frame or a run whose saving is lost.
/// </summary>
public static class OptionPaths
{
    /// <summary>Null when the paths can be used, else a one-line message.</summary>
    public static string? Problem(DesktopOptions options)
    {
        if (options.DataDirectory is { } data && File.Exists(data))
            return $"--data-dir {data}: that is a file, not a folder.";
        if (options.DataDirectory is { } under && FileAbove(under) is { } file)
            return $"--data-dir {under}: {file} is a file, not a folder.";
        if (options.Screenshot is { } shot)
            return ScreenshotProblem(shot);
        return null;
    }

    // The nearest folder above the path that exists, if it is a file: the data folder could never be made there.
    private static string? FileAbove(string path)
    {
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent))
                return null;
            if (File.Exists(parent))
                return parent;
        }
        return null;
    }

    // The folder must already exist: a mistyped path is not silently created, whole, wherever it points.
    private static string? ScreenshotProblem(string shot)
    {
        var full = Path.GetFullPath(shot);
        if (Directory.Exists(full))
            return $"--screenshot {shot}: that is a folder; give a file name such as {Path.Combine(shot, "shot.png")}.";
        var folder = Path.GetDirectoryName(full)!;
        if (Directory.Exists(folder))
            return null;
        return File.Exists(folder)
            ? $"--screenshot {shot}: {folder} is a file, not a folder."
            : $"--screenshot {shot}: the folder {folder} does not exist.";
    }
}
