/*
 * Tests the command line at two levels: DesktopOptions.Parse alone, and Program.Run with its
 * writers, environment lookup and content folder passed in. The Run helper makes such a call
 * inside the test process and returns the exit code with both output streams. Between them the
 * tests fix the exit codes: 0 for help, 1 when a well-formed run cannot start, and 2 for a bad
 * command line.
 */
using Crashline.Engine.Resources;
using Crashline.Desktop;

namespace Crashline.Game.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// The empty line shows the defaults, with a seed of 1 and the optional numbers null. Map 0 and
    /// vehicle 0 are real choices and must not be confused with null.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null, 1, null, null, false, null)]
    [InlineData("--headless --frames 3", true, 3, null, 1, null, null, false, null)]
    [InlineData("--frames 5 --screenshot out.png --data-dir /tmp/d", false, 5, "out.png", 1, null, null, false, null)]
    [InlineData("--seed -7 --map 4 --vehicle 2 --autoplay --loop 3", false, null, null, -7, 4, 2, true, 3)]
    [InlineData("--map 0 --vehicle 0", false, null, null, 1, 0, 0, false, null)]
    public void Good_lines_fill_the_options(string line, bool headless, int? frames, string? screenshot, int seed,
        int? map, int? vehicle, bool autoplay, int? loop)
    {
        var options = DesktopOptions.Parse(Split(line), out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(screenshot, options.Screenshot);
        Assert.Equal(seed, options.Seed);
        Assert.Equal((map, vehicle, autoplay, loop), (options.Map, options.Vehicle, options.Autoplay, options.Loop));
        var startup = options.ToStartupOptions();
        // The same values must survive the copy into the startup options, so an option that is
        // parsed but not passed on fails here.
        Assert.Equal((map, vehicle, autoplay, loop), (startup.Map, startup.Vehicle, startup.Autoplay, startup.Loop));
        Assert.Equal(options.DataDirectory, startup.DataDirectory);
    }

    /// <summary>
    /// "--frames --headless" shows that a following option is not swallowed as a value, while
    /// "--map -1" is read as a number and refused for its range. The last row and the "--headless
    /// --screenshot" row combine options that are valid alone.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 0", "--frames takes a whole number of at least 1, not '0'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--seed 1.5", "not '1.5'")]
    [InlineData("--map -1", "--map takes a whole number of at least 0")]
    [InlineData("--loop 0", "--loop takes a whole number of at least 1")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--editor -1", "--editor takes a whole number of at least 0")]
    [InlineData("--layout", "--layout needs a value")]
    [InlineData("--editor 0 --layout a.json", "--editor is for a player")]
    public void Bad_lines_exit_2_with_one_line_and_the_usage(string line, string message)
    {
        Assert.Null(DesktopOptions.Parse(Split(line), out var error));
        Assert.Contains(message, error);

        // A display is given so that its absence cannot be what stops the run.
        var (code, output, errors) = Run(line, display: ":0");
        Assert.Equal(2, code);
        Assert.Empty(output);
        var lines = errors.Split('\n');
        Assert.Contains(message, lines[0]);
        Assert.StartsWith("usage: crashline-havoc", lines[1]);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        // Help wins over the option before it and needs no display.
        var (code, output, errors) = Run("--frames 3 --help", display: null);
        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", output);
        Assert.Empty(errors);
    }

    [Fact]
    public void Without_a_display_a_window_run_explains_what_to_do_and_exits_1()
    {
        var (code, _, errors) = Run("--frames 3", display: null);
        Assert.Equal(1, code);
        Assert.Contains("xvfb-run -a -s \"-screen 0 1280x720x24\"", errors);
        Assert.Contains("--headless", errors);
    }

    [Fact]
    public void A_broken_tuning_file_stops_start_up_with_one_plain_sentence()
    {
        var content = Directory.CreateTempSubdirectory("crashline-content-").FullName;
        try
        {
            var lines = File.ReadAllLines(Path.Combine(ContentFolder.Find()!, "tuning.json"));
            // Dropping whole lines relies on the field and its value sharing one line. The
            // temporary folder holds nothing but this file, so start-up has to fail on the tuning
            // before it asks for other content.
            File.WriteAllLines(Path.Combine(content, "tuning.json"), lines.Where(l => !l.Contains("\"bombForce\"")));

            var (code, _, errors) = Run("--headless --frames 1", display: null, content);

            Assert.Equal(1, code);
            Assert.Contains("tuning.json", errors);
            Assert.Contains("bombForce", errors);
            // Lines of a .NET stack trace begin with "   at ", so this shows that the exception
            // was turned into a message.
            Assert.DoesNotContain("   at ", errors);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Splits at spaces with no quoting, so a test argument cannot contain one; an empty line gives
    /// no arguments at all.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static (int Code, string Output, string Errors) Run(string line, string? display, string? content = null)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The lookup answers only for DISPLAY and gives null for other names, so the result does
        // not hang on the display of the machine running the tests.
        var code = Program.Run(Split(line), output, errors, name => name == "DISPLAY" ? display : null,
            content ?? ContentFolder.Find());
        // Carriage returns are removed so that splitting at "\n" gives the same lines on every
        // platform.
        return (code, output.ToString(), errors.ToString().Replace("\r", ""));
    }
}
