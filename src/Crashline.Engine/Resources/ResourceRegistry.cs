namespace Crashline.Engine.Resources;

/// <summary>
/// Templates and assets by the paths the rules name ("Map/1", "FX/Blood", "Map Image/5").
/// Each entry is made by its factory the first time it is loaded, then kept.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    public void Register<T>(string path, Func<T> factory) where T : class
    {
        factories[path] = factory;
        loaded.Remove(path);
    }

    public bool Contains(string path) => factories.ContainsKey(path);

    /// <summary>The resource at that path if it exists and is of type <typeparamref name="T"/>, else null.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (loaded.TryGetValue(path, out var cached))
            return cached as T;
        if (!factories.TryGetValue(path, out var factory))
            return null;
        var made = factory();
        loaded[path] = made;
        return made as T;
    }

    public IEnumerable<string> Paths => factories.Keys;
}
