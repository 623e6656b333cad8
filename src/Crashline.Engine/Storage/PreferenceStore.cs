using Crashline.Engine.Services;

namespace Crashline.Engine.Storage;

/// <summary>
/// Ints and floats by key, kept across runs. Ints and floats live apart: reading a key as the other
/// type gives the default. Changes made during a frame are written when the runtime calls
/// <see cref="Flush"/> at its end, so a crash loses at most that frame.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, float> floats;
    // A save that keeps failing is tried every frame at first, then ever more rarely, up to this many frames apart.
    private const int QuickRetries = 3;
    private const int LongestWait = 256;

    private readonly PreferenceFile? file;
    private bool dirty;
    private int failures;
    private int framesToWait;

    private PreferenceStore(PreferenceContents contents, PreferenceFile? file)
    {
        ints = contents.Ints;
        floats = contents.Floats;
        this.file = file;
    }

    /// <summary>A store that forgets everything when the process ends; tests and fallback.</summary>
    public static PreferenceStore InMemory(ILog log)
    {
        _ = log;
        return new PreferenceStore(new PreferenceContents(), null);
    }

    /// <summary>
    /// The store kept in <c>prefs.json</c> in that folder. A damaged file is moved aside and the store
    /// starts from defaults; a folder that cannot be made keeps the store in memory. Both are logged.
    /// </summary>
    public static PreferenceStore Open(string folder, ILog log) => Open(folder, log, null);

    /// <param name="readFile">Reads the file's bytes; tests stand in a reader that is refused permission.</param>
    internal static PreferenceStore Open(string folder, ILog log, Func<string, byte[]>? readFile)
    {
        var file = PreferenceFile.Open(folder, log, readFile);
        return file is null
            ? new PreferenceStore(new PreferenceContents(), null)
            : new PreferenceStore(file.Load(), file);
    }

    /// <summary>Full path of the file behind the store, or null when it lives in memory only.</summary>
    public string? FilePath => file?.Path;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>True once the key has been written as an int (and not erased since).</summary>
    public bool HasInt(string key) => ints.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value)
            return;
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (floats.TryGetValue(key, out var old) && old.Equals(value))
            return;
        floats[key] = value;
        dirty = true;
    }

    /// <summary>Erases one int key; readers see their default from now on.</summary>
    public void DeleteInt(string key)
    {
        if (ints.Remove(key))
            dirty = true;
    }

    /// <summary>Erases every key; readers see defaults from now on.</summary>
    public void DeleteAll()
    {
        if (ints.Count == 0 && floats.Count == 0)
            return;
        ints.Clear();
        floats.Clear();
        dirty = true;
    }

    /// <summary>Writes to disk so far, failed ones included; tests read it to see the back-off.</summary>
    internal int SaveAttempts { get; private set; }

    /// <summary>Writes pending changes; the runtime calls it at the end of every frame.</summary>
    internal void Flush()
    {
        if (!dirty || file is null)
            return;
        if (framesToWait > 0)
        {
            framesToWait--;
            return;
        }
        SaveAttempts++;
        // On failure the changes stay pending and a later frame tries again.
        dirty = !file.Save(ints, floats);
        failures = dirty ? failures + 1 : 0;
        framesToWait = failures <= QuickRetries ? 0 : Math.Min(LongestWait, 1 << Math.Min(failures - QuickRetries, 8));
    }
}
