namespace Crashline.Engine.Storage;

/// <summary>What a preference file holds: ints and floats by key, kept apart.</summary>
internal sealed class PreferenceContents
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
}
