using Crashline.Engine.Services;

namespace Crashline.Engine.Storage;

/// <summary>Ints and floats by key, kept across runs. (Being built.)</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> ints = [];
    private readonly Dictionary<string, float> floats = [];

    private PreferenceStore(ILog log) => _ = log;

    public static PreferenceStore InMemory(ILog log) => new(log);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => ints[key] = value;
    public void SetFloat(string key, float value) => floats[key] = value;

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
    }

    /// <summary>Writes pending changes; the runtime calls it at the end of every frame.</summary>
    internal void Flush() { }
}
