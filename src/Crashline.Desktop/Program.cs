using Crashline.Desktop.Host;
using Crashline.Engine;
using Crashline.Engine.Resources;
using Crashline.Engine.Services;
using Crashline.Game;

namespace Crashline.Desktop;

/// <summary>The executable: parses the command line and runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CodeWarmUp.Start(typeof(GameStartup).Assembly, typeof(Program).Assembly);
        return Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, ContentFolder.Find());
    }

    /// <summary>Exit codes: 0 done, 1 could not run (no display, no screenshot), 2 bad command line.</summary>
    /// <param name="canOpenDisplay">Opens and closes an X display by name; <see cref="DisplayProbe.CanOpen"/> unless a test stands in.</param>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error,
        Func<string, string?> environment, string? contentFolder, Func<string, bool>? canOpenDisplay = null)
    {
        var options = DesktopOptions.Parse(args, out var problem);
        problem ??= options is null ? null : OptionPaths.Problem(options);
        if (options is null || problem is not null)
            return UsageError(error, problem!);
        if (options.Help)
        {
            output.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        var log = new ConsoleLog(error) { Verbose = options.Verbose };
        try
        {
            var game = GameContent.Load(contentFolder);
            GameStartup.CheckOptions(game, options.ToStartupOptions());
            if (options.Headless)
                return HeadlessHost.Run(options, game, log, output);
            if (DisplayProbe.Problem(environment, canOpenDisplay ?? DisplayProbe.CanOpen) is { } noDisplay)
            {
                error.WriteLine("crashline-havoc: " + noDisplay + " Run it under " +
                    "xvfb-run -a -s \"-screen 0 1280x720x24\" crashline-havoc …, or add --headless.");
                return 1;
            }
            return WindowHost.Run(options, game, log, output, error);
        }
        catch (UsageException e)
        {
            return UsageError(error, e.Message);
        }
        catch (Exception e) when (e is StartupException or DataFileException)
        {
            // A broken data file or an impossible request is the player's to fix: one plain sentence, no stack trace.
            error.WriteLine("crashline-havoc: " + e.Message);
            return 1;
        }
    }

    private static int UsageError(TextWriter error, string problem)
    {
        error.WriteLine("crashline-havoc: " + problem);
        error.WriteLine(DesktopOptions.Usage);
        return 2;
    }
}
