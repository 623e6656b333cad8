using System.Text.Json;

namespace Crashline.Engine.Services;

/// <summary>
/// Appends each event as one JSON line, <c>{"time": ISO-8601 UTC, "name": name, "parameters": {...}}</c>,
/// to <c>analytics.jsonl</c> in the data folder. When the file would pass <paramref name="maxBytes"/> it is
/// moved to <c>analytics.jsonl.1</c> (replacing the older one) and a new file is begun, so the two never
/// hold much more than twice the cap.
/// </summary>
public sealed class LocalAnalytics(string filePath, ILog log, TimeProvider? time = null, long maxBytes = LocalAnalytics.DefaultMaxBytes) : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedSuffix = ".1";
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly TimeProvider time = time ?? TimeProvider.System;
    private bool failing;

    public string FilePath { get; } = Path.GetFullPath(filePath);

    /// <summary>True when the events file can be written.</summary>
    public Task<bool> CheckDependenciesAsync() => Task.Run(() =>
    {
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using var probe = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Analytics unavailable: '{FilePath}' cannot be written ({e.Message}).");
                return false;
            }
        }
    });

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["time"] = time.GetUtcNow().UtcDateTime.ToString("O"),
            ["name"] = name,
            ["parameters"] = parameters ?? new Dictionary<string, object>(),
        });
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                var info = new FileInfo(FilePath);
                if (info.Exists && info.Length > 0 && info.Length + System.Text.Encoding.UTF8.GetByteCount(line) + 1 > maxBytes)
                    File.Move(FilePath, FilePath + RotatedSuffix, overwrite: true);
                File.AppendAllText(FilePath, line + "\n");
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // logged once per failing stretch; the event itself is dropped
                if (!failing)
                    log.Warning($"Analytics events cannot be written to '{FilePath}': {e.Message}");
                failing = true;
            }
        }
    }
}
