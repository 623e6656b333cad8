namespace Crashline.Engine.Services;

/// <summary>Writes log lines to standard error so that standard output stays free for race summaries.</summary>
public sealed class ConsoleLog(TextWriter? writer = null) : ILog
{
    private readonly TextWriter writer = writer ?? Console.Error;

    public bool Quiet { get; init; }

    /// <summary>Also writes the debug lines a normal start keeps quiet.</summary>
    public bool Verbose { get; init; }

    public void Debug(string message)
    {
        if (Verbose)
            writer.WriteLine("debug: " + message);
    }

    public void Info(string message)
    {
        if (!Quiet)
            writer.WriteLine(message);
    }

    public void Warning(string message) => writer.WriteLine("warning: " + message);

    public void Error(string message) => writer.WriteLine("error: " + message);
}
