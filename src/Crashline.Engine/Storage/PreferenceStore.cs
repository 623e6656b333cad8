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
    private readonly PreferenceFile? file;
    private bool dirty;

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
    public static PreferenceStore Open(string folder, ILog log)
    {
        var file = PreferenceFile.Open(folder, log);
        return file is null
            ? new PreferenceStore(new PreferenceContents(), null)
            : new PreferenceStore(file.Load(), file);
    }

    /// <summary>Full path of the file behind the store, or null when it lives in memory only.</summary>
    public string? FilePath => file?.Path;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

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

    /// <summary>Erases every key; readers see defaults from now on.</summary>
    public void DeleteAll()
    {
        if (ints.Count == 0 && floats.Count == 0)
            return;
        ints.Clear();
        floats.Clear();
        dirty = true;
    }

    /// <summary>Writes pending changes; the runtime calls it at the end of every frame.</summary>
    internal void Flush()
    {
        if (!dirty || file is null)
            return;
        // On failure the changes stay pending and the next frame tries again.
        dirty = !file.Save(ints, floats);
    }
}
