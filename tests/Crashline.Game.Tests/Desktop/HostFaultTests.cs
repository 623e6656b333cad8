/*
 * Feeds command lines to Program.Run with a made-up environment and display probe, and checks the
 * exit code and error text: 2 for a usage error, 1 for a display that cannot be used.
 * HostFaultTests passes fake probes, so it needs no X server. DisplayProbeTests borrows its Run
 * helper but hands in the real DisplayProbe.CanOpen, and therefore belongs to the window
 * collection.
 */
using Crashline.Desktop;
using Crashline.Desktop.Host;
using Crashline.Engine.Resources;

namespace Crashline.Game.Tests.Desktop;

/// <summary>Command lines and environments a new player might try: each gets one plain line and its exit code.</summary>
public sealed class HostFaultTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("crashline-host-").FullName;

    /// <summary>
    /// The rows are static while the temporary folder belongs to a test instance, so they carry the
    /// mark {dir}, which the test replaces in both the arguments and the expected message.
    /// </summary>
    public static TheoryData<string[], string> UsageErrors => new()
    {
        { ["--headless", "--data-dir", ""], "--data-dir needs a folder name" },
        { ["--headless", "--data-dir", "{dir}/file"], "that is a file, not a folder" },
        { ["--screenshot", "{dir}/file/shot.png"], "is a file, not a folder" },
        { ["--screenshot", "{dir}/no/such/folder/shot.png"], "does not exist" },
        { ["--screenshot", "{dir}"], "that is a folder" },
        { ["--headless", "--map", "99"], "--map 99: there are 15 maps, numbered 0 to 14" },
        { ["--headless", "--vehicle", "42"], "--vehicle 42: there are 9 vehicles, numbered 0 to 8" },
        { ["--headless", "--loop", "2"], "--loop needs --autoplay" },
        { ["--screenshot", ""], "--screenshot needs a file name, not an empty one" },
        { ["--headless", "--layout", " "], "--layout needs a file name, not an empty one" },
        { ["--headless", "--data-dir", "{dir}/file/saves"], "{dir}/file is a file, not a folder" },
        { ["--editor", "99"], "--editor 99: there are 15 maps, numbered 0 to 14" },
    };

    [Theory]
    [MemberData(nameof(UsageErrors))]
    public void Usage_errors_exit_2_with_one_line_and_the_usage_and_touch_nothing(string[] args, string message)
    {
        // This plain file stands where several rows expect a folder, and its text is compared at
        // the end to show that nothing wrote over it.
        File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
        args = [.. args.Select(a => a.Replace("{dir}", dir)), "--frames", "1"];

        // DISPLAY is set and the probe says yes, so a missing display cannot be what stops the
        // run; the options alone must lead to exit code 2.
        var (code, errors) = Run(args, name => name == "DISPLAY" ? ":0" : null, _ => true);

        Assert.Equal(2, code);
        var lines = errors.Split('\n');
        Assert.Contains(message.Replace("{dir}", dir), lines[0]);
        Assert.StartsWith("usage: crashline-havoc", lines[1]);
        Assert.False(Directory.Exists(Path.Combine(dir, "no")), "a missing screenshot folder must not be created");
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(dir, "file")));
    }

    [Fact]
    public void A_wayland_only_session_is_told_the_window_needs_x11()
    {
        // The probe notes each display it is asked about. The list must stay empty: with DISPLAY
        // unset the refusal has to come before any attempt to open one.
        var opened = new List<string>();
        var (code, errors) = Run(["--frames", "1", "--data-dir", dir], name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null,
            d => { opened.Add(d); return true; });

        Assert.Equal(1, code);
        Assert.Contains("only a Wayland display is set", errors);
        Assert.Empty(opened);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Carriage returns are dropped so that callers can split the errors at '\n' and compare whole
    /// lines on any platform.
    /// </summary>
    internal static (int Code, string Errors) Run(string[] args, Func<string, string?> environment, Func<string, bool> canOpen)
    {
        var errors = new StringWriter();
        var code = Program.Run(args, new StringWriter(), errors, environment, ContentFolder.Find(), canOpen);
        return (code, errors.ToString().Replace("\r", ""));
    }
}

/// <summary>Xlib calls from two threads at once can crash the process, so these run with the window tests, one at a time.</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayProbeTests(XDisplay display)
{
    [Fact]
    public void A_display_that_does_not_answer_is_reported_before_any_window_is_tried()
    {
        // Nothing listens on display 9999 (Xvfb picks the lowest free number): opening a window there used to crash the process.
        var (code, errors) = HostFaultTests.Run(["--frames", "1", "--data-dir", Path.GetTempPath()], name => name == "DISPLAY" ? ":9999" : null, DisplayProbe.CanOpen);

        Assert.Equal(1, code);
        Assert.Contains("the X display ':9999' named by DISPLAY does not answer", errors);
        Assert.Contains("xvfb-run", errors);
    }

    [Fact]
    public void The_probe_opens_a_display_that_answers_and_refuses_one_that_does_not()
    {
        // Both answers are checked, since a probe that refused everything would still pass the
        // test above.
        Assert.True(DisplayProbe.CanOpen(display.Name));
        Assert.False(DisplayProbe.CanOpen(":9999"));
    }
}
