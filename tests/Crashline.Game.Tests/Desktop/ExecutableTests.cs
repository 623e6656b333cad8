/*
 * Starts crashline-havoc.dll through the dotnet host and judges it from outside, by its exit code,
 * its standard error and the screenshot it leaves. Start sets up the child's display variables,
 * collects both streams and enforces a time limit. Each test case has its own temporary folder,
 * which also serves as the game's data directory.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Crashline.Game.Tests.Desktop;

/// <summary>Runs the built game as its own process, in a window on the test display and headless.</summary>
[Collection(WindowCollection.Name)]
public sealed class ExecutableTests(XDisplay display) : IDisposable
{
    /// <summary>
    /// The game's dll has to be in the test output folder, beside the test assembly.
    /// </summary>
    private static readonly string Dll = Path.Combine(AppContext.BaseDirectory, "crashline-havoc.dll");
    private readonly string dir = Directory.CreateTempSubdirectory("crashline-exe-").FullName;

    [Fact]
    public void A_window_run_writes_a_screenshot_of_the_window_and_exits_0()
    {
        var png = Path.Combine(dir, "shot.png");

        var (code, errors, output) = Start($"--frames 5 --screenshot {png} --data-dir {dir}", display.Name);

        Assert.True(code == 0, $"exit code {code}; standard error: [{errors}]; standard output: [{output}]");
        Assert.Contains(png, errors);
        var bytes = File.ReadAllBytes(png);
        // These eight bytes are the PNG signature; loading the image afterwards shows that the
        // rest of the file decodes too.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], bytes[..8]);
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_headless_run_needs_no_display_and_exits_0()
    {
        var (code, errors, output) = Start($"--headless --frames 3 --data-dir {dir}", display: null);
        Assert.True(code == 0, $"exit code {code}; standard error: [{errors}]; standard output: [{output}]");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Standard output comes back too: raylib's own log, written there, tells why a window did not open.
    private static (int Code, string Errors, string Output) Start(string arguments, string? display)
    {
        var info = new ProcessStartInfo("dotnet", $"{Dll} {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Removed so that a window can only go to the X display chosen here, not to the desktop of
        // whoever runs the tests.
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
            info.Environment.Remove("DISPLAY");
        else
            info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Both reads start before the wait. A child that fills an unread pipe blocks on its next
        // write, and would then look like a game that does not exit.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            Assert.Fail("the game did not exit");
        }
        return (process.ExitCode, errors.Result, output.Result);
    }
}
