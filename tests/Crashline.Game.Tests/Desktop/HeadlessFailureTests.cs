/*
 * Runs the game headless and checks its exit code and what it writes to the error stream. Two
 * tests go through the private Run, which builds the runtime by hand so that a throwing component
 * can be planted before HeadlessHost.Drive takes over; the third goes through Program.Run. The
 * hand-built runs share one lazily loaded GameContent, while each test case gets its own temporary
 * data folder, deleted in Dispose.
 */
using System.Numerics;
using Crashline.Desktop;
using Crashline.Engine;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Time;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Desktop;

/// <summary>A headless run in which something threw fails, whichever way it was run, and says so once.</summary>
public sealed class HeadlessFailureTests : IDisposable
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(ContentRig.ContentDirectory));
    private readonly string dataDir = Directory.CreateTempSubdirectory("crashline-headless-fail-").FullName;

    [Theory]
    [InlineData("--headless --frames 300")]
    [InlineData("--headless --autoplay --map 0 --vehicle 0 --frames 300")]
    [InlineData("--headless --autoplay --loop 1 --frames 300")]
    public void A_component_that_throws_every_frame_fails_the_run_with_its_first_exception_and_a_count(string line)
    {
        var (code, errors) = Run(line, faulty: true);

        Assert.Equal(1, code);
        // One throw per frame over 300 frames: the text of the exception may appear once, and the
        // other 299 show only in the closing count.
        Assert.Equal(1, Count(errors, "InvalidOperationException: the wheel came off"));
        Assert.Contains("the run failed: 300 errors, the first above and 299 more", errors);
    }

    [Fact]
    public void The_same_run_without_the_fault_passes_and_says_nothing_of_errors()
    {
        var (code, errors) = Run("--headless --frames 300", faulty: false);

        Assert.Equal(0, code);
        Assert.DoesNotContain("error", errors);
    }

    [Fact]
    public void The_games_own_progress_lines_stay_off_the_terminal_unless_verbose_asks_for_them()
    {
        string Errors(params string[] extra)
        {
            var errors = new StringWriter();
            var code = Program.Run(["--headless", "--frames", "240", "--data-dir", dataDir, .. extra], new StringWriter(), errors,
                _ => null, ContentRig.ContentDirectory);
            Assert.Equal(0, code);
            return errors.ToString();
        }

        // Both runs differ only in --verbose, so the debug line in the second shows that the first
        // had something to hold back.
        var quiet = Errors();
        var verbose = Errors("--verbose");

        Assert.Equal("", quiet);
        Assert.Contains("debug: load done", verbose);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private (int Code, string Errors) Run(string line, bool faulty)
    {
        // The folder is added after the split, so its path may contain spaces while the arguments
        // in the line may not.
        var options = DesktopOptions.Parse([.. line.Split(' '), "--data-dir", dataDir], out var problem)!;
        Assert.Null(problem);
        var errors = new StringWriter();
        var log = new ConsoleLog(errors);
        var input = new ScriptedInput();
        var runtime = HostRuntime.Create(options, Content.Value.Directory, log, new ManualClock(1.0 / 60.0), input,
            new RecordingRenderer { ScreenSize = new Vector2(HostRuntime.Width, HostRuntime.Height) }, new SilentAudioBackend());
        GameStartup.Start(runtime, Content.Value, options.ToStartupOptions());
        // Planted after start-up but before the first driven frame, because the expected total of
        // 300 needs a throw in every frame.
        if (faulty)
        {
            // kept across the scene reloads of the loop, as the game's own single objects are
            var faultyObject = runtime.Create("faulty");
            faultyObject.AddComponent<ThrowsEveryFrame>();
            runtime.DontDestroyOnLoad(faultyObject);
        }
        var code = HeadlessHost.Drive(runtime, input, options, log, new StringWriter());
        return (code, errors.ToString());
    }

    /// <summary>
    /// Splitting yields one piece more than there are matches: two pieces mean one occurrence, one
    /// piece means none.
    /// </summary>
    private static int Count(string text, string part) => text.Split(part).Length - 1;

    private sealed class ThrowsEveryFrame : Component
    {
        protected override void Update() => throw new InvalidOperationException("the wheel came off");
    }
}
