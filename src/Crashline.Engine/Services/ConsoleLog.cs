namespace Crashline.Engine.Services;

/// <summary>Writes log lines to standard error so that standard output stays free for race summaries.</summary>
public sealed class ConsoleLog : ILog
{
    public bool Quiet { get; init; }

    public void Info(string message)
    {
        if (!Quiet)
            Console.Error.WriteLine(message);
    }

    public void Warning(string message) => Console.Error.WriteLine("warning: " + message);

    public void Error(string message) => Console.Error.WriteLine("error: " + message);
}
