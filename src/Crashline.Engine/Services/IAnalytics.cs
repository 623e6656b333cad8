namespace Crashline.Engine.Services;

/// <summary>Named game events for the publisher's analytics.</summary>
public interface IAnalytics
{
    /// <summary>Checks that the service can run; its continuation may run off the main thread.</summary>
    Task<bool> CheckDependenciesAsync();

    /// <summary>Records an event; parameter values should be strings, numbers or booleans. Safe from any thread.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);
}
