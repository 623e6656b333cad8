using System.ComponentModel;
using System.Diagnostics;

namespace Crashline.Engine.Services;

/// <summary>
/// Shows a notification with the desktop's <c>notify-send</c>, when it is installed. Title and text are passed
/// as separate arguments after "--", never through a shell, so nothing in them runs or reads as an option.
/// </summary>
public sealed class DesktopNotifier
{
    public const string Command = "notify-send";

    private readonly ILog log;
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly string? path;

    /// <summary>Looks for notify-send on the PATH; <see cref="Available"/> says whether it was found.</summary>
    public DesktopNotifier(ILog log) : this(log, StartProcess, Find(Environment.GetEnvironmentVariable("PATH"))) { }

    /// <summary>With a stand-in for starting the process and the command's path (null: none), for tests.</summary>
    internal DesktopNotifier(ILog log, Func<ProcessStartInfo, bool> start, string? path)
    {
        this.log = log;
        this.start = start;
        this.path = path;
    }

    public bool Available => path is not null;

    /// <summary>True if notify-send was started.</summary>
    public bool Show(string appName, string title, string text)
    {
        if (path is null)
            return false;
        var info = new ProcessStartInfo(path) { UseShellExecute = false };
        info.ArgumentList.Add("--app-name=" + appName);
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(text);
        try
        {
            return start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warning($"{Command} could not be started ({e.Message}).");
            return false;
        }
    }

    /// <summary>The first executable notify-send in the PATH's folders, or null.</summary>
    internal static string? Find(string? pathVariable)
    {
        foreach (var folder in (pathVariable ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
                continue;
            var candidate = Path.Combine(folder, Command);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
