using System.Collections.Concurrent;
using System.Diagnostics;

namespace Crashline.Game.Tests.Desktop;

/// <summary>
/// A private sound server for the sound check: PulseAudio with a null sink, in a runtime folder of its own,
/// whose output is recorded from the sink's monitor; stopped on dispose. It runs at normal priority: a server
/// that took real-time scheduling on a busy test machine could be stopped by the kernel's real-time CPU limit.
/// Nothing is started when the packages are missing (the tests skip).
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string Missing = "needs a sound server to record: install Debian's pulseaudio and pulseaudio-utils (as .ci/run does)";

    private const string Sink = "check";
    private readonly Process? server;
    private readonly string? folder;
    private readonly ConcurrentQueue<string> log = new();

    public SoundServer()
    {
        if (!Installed)
            return;
        folder = Directory.CreateTempSubdirectory("crashline-sound-").FullName;
        var info = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // No configuration files: the sink first, then the socket, so a socket means the sink is there.
        foreach (var argument in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr", "--log-level=info",
                     "--realtime=no", "--high-priority=no",
                     "-L", $"module-null-sink sink_name={Sink} rate=44100", "-L", "module-native-protocol-unix auth-anonymous=1",
                 })
            info.ArgumentList.Add(argument);
        Place(info.Environment);
        info.Environment["PULSE_STATE_PATH"] = Path.Combine(folder, "state");
        info.Environment["HOME"] = folder;
        server = Process.Start(info) ?? throw new InvalidOperationException("pulseaudio did not start");
        server.OutputDataReceived += (_, e) => Keep(e.Data);
        server.ErrorDataReceived += (_, e) => Keep(e.Data);
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var socket = Path.Combine(folder, "pulse", "native");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (server.HasExited || waited.Elapsed > TimeSpan.FromSeconds(15))
                throw new InvalidOperationException($"the private sound server did not come up (exit {(server.HasExited ? server.ExitCode : -1)})");
            Thread.Sleep(20);
        }
    }

    /// <summary>True when pulseaudio and parec are on the path.</summary>
    public static bool Installed { get; } = OnPath("pulseaudio") && OnPath("parec");

    public bool IsRunning => server is { HasExited: false };

    /// <summary>Whether the server is still up, and what it last logged: said when a recording is silent.</summary>
    public string State()
    {
        var state = server is null ? "no sound server was started"
            : server.HasExited ? $"the sound server had exited (code {server.ExitCode})"
            : "the sound server was still running";
        return state + "; its log ended:\n  " + string.Join("\n  ", log.TakeLast(25));
    }

    /// <summary>Points a process at this server and at nothing else.</summary>
    public void Place(IDictionary<string, string?> environment)
    {
        environment["XDG_RUNTIME_DIR"] = folder;
        environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder!, "pulse");
        environment["PULSE_SERVER"] = "unix:" + Path.Combine(folder!, "pulse", "native");
    }

    /// <summary>Starts recording what the sink plays, as it arrives.</summary>
    public Recording Record()
    {
        var info = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--raw", "--latency-msec=10", "-d", Sink + ".monitor", "--format=s16le", $"--rate={Recording.Rate}", "--channels=1" })
            info.ArgumentList.Add(argument);
        Place(info.Environment);
        return new Recording(Process.Start(info) ?? throw new InvalidOperationException("parec did not start"));
    }

    public void Dispose()
    {
        if (server is not null)
        {
            if (!server.HasExited)
                server.Kill();
            server.WaitForExit(5000);
            server.Dispose();
        }
        if (folder is not null)
            Directory.Delete(folder, recursive: true);
    }

    private void Keep(string? line)
    {
        if (line is not null)
            log.Enqueue($"{Recording.Now:F3} {line}");
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, program)));
}

/// <summary>A test that listens: skipped, with the reason, where no sound server can be started.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (!SoundServer.Installed)
            Skip = SoundServer.Missing;
    }
}
