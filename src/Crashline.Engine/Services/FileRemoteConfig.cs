/*
 * Serves typed settings from a JSON file in two steps: FetchAsync parses the file into a waiting
 * dictionary, then Activate makes that dictionary the one the getters read. Until a successful
 * fetch has been activated, getters return the caller's defaults. Values are kept as text and
 * converted on each read. One lock guards both dictionary references, so a fetch may finish on
 * another thread while getters run.
 */
using System.Globalization;
using System.Text.Json;

namespace Crashline.Engine.Services;

/// <summary>
/// Remote values from a flat JSON object of strings, numbers and booleans. The first file of
/// <paramref name="sources"/> that exists is read: a user file in the data folder, then the default in content/.
/// </summary>
public sealed class FileRemoteConfig(IReadOnlyList<string> sources, ILog log) : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly object gate = new();
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when nothing awaits activation; another fetch before Activate replaces these values.
    /// </summary>
    private Dictionary<string, string>? fetched;

    public async Task<bool> FetchAsync(CancellationToken cancellationToken = default)
    {
        // Only the first existing file is tried: if it is malformed, the fetch fails without
        // falling back to the next source.
        var source = sources.FirstOrDefault(File.Exists);
        if (source is null)
        {
            log.Warning("Remote configuration: no file found (" + string.Join(", ", sources) + ").");
            return false;
        }
        // Cancellation is not caught below, so it reaches the caller instead of returning false.
        try
        {
            await using var stream = File.OpenRead(source);
            using var document = await JsonDocument.ParseAsync(stream, cancellationToken: cancellationToken).ConfigureAwait(false);
            var values = Flatten(document.RootElement);
            // Stored only once the whole file has passed, so a bad file leaves earlier values
            // untouched.
            lock (gate)
                fetched = values;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            log.Warning($"Remote configuration '{source}' cannot be used: {e.Message}");
            return false;
        }
    }

    public bool Activate()
    {
        lock (gate)
        {
            if (fetched is null)
                return false;
            active = fetched;
            fetched = null;
            return true;
        }
    }

    public string GetString(string key, string defaultValue = "") => Raw(key) ?? defaultValue;

    public int GetInt(string key, int defaultValue = 0)
    {
        var raw = Raw(key);
        if (int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            return i;
        // Accepts numbers the integer parse refuses: "12.9" truncates to 12 and "1e3" gives 1000,
        // while NaN or out-of-range values give the default.
        return double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) &&
               d is >= int.MinValue and <= int.MaxValue
            ? (int)d
            : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(Raw(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f
            : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) => Raw(key)?.ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => defaultValue,
    };

    private string? Raw(string key)
    {
        lock (gate)
            return active.TryGetValue(key, out var value) ? value : null;
    }

    private static Dictionary<string, string> Flatten(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the top level must be an object of values");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            // Raw text keeps a number as written, so 1.50 stays "1.50". A repeated name keeps its
            // last value; a null, array or object rejects the whole file.
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => property.Value.GetRawText(),
                _ => throw new FormatException($"\"{property.Name}\" must be a string, number or boolean"),
            };
        }
        return values;
    }
}
