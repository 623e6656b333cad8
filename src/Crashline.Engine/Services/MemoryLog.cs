namespace Crashline.Engine.Services;

/// <summary>Keeps log lines in memory, for tests that check what was reported.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = [];
    public List<string> Errors { get; } = [];

    public void Info(string message) => Lines.Add(message);
    public void Warning(string message) => Lines.Add("warning: " + message);

    public void Error(string message)
    {
        Lines.Add("error: " + message);
        Errors.Add(message);
    }
}
