/*
 * Turns the argument list into one checked set of options or one error sentence. Parse walks the
 * arguments once, filling properties that only this class can set, then tests the combinations
 * that cannot go together, so the order of the arguments does not matter to those tests. Its local
 * functions share the loop index and the error variable, which is how reading a value moves the
 * walk on and a failure ends it. HeadlessHost reads the options directly, while ToStartupOptions
 * copies the ones handed to the game.
 */
using System.Globalization;
using Crashline.Game;

namespace Crashline.Desktop;

/// <summary>The command line, parsed. <see cref="Parse"/> never throws; a bad line comes back as an error.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Parse does not read this text, so a new option has to be added both here and in its switch.
    /// </summary>
    public const string Usage = """
        usage: crashline-havoc [options]
          --headless          run without a window, as fast as possible (1/60 s per frame, no sound)
          --frames N          stop after N frames
          --screenshot FILE   write a PNG of the last frame (needs a window)
          --data-dir DIR      folder for saved state (default: $XDG_DATA_HOME/crashline-havoc)
          --seed S            seed of the game's random source
          --map N             start on map N
          --vehicle V         drive vehicle V
          --autoplay          a bot holds the throttle
          --loop K            run K races back to back (needs --autoplay)
          --editor N          open the layout editor on map N
          --layout FILE       race a layout file (an editor item file on --map's ground, or a whole map)
          --uncapped          in a window, draw as fast as it goes (no 60 fps cap, no vertical sync)
          --replay FILE       play a recorded race: headless, print its summary; in a window, watch it
          --verbose           also print the debug lines of the log
          --help              show this text
        """;

    public bool Headless { get; private set; }
    public bool Help { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDirectory { get; private set; }
    /// <summary>
    /// Not nullable, so a reader cannot tell an omitted --seed from --seed 1.
    /// </summary>
    public int Seed { get; private set; } = 1;
    /// <summary>
    /// Null means not given; 0 is a real request, since Parse accepts it, so test for null and not
    /// for zero.
    /// </summary>
    public int? Map { get; private set; }
    public int? Vehicle { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Loop { get; private set; }
    public int? Editor { get; private set; }
    public string? Layout { get; private set; }
    public bool Uncapped { get; private set; }
    public string? Replay { get; private set; }
    public bool Verbose { get; private set; }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> is a one-line message.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        string? problem = null;
        // The first problem ends the walk, so a line with two mistakes reports only the earlier
        // one.
        for (var i = 0; i < args.Count && problem is null; i++)
        {
            var name = args[i];
            // Takes the next argument and moves i past it, or the loop would read the value as an
            // option name. A following "--" word is left alone: "--screenshot --headless" reports
            // a missing value, while "--seed -5" gets its -5. An empty string is passed on as a
            // value.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                problem = $"{name} needs a value.";
                return null;
            }
            // A null result means problem is already set, so the switch can assign it unchecked.
            int? Number(int min)
            {
                var text = Value();
                if (text is null)
                    return null;
                // Only digits with an optional leading sign pass: "1.5", "1,000" and " 7" fail,
                // and so does 3000000000, which overflows int. With min 1, "--frames 0" parses but
                // gets the same message.
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min)
                    return n;
                problem = $"{name} takes a whole number of at least {min}, not '{text}'.";
                return null;
            }

            // A repeated option overwrites the earlier value, so "--map 1 --map 2" gives 2.
            switch (name)
            {
                case "--headless": options.Headless = true; break;
                case "--help" or "-h": options.Help = true; break;
                case "--autoplay": options.Autoplay = true; break;
                case "--frames": options.Frames = Number(1); break;
                case "--screenshot": options.Screenshot = Value(); break;
                case "--data-dir": options.DataDirectory = Value(); break;
                // The fallback only satisfies the type when Number fails; the options are then
                // withheld anyway.
                case "--seed": options.Seed = Number(int.MinValue) ?? options.Seed; break;
                case "--map": options.Map = Number(0); break;
                case "--vehicle": options.Vehicle = Number(0); break;
                case "--loop": options.Loop = Number(1); break;
                case "--editor": options.Editor = Number(0); break;
                case "--layout": options.Layout = Value(); break;
                case "--uncapped": options.Uncapped = true; break;
                case "--replay": options.Replay = Value(); break;
                case "--verbose": options.Verbose = true; break;
                default: problem = $"unknown option '{name}'."; break;
            }
        }

        // From here each check runs only while problem is null, so an earlier message is never
        // replaced.
        if (problem is null && options.Headless && options.Screenshot is not null)
            problem = "--screenshot needs a window; it cannot be used with --headless.";
        if (problem is null && options.Editor is not null && (options.Layout is not null || options.Autoplay))
            problem = "--editor is for a player; it cannot be used with --layout or --autoplay.";
        if (problem is null && options.Loop is not null && !options.Autoplay)
            problem = "--loop needs --autoplay (the bot drives the races it runs).";
        // --loop needs no mention: without --autoplay the check above has refused it, and with
        // --autoplay this one does.
        if (problem is null && options.Replay is not null && (options.Map is not null || options.Vehicle is not null
                || options.Autoplay || options.Editor is not null || options.Layout is not null))
            problem = "--replay plays a recorded race as it was; it cannot be used with --map, --vehicle, --autoplay, --editor or --layout.";
        // Value lets "" and blanks through, so a path given that way is caught here; null just
        // means the option was absent.
        if (problem is null && options.DataDirectory is not null && string.IsNullOrWhiteSpace(options.DataDirectory))
            problem = "--data-dir needs a folder name, not an empty one.";
        if (problem is null && options.Screenshot is not null && string.IsNullOrWhiteSpace(options.Screenshot))
            problem = "--screenshot needs a file name, not an empty one.";
        if (problem is null && options.Layout is not null && string.IsNullOrWhiteSpace(options.Layout))
            problem = "--layout needs a file name, not an empty one.";
        error = problem;
        // After a problem the options may be half filled, so the caller gets null instead.
        return problem is null ? options : null;
    }

    /// <summary>What the game itself is told at start.</summary>
    public StartupOptions ToStartupOptions() => new()
    {
        Map = Map,
        Vehicle = Vehicle,
        Autoplay = Autoplay,
        Loop = Loop,
        DataDirectory = DataDirectory,
        Editor = Editor,
        Layout = Layout,
    };
}
