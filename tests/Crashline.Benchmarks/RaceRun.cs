using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Resources;
using Crashline.Game;
using Crashline.Game.Autoplay;

namespace Crashline.Benchmarks;

/// <summary>An autoplayed race in process, timed frame by frame, as the headless host runs it.</summary>
internal static class RaceRun
{
    public static RaceSummary Run(int map, int vehicle, int seed)
    {
        var content = GameContent.Load(ContentFolder.Find());
        var input = new ScriptedInput();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Input = input,
            Renderer = new RecordingRenderer(calls: 4096) { ScreenSize = new Vector2(1280, 720) },
            Seed = seed,
        });
        GameStartup.Start(runtime, content, new StartupOptions { Map = map, Vehicle = vehicle, Autoplay = true });
        var session = new AutoplaySession(runtime, input);
        while (session.Summary is null)
            session.RunFrame();
        return session.Summary;
    }
}
