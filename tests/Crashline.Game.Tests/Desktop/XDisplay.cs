using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Crashline.Game.Tests.Desktop;

/// <summary>
/// An X display for window tests: the one in DISPLAY, or a private Xvfb started here and stopped on dispose.
/// The display is also put into this process's native environment, for in-process windows.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? xvfb;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        // -displayfd makes Xvfb choose a free display number and print it once it accepts clients. -noreset: the
        // tests connect and leave one after another, and a server resetting as its last client leaves refuses
        // the next one for a moment.
        xvfb = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -noreset -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line))
            throw new InvalidOperationException("Xvfb exited without reporting a display.");
        Name = ":" + line.Trim();
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        _ = SetNativeEnvironment("DISPLAY", Name, 1);
    }

    public string Name { get; }

    public void Dispose()
    {
        if (xvfb is null)
            return;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        _ = UnsetNativeEnvironment("DISPLAY");
        if (!xvfb.HasExited)
            xvfb.Kill();
        xvfb.WaitForExit(5000);
        xvfb.Dispose();
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetNativeEnvironment(string name);
}
