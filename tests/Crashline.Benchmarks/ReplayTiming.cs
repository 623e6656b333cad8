/*
 * Measures one replay from recording to playback and returns the figures as a line of JSON. Run
 * has Record race once with autoplay in a temporary folder, then plays that same replay headless
 * and seeks in a viewer, as often as asked. A playback that departs from the recording throws, so
 * no figures come from a wrong run.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Resources;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Game;
using Crashline.Game.Autoplay;
using Crashline.Game.Replays;
using Crashline.Game.Replays.Viewer;

namespace Crashline.Benchmarks;

/// <summary>
/// A race's replay: recorded from an autoplayed race, its file's size per minute of racing, how many times real
/// time it plays headless, and the worst seek of the viewer (to the last frame from the end, which plays the race
/// again from its start).
/// </summary>
internal static class ReplayTiming
{
    /// <summary>
    /// Needs at least one repeat, since the minimum and maximum of an empty list throw.
    /// </summary>
    public static string Run(int map, int vehicle, int seed, int repeats)
    {
        var content = GameContent.Load(ContentFolder.Find());
        var folder = Directory.CreateTempSubdirectory("crashline-replay-bench-").FullName;
        try
        {
            var replay = Record(content, map, vehicle, seed, folder);
            var bytes = ReplayFormat.Write(replay).Length;
            var raceSeconds = replay.Start.Frame.DeltaTime + replay.Seconds;
            var playings = new List<double>();
            var seeks = new List<double>();
            for (var i = 0; i < repeats; i++)
            {
                // Each repeat opens its own player and viewer, so no playing position carries
                // over; opening them stays outside the timing.
                var player = ReplayPlayer.Open("bench", replay, content, new LetterboxRenderer(new RecordingRenderer(4096)) { Discard = true }, new MemoryLog());
                var started = Stopwatch.GetTimestamp();
                while (player.Step())
                {
                }
                playings.Add(Stopwatch.GetElapsedTime(started).TotalSeconds);
                // Checked after the clock is read, so the check adds nothing to the playing time.
                if (player.Mismatch() is { } mismatch)
                    throw new InvalidOperationException("the replay went another way: " + mismatch);

                var viewer = new ReplayViewer("bench", replay, content, new RecordingRenderer(4096) { ScreenSize = new Vector2(1280, 720) }, new MemoryLog());
                viewer.Seek(replay.FrameCount);
                // The viewer goes to the end first so that this seek steps back by one frame.
                // LastSeekSeconds is read after it and so reports the backward seek, not the one
                // before.
                viewer.Seek(replay.FrameCount - 1);
                seeks.Add(viewer.LastSeekSeconds);
            }
            // The shortest playing gives the best speed and the longest the worst: 60 s of racing
            // played in 0.5 s is 120 times real time. Size is scaled to a minute, so 30,720 bytes
            // for 90 s come to 20 KB.
            return JsonSerializer.Serialize(new
            {
                benchmark = "replay",
                map,
                vehicle,
                frames = replay.FrameCount,
                raceSeconds = Math.Round(raceSeconds, 2),
                fileBytes = bytes,
                kbPerMinute = Math.Round(bytes / 1024.0 / (raceSeconds / 60.0), 2),
                playSecondsBest = Math.Round(playings.Min(), 3),
                timesRealTime = Math.Round(raceSeconds / playings.Min(), 1),
                timesRealTimeWorst = Math.Round(raceSeconds / playings.Max(), 1),
                worstSeekSecondsBest = Math.Round(seeks.Min(), 3),
                worstSeekSecondsWorst = Math.Round(seeks.Max(), 3),
            });
        }
        finally
        {
            // Runs when recording or playing throws too, so a failed run leaves no folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Data and cache go under the given folder, which must exist until the race is over.
    /// </summary>
    private static Replay Record(GameContent content, int map, int vehicle, int seed, string folder)
    {
        var input = new ScriptedInput();
        var log = new MemoryLog();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Input = input,
            Renderer = new RecordingRenderer(4096) { ScreenSize = new Vector2(1280, 720) },
            Log = log,
            Services = new ServiceSet(new DataFolders(Path.Combine(folder, "data"), Path.Combine(folder, "cache")), content.Directory, log),
            Seed = seed,
        });
        GameStartup.Start(runtime, content, new StartupOptions { Map = map, Vehicle = vehicle, Autoplay = true });
        var session = new AutoplaySession(runtime, input);
        while (session.Summary is null)
            session.RunFrame();
        // Runs one frame beyond the session's summary before the desk is asked for its last race.
        runtime.RunFrame();
        return ReplayDesk.Of(runtime)!.LastRace ?? throw new InvalidOperationException("the race kept no replay");
    }
}
