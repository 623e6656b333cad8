namespace Crashline.Engine.Services;

/// <summary>
/// Keeps log lines in memory, for tests that check what was reported. Writers may be on other threads (a fetch's
/// continuation logs where it finishes), so every reading is a copy taken under the lock.
/// </summary>
public sealed class MemoryLog : ILog
{
    private readonly Lock gate = new();
    private readonly List<string> lines = [];
    private readonly List<string> errors = [];
    private readonly List<string> debugLines = [];

    public IReadOnlyList<string> Lines => Copy(lines);
    public IReadOnlyList<string> Errors => Copy(errors);

    /// <summary>The lines written at debug level, which are in <see cref="Lines"/> too, as written.</summary>
    public IReadOnlyList<string> DebugLines => Copy(debugLines);

    public void Debug(string message)
    {
        lock (gate)
        {
            lines.Add(message);
            debugLines.Add(message);
        }
    }

    public void Info(string message)
    {
        lock (gate)
            lines.Add(message);
    }

    public void Warning(string message)
    {
        lock (gate)
            lines.Add("warning: " + message);
    }

    public void Error(string message)
    {
        lock (gate)
        {
            lines.Add("error: " + message);
            errors.Add(message);
        }
    }

    private List<string> Copy(List<string> list)
    {
        lock (gate)
            return [.. list];
    }
}
