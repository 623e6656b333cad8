using System.Text.Json;
using System.Text.Json.Nodes;
using Crashline.Engine.Resources;

namespace Crashline.Engine.Services;

/// <summary>
/// How the local services behave: the ad network's fill, failures and ad lengths, the ad keys, where remote
/// settings come from, download limits and the analytics file's cap. Read from <c>services.json</c> in
/// content/, with a <c>services.json</c> in the data folder laid over it key by key.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    public AdSettings Ads { get; init; } = new();

    /// <summary>An http(s) address to fetch remote settings from; empty to use the files.</summary>
    public string RemoteConfigAddress { get; init; } = "";

    public double RemoteConfigTimeoutSeconds { get; init; } = 5;

    public double DownloadTimeoutSeconds { get; init; } = 10;

    public long DownloadMaxBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Past this size the events file is moved aside (one old file is kept).</summary>
    public long AnalyticsMaxBytes { get; init; } = 1024 * 1024;

    // A null where a value belongs ("ads": null) refuses the layer rather than leaving a member unset.
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true, RespectNullableAnnotations = true };

    /// <summary>
    /// Reads the files in order, each laid over the ones before; a missing file is skipped, a broken one
    /// is reported and skipped, and values out of range fall back to the defaults.
    /// </summary>
    public static ServiceSettings Load(IEnumerable<string> files, ILog log)
    {
        var merged = new JsonObject();
        var settings = new ServiceSettings();
        foreach (var file in files)
        {
            if (!File.Exists(file))
                continue;
            try
            {
                using var document = JsonData.ReadFile(file);
                if (JsonObject.Create(document.RootElement.Clone()) is not JsonObject layer)
                    throw new JsonException("the top level must be an object");
                var candidate = (JsonObject)merged.DeepClone();
                Merge(candidate, layer);
                settings = candidate.Deserialize<ServiceSettings>(Json) ?? new ServiceSettings();
                merged = candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or DataFileException)
            {
                log.Warning($"Service settings '{file}' cannot be used ({(e is JsonException json ? JsonWords.Explain(json) : e.Message)}); keeping the others.");
            }
        }
        return settings.Checked(log);
    }

    private ServiceSettings Checked(ILog log)
    {
        var defaults = new ServiceSettings();
        return this with
        {
            Ads = Ads.Checked(log),
            RemoteConfigTimeoutSeconds = Range(log, "remoteConfigTimeoutSeconds", RemoteConfigTimeoutSeconds, 0.05, 120, defaults.RemoteConfigTimeoutSeconds),
            DownloadTimeoutSeconds = Range(log, "downloadTimeoutSeconds", DownloadTimeoutSeconds, 0.05, 120, defaults.DownloadTimeoutSeconds),
            DownloadMaxBytes = (long)Range(log, "downloadMaxBytes", DownloadMaxBytes, 1, 64 * 1024 * 1024, defaults.DownloadMaxBytes),
            AnalyticsMaxBytes = (long)Range(log, "analyticsMaxBytes", AnalyticsMaxBytes, 1024, 256 * 1024 * 1024, defaults.AnalyticsMaxBytes),
        };
    }

    /// <summary>The value if it lies in [min, max], else the default with a warning.</summary>
    internal static double Range(ILog log, string name, double value, double min, double max, double fallback)
    {
        if (double.IsFinite(value) && value >= min && value <= max)
            return value;
        log.Warning($"Service setting {name} = {value} is outside {min}–{max}; using {fallback}.");
        return fallback;
    }

    private static void Merge(JsonObject into, JsonObject layer)
    {
        foreach (var (key, value) in layer)
        {
            if (value is JsonObject inner && into[key] is JsonObject existing)
                Merge(existing, inner);
            else
                into[key] = value?.DeepClone();
        }
    }
}
