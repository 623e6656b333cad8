/*
 * Runs the boot scene on a manual clock with a recording renderer and follows it through its whole
 * life. Boot registers the boot scene and a one-object game scene, then loads the first. The test
 * advances frames and reads the recorded draw calls, the object tree and the log to see the
 * percentage, the load and the overlay's end in that order.
 */
using Crashline.Engine;
using Crashline.Engine.Rendering;
using Crashline.Engine.Time;
using Crashline.Game.Content.Boot;
using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Levels;

public sealed class BootScreenTests
{
    private static (GameRuntime Runtime, RecordingRenderer Renderer) Boot()
    {
        var renderer = new RecordingRenderer();
        var runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0), Renderer = renderer });
        runtime.Scenes.Register(0, "Boot", BootScene.Build);
        runtime.Scenes.Register(1, "Game", r => r.Create("game scene"));
        runtime.Scenes.LoadImmediately(0);
        return (runtime, renderer);
    }

    [Fact]
    public void Boot_screen_shows_its_percentage_loads_the_game_once_and_goes_away_when_full()
    {
        var (runtime, renderer) = Boot();
        runtime.RunFrames(10);

        Assert.Contains(renderer.Calls.ToArray(), c => c.Kind == DrawKind.Text && c.Text!.StartsWith("加载中 ") && c.Text.EndsWith(" %"));
        Assert.Null(runtime.Find("game scene"));

        // The 600-frame limit turns a load that never happens into a failed assertion instead of
        // an endless loop.
        var loaded = runtime.RunUntil(() => runtime.Find("game scene") is not null, 600);
        Assert.True(loaded);
        Assert.NotNull(runtime.FindObjectOfType<LoadingOpenGame>()); // still on top of the loaded scene

        Assert.True(runtime.RunUntil(() => runtime.FindObjectOfType<LoadingOpenGame>() is null, 600));
        // Single also fails on a second "load done" line, so this is the check that the load ran
        // once.
        Assert.Single(((Crashline.Engine.Services.MemoryLog)runtime.Log).Lines, "load done");
        Assert.NotNull(runtime.Find("game scene"));
        Assert.Equal(0, runtime.ErrorCount);
    }
}
