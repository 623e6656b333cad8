using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Time;
using Crashline.Game.Autoplay;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Autoplay;

/// <summary>A whole shipped race, autoplayed as the headless host runs it, watched for garbage.</summary>
public sealed class RaceGarbageTests
{
    [Fact]
    public void After_its_first_second_a_race_allocates_only_what_its_events_need()
    {
        var input = new ScriptedInput();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = new ManualClock(1.0 / 60.0),
            Input = input,
            Renderer = new RecordingRenderer(calls: 4096),
            Seed = 1,
        });
        GameStartup.Start(runtime, GameContent.Load(ContentRig.ContentDirectory),
            new StartupOptions { Map = 0, Vehicle = 8, Autoplay = true });
        var session = new AutoplaySession(runtime, input);

        for (var frame = 0; session.Summary is null && frame < 60 * 60; frame++)
            session.RunFrame();

        var summary = session.Summary!;
        Assert.Equal("finish", summary.EndReason);
        // Hits and breaks build what they show the first time (joints, fixtures, a new score string);
        // per-frame work such as text layout or searches must add nothing to that. The shipped budget is 128 B a
        // frame; this race makes about 60, and an enumerator boxed every step would make about 100 more.
        Assert.True(summary.AllocBytesPerFrameAfterFirstSecond < 128,
            $"{summary.AllocBytesPerFrameAfterFirstSecond} B a frame after the first second");
    }
}
