using System.Globalization;
using Crashline.Engine.Resources;
using Crashline.Engine.Services;

namespace Crashline.Engine.Storage;

/// <summary>
/// The preference store on disk: <c>prefs.json</c>, <c>{"ints": {key: int}, "floats": {key: number}}</c>.
/// Saved by writing <c>prefs.json.tmp</c>, flushing it to disk and renaming it over the old file, so
/// the file on disk is always one complete save.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "prefs.json";

    private readonly ILog log;
    private readonly Func<string, byte[]> readFile;
    private bool failing;

    private PreferenceFile(string folder, ILog log, Func<string, byte[]> readFile)
    {
        this.log = log;
        this.readFile = readFile;
        Path = System.IO.Path.Combine(folder, FileName);
        TempPath = Path + ".tmp";
    }

    public string Path { get; }
    public string TempPath { get; }

    /// <summary>
    /// True once the file was there but could not be read: it is never written over, so the progress in it
    /// is still there once its permissions are mended; this run's changes stay in memory.
    /// </summary>
    public bool LeftAlone { get; private set; }

    /// <summary>Null (and a logged error) when the folder cannot be made.</summary>
    public static PreferenceFile? Open(string folder, ILog log, Func<string, byte[]>? readFile = null)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new PreferenceFile(System.IO.Path.GetFullPath(folder), log, readFile ?? (path => JsonData.ReadBytes(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Preferences cannot be kept in '{folder}': {e.Message} The game goes on, but settings and progress will be lost when it closes.");
            return null;
        }
    }

    /// <summary>The last complete save, or empty contents for a new install or a damaged file.</summary>
    public PreferenceContents Load()
    {
        RemoveUnfinishedWrite();
        if (Directory.Exists(Path))
            return Unreadable("it is a folder.");
        if (!File.Exists(Path))
            return new PreferenceContents();
        byte[] bytes;
        try
        {
            bytes = readFile(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(e.Message);
        }
        catch (DataFileException e)
        {
            // not a regular file, or far bigger than any save: not ours to move aside or write over
            return Unreadable(e.Found ?? e.Message);
        }
        try
        {
            var contents = PreferenceJson.Read(bytes, out var dropped);
            if (dropped.Count > 0)
                CopyAside(dropped);
            return contents;
        }
        catch (DataFileException e)
        {
            MoveAside(e.Message.TrimEnd('.'));
        }
        return new PreferenceContents();
    }

    /// <summary>True when the values are on disk; a failure is logged once until a save works again.</summary>
    public bool Save(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats)
    {
        if (LeftAlone)
            return true;
        var bytes = PreferenceJson.Write(ints, floats);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
                log.Error($"Preferences cannot be saved to '{Path}': {e.Message} Changes are kept in memory and saving is retried.");
            failing = true;
            TryDelete(TempPath);
            return false;
        }
        if (failing)
            log.Info($"Preferences saved again to '{Path}'.");
        failing = false;
        return true;
    }

    private void RemoveUnfinishedWrite()
    {
        if (!File.Exists(TempPath))
            return;
        log.Warning($"Ignoring unfinished preference write '{TempPath}'; using the last complete save.");
        TryDelete(TempPath);
    }

    private PreferenceContents Unreadable(string reason)
    {
        LeftAlone = true;
        log.Error($"Preferences file '{Path}' cannot be read ({reason.TrimEnd('.')}). The game starts from defaults and " +
            "leaves that file as it is; progress made in this run is not saved until it can be read again.");
        return new PreferenceContents();
    }

    // Keys of the wrong type are dropped one by one; the file as it was is kept beside for whoever mends it.
    private void CopyAside(IReadOnlyList<string> dropped)
    {
        var aside = AsidePath();
        var keys = string.Join(", ", dropped);
        try
        {
            File.Copy(Path, aside);
            log.Error($"Preferences file '{Path}' has values of the wrong type ({keys}); those keys start from defaults, " +
                $"the rest is kept. The file as it was is copied to '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences file '{Path}' has values of the wrong type ({keys}); those keys start from defaults, " +
                $"the rest is kept (no copy could be made: {e.Message}).");
        }
    }

    private string AsidePath() =>
        Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);

    private void MoveAside(string reason)
    {
        var aside = AsidePath();
        try
        {
            File.Move(Path, aside);
            log.Error($"Preferences file '{Path}' is damaged ({reason}); moved it to '{aside}' and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences file '{Path}' is damaged ({reason}) and cannot be moved aside ({e.Message}); starting from defaults, the next save replaces it.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a leftover temporary file is ignored on the next start anyway
        }
    }
}
