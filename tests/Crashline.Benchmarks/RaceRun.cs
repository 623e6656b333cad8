using System.Diagnostics;
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Resources;
using Crashline.Game;
using Crashline.Game.Autoplay;

namespace Crashline.Benchmarks;

/// <summary>Autoplayed races in process, timed frame by frame, as the headless host runs them.</summary>
internal static class RaceRun
{
    /// <summary>
    /// The race after <paramref name="warmUps"/> earlier ones in the same runtime: with none, a cold start
    /// (code compiled and buffers grown as the race meets them); with one, a player's second race of a session.
    /// The sampler, if any, counts that race's allocations after its first second.
    /// </summary>
    public static RaceSummary Run(int map, int vehicle, int seed, int warmUps = 0, AllocationSampler? sampler = null) =>
        Run(new StartupOptions { Map = map, Vehicle = vehicle, Autoplay = true }, seed, warmUps, sampler);

    /// <param name="afterFrame">Called after each measured frame, outside its timing, with the milliseconds it took.</param>
    public static RaceSummary Run(StartupOptions options, int seed, int warmUps = 0, AllocationSampler? sampler = null,
        Action<GameRuntime, double>? afterFrame = null)
    {
        var content = GameContent.Load(ContentFolder.Find());
        var input = new ScriptedInput();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Input = input,
            Renderer = new RecordingRenderer(calls: 4096) { ScreenSize = new Vector2(1280, 720) },
            Seed = seed,
        });
        // As the headless host runs it: nobody sees the world, so its sprites are not even visited.
        runtime.Drawer.SkipWorld = true;
        GameStartup.Start(runtime, content, options);
        if (options.Layout is not null)
            options = new StartupOptions { Map = runtime.Prefs.GetInt(SaveKeys.LoadMap), Vehicle = options.Vehicle, Autoplay = true };
        for (var race = 0; ; race++)
        {
            var session = new AutoplaySession(runtime, input);
            for (var frame = 0; session.Summary is null; frame++)
            {
                sampler?.Counting = race == warmUps && frame >= FrameTimes.FirstSecondFrames;
                var started = Stopwatch.GetTimestamp();
                session.RunFrame();
                var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                // The first frame starts the scene; the race's own frames come after it, as the session counts them.
                if (race == warmUps && frame > 0)
                    afterFrame?.Invoke(runtime, milliseconds);
            }
            sampler?.Counting = false;
            if (race == warmUps)
                return session.Summary;
            GameStartup.LoadAskedRace(runtime, content, options);
        }
    }
}
