using System.Globalization;
using Crashline.Engine.Services;

namespace Crashline.Game.Replays;

/// <summary>
/// The <c>replays</c> folder of the data folder: every finished race as <c>race-…</c>, of which the 20 most
/// recent are kept, and the best run (highest score) of each map as <c>best-map-NN</c>, kept until a higher
/// score replaces it. Files are written whole (a temporary file renamed over the old one); files of other
/// names are left alone.
/// </summary>
public sealed class ReplayShelf(string folder, ILog log)
{
    public const string FolderName = "replays";
    public const int RecentKept = 20;

    private const string RecentPrefix = "race-";
    private const string BestPrefix = "best-map-";

    public string Folder { get; } = folder;

    public static string BestName(int map) => $"{BestPrefix}{map:00}{ReplayFormat.Extension}";

    public string BestPath(int map) => Path.Combine(Folder, BestName(map));

    /// <summary>The recent races' files, newest first.</summary>
    public IReadOnlyList<string> Recent() => !Directory.Exists(Folder) ? [] :
        [.. Directory.GetFiles(Folder, RecentPrefix + "*" + ReplayFormat.Extension).OrderDescending(StringComparer.Ordinal)];

    /// <summary>Writes a finished race, makes it its map's best if it scores higher, and trims the recent ones.</summary>
    /// <returns>The race's own file, or null if it could not be written (logged).</returns>
    public string? Keep(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = ReplayFormat.Write(replay);
            var path = FreeRecentPath(replay);
            WriteWhole(path, bytes);
            var map = replay.Conditions.Map;
            if (Best(map, replay.Stamp) is not { } best || replay.Score > best.Score)
                WriteWhole(BestPath(map), bytes);
            Trim();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"replay of the race not kept in {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>The map's best run recorded with this content, or null (a file that cannot be read is reported).</summary>
    public Replay? Best(int map, ReplayStamp stamp)
    {
        var path = BestPath(map);
        if (!File.Exists(path))
            return null;
        try
        {
            var replay = ReplayFiles.Load(path);
            return replay.Stamp.ContentHash == stamp.ContentHash && replay.Conditions.Map == map ? replay : null;
        }
        catch (ReplayFileException e)
        {
            log.Warning(e.Message);
            return null;
        }
    }

    private void Trim()
    {
        foreach (var old in Recent().Skip(RecentKept))
            File.Delete(old);
    }

    private string FreeRecentPath(Replay replay)
    {
        var stem = RecentPrefix + replay.RecordedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)
            + $"-map-{replay.Conditions.Map:00}";
        var path = Path.Combine(Folder, stem + ReplayFormat.Extension);
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(Folder, $"{stem}-{n}{ReplayFormat.Extension}");
        return path;
    }

    private static void WriteWhole(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
