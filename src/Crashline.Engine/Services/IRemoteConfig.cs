namespace Crashline.Engine.Services;

/// <summary>
/// Settings the publisher can change without a new build. Fetched values take effect only on
/// <see cref="Activate"/>; reads give the caller's default for a key that is missing or of another kind.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Gets the latest values; true on success. Its continuation may run off the main thread.</summary>
    Task<bool> FetchAsync(CancellationToken cancellationToken = default);

    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Makes the last fetched values current; true if there were fetched values to apply.</summary>
    bool Activate();

    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    bool GetBool(string key, bool defaultValue = false);
}
