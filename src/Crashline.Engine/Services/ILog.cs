namespace Crashline.Engine.Services;

/// <summary>Plain diagnostic lines ("load done", "Ad not ready"); never shown to the player.</summary>
public interface ILog
{
    /// <summary>Detail for whoever is looking into a run: shown only when asked for (<c>--verbose</c>).</summary>
    void Debug(string message);
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
