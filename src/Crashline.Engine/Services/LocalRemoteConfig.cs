/*
 * Serves typed settings from a dictionary of raw text, filled in two stages. FetchAsync reads JSON
 * from the address or a file, Flatten turns it into text values, and the result waits in one field
 * until Activate makes it current. The getters look only at the current set, through Raw, and
 * parse the text on each call. One lock guards both dictionaries, since a fetch may finish on
 * another thread than the reader's.
 */
using System.Globalization;
using System.Text.Json;
using Crashline.Engine.Resources;

namespace Crashline.Engine.Services;

/// <summary>
/// Remote values from a flat JSON object of strings, numbers and booleans. With an http(s)
/// <paramref name="address"/> the values are fetched from there (within the fetch's time-out and size cap);
/// otherwise the first file of <paramref name="files"/> that exists is read: a user file in the data folder,
/// then the default in content/.
/// </summary>
public sealed class LocalRemoteConfig(IReadOnlyList<string> files, ILog log, string? address = null, HttpFetch? http = null) : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly object gate = new();
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when nothing is waiting to be activated.
    /// </summary>
    private Dictionary<string, string>? fetched;
    /// <summary>
    /// Volatile because LastFetchStatus reads it without the lock. It is Success even before the
    /// first fetch.
    /// </summary>
    private volatile RemoteFetchStatus status = RemoteFetchStatus.Success;

    public RemoteFetchStatus LastFetchStatus => status;

    public async Task<bool> FetchAsync(CancellationToken cancellationToken = default)
    {
        status = RemoteFetchStatus.Pending;
        var values = string.IsNullOrWhiteSpace(address)
            ? await FromFileAsync(cancellationToken).ConfigureAwait(false)
            : await FromAddressAsync(address, cancellationToken).ConfigureAwait(false);
        lock (gate)
        {
            // A failed fetch leaves earlier values that still wait, so Activate can return true
            // after a Failure.
            if (values is not null)
                fetched = values;
            status = values is null ? RemoteFetchStatus.Failure : RemoteFetchStatus.Success;
        }
        return values is not null;
    }

    private async Task<Dictionary<string, string>?> FromFileAsync(CancellationToken cancellationToken)
    {
        // Only the first existing file counts: if it is broken the fetch fails, and later files
        // are not tried.
        var source = files.FirstOrDefault(File.Exists);
        if (source is null)
        {
            log.Warning("Remote configuration: no file found (" + string.Join(", ", files) + ").");
            return null;
        }
        try
        {
            // a small file: read on the fetch's own thread, the one way every data file is read
            await Task.Yield();
            cancellationToken.ThrowIfCancellationRequested();
            using var document = JsonData.ReadFile(source);
            // Flatten copies the values into strings, so the result outlives the document disposed
            // here.
            return Flatten(document.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFileException or FormatException)
        {
            log.Warning($"Remote configuration '{source}' cannot be used: {e.Message}");
            return null;
        }
    }

    private async Task<Dictionary<string, string>?> FromAddressAsync(string url, CancellationToken cancellationToken)
    {
        if (http is null || await http.GetAsync(url, cancellationToken).ConfigureAwait(false) is not { } body)
            return null;
        try
        {
            using var document = JsonData.Parse(url, body);
            return Flatten(document.RootElement);
        }
        catch (Exception e) when (e is DataFileException or FormatException)
        {
            log.Warning($"Remote configuration from {WebAddress.ForLog(WebAddress.Parse(url)!)} cannot be used: {e.Message}");
            return null;
        }
    }

    public bool Activate()
    {
        lock (gate)
        {
            if (fetched is null)
                return false;
            // The whole set is replaced, not merged: a key absent from the new values reads as the
            // caller's default, not as its old value.
            active = fetched;
            fetched = null;
            return true;
        }
    }

    public string GetString(string key, string defaultValue = "") => Raw(key) ?? defaultValue;

    public int GetInt(string key, int defaultValue = 0)
    {
        var raw = Raw(key);
        // Whole numbers take this path; other forms go through double and lose their fraction
        // toward zero. So "3.7" gives 3, "-3.7" gives -3 and "1e3" gives 1000, while "3e9" is
        // beyond int and gives the default.
        if (int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            return i;
        return double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) &&
               d is >= int.MinValue and <= int.MaxValue
            ? (int)d
            : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(Raw(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f
            : defaultValue;

    /// <summary>
    /// Matches text, not numeric value: 1 is true, but 1.0 gives the default.
    /// </summary>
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
            // Numbers and booleans keep their JSON spelling, so 1.50 stays "1.50" for GetString.
            // One null, array or nested object refuses the whole set, and a repeated name keeps
            // its last value.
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
