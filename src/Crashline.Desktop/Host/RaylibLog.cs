using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Crashline.Engine.Services;
using Raylib_cs;

namespace Crashline.Desktop.Host;

/// <summary>
/// raylib's own messages in the game's log: its warnings as warnings (a sound device that would not open says
/// why), and of its chatter only the line that names the sound backend it opened, for <c>--verbose</c>.
/// </summary>
public static unsafe class RaylibLog
{
    private const string BackendLine = "> Backend:";

    // raylib has one log per process and calls a plain function: where it writes is kept here.
    private static ILog? target;

    public static void Route(ILog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (target is not { } log)
            return;
        try
        {
            var message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (level >= (int)TraceLogLevel.Warning)
            {
                log.Warning("raylib: " + message);
                return;
            }
            var backend = message.IndexOf(BackendLine, StringComparison.Ordinal);
            if (backend < 0)
                return;
            // "    > Backend:       miniaudio | PulseAudio"
            var name = message[(backend + BackendLine.Length)..].Trim();
            log.Debug("sound backend: " + name[(name.LastIndexOf('|') + 1)..].Trim());
        }
        catch (Exception)
        {
            // an exception must not cross into native code; a lost log line is the lesser harm
        }
    }
}
