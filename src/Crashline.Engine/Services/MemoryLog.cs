namespace Crashline.Engine.Services;

/// <summary>Keeps log lines in memory, for tests that check what was reported.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = [];
    public List<string> Errors { get; } = [];

    /// <summary>The lines written at debug level, which are in <see cref="Lines"/> too, as written.</summary>
    public List<string> DebugLines { get; } = [];

    public void Debug(string message)
    {
        Lines.Add(message);
        DebugLines.Add(message);
    }

    public void Info(string message) => Lines.Add(message);
    public void Warning(string message) => Lines.Add("warning: " + message);

    public void Error(string message)
    {
        Lines.Add("error: " + message);
        Errors.Add(message);
    }
}
