using System.ComponentModel;
using System.Diagnostics;

namespace Crashline.Engine.Services;

/// <summary>
/// Opens links with the desktop's opener (<c>xdg-open</c>). The address is passed as one argument and
/// never through a shell, so nothing in it can run as a command.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public const string Opener = "xdg-open";

    private readonly ILog log;
    private readonly Func<ProcessStartInfo, bool> start;

    public DesktopLinkOpener(ILog log) : this(log, StartProcess) { }

    /// <summary>With a stand-in for starting the process, for tests.</summary>
    internal DesktopLinkOpener(ILog log, Func<ProcessStartInfo, bool> start)
    {
        this.log = log;
        this.start = start;
    }

    public bool Open(string url)
    {
        if (WebAddress.Parse(url) is not { } uri)
        {
            log.Warning("Link not opened: only http and https addresses are allowed.");
            return false;
        }
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            return start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warning($"Link to {WebAddress.ForLog(uri)} not opened: {Opener} could not be started ({e.Message}).");
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
