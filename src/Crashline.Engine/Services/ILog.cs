namespace Crashline.Engine.Services;

/// <summary>Plain diagnostic lines ("load done", "Ad not ready"); never shown to the player.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
