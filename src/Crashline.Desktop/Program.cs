using Crashline.Engine.Resources;
using Crashline.Engine.Services;
using Crashline.Game;

namespace Crashline.Desktop;

/// <summary>The executable: parses the command line and runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args) =>
        Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, ContentFolder.Find());

    /// <summary>Exit codes: 0 done, 1 could not run (no display, no screenshot), 2 bad command line.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error,
        Func<string, string?> environment, string? contentFolder)
    {
        var options = DesktopOptions.Parse(args, out var problem);
        if (options is null)
        {
            error.WriteLine("crashline-havoc: " + problem);
            error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        var log = new ConsoleLog();
        try
        {
            var game = GameContent.Load(contentFolder);
            if (options.Headless)
                return HeadlessHost.Run(options, game, log, output);
            if (!HasDisplay(environment))
            {
                error.WriteLine("crashline-havoc: no display (DISPLAY and WAYLAND_DISPLAY are unset). Run it under " +
                    "xvfb-run -a -s \"-screen 0 1280x720x24\" crashline-havoc …, or add --headless.");
                return 1;
            }
            return WindowHost.Run(options, game, log, output, error);
        }
        catch (StartupException e)
        {
            // A broken data file or an impossible request is the player's to fix: one plain sentence, no stack trace.
            error.WriteLine("crashline-havoc: " + e.Message);
            return 1;
        }
    }

    // Opening a window with no display crashes inside GLFW, past any exception handler.
    private static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
