using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Replays;
using Crashline.Engine.Scenes;
using Crashline.Game.Autoplay;
using Crashline.Game.Levels;
using Crashline.Game.Race;
using Crashline.Game.Settings;

namespace Crashline.Game.Replays;

/// <summary>
/// Records the race it belongs to, or in a replay's runtime plays its part in playing one back. It wakes just
/// before the race controller: recording, it notes how the race began (the clock, the random source's place,
/// the input, the loading overlay and the settings the input goes through); playing back, it puts the recorded
/// clock and random place back, so the race that follows is the recorded one. Either way the physics world
/// starts the race afresh. From then on it
/// sees every frame from outside the scene: each frame's step, screen and input go on the tape, the car is
/// sampled a few times a second, and once the results show the replay is made and kept.
/// </summary>
[ExecutionOrder(-101)]
public sealed class RaceRecorder : Component, IFrameRecorder
{
    public GameController game = null!;
    public PlayerSettings settings = null!;

    private ReplayDesk? desk;
    private Replay? playback;
    private InputTapeWriter? tape;
    private RaceStart? start;
    private RaceConditions? conditions;
    private RaceSettings? raceSettings;
    private TrackSampler? sampler;
    private double wakeTime;
    private int frames;
    private int compared;
    private bool watching;
    private RaceSummary? ended;

    protected override void Awake()
    {
        desk = ReplayDesk.Of(Runtime);
        if (desk is null)
            return;
        var map = Prefs.GetInt(SaveKeys.LoadMap);
        // Built now if it was not yet, so neither a recording nor its replay builds it after the start.
        var mapOrder = Resources.Load<GameObject>(ResourcePaths.Map(map + 1))?.GetComponent<MapSetup>()?.mapOrder ?? 0;

        if (desk.Playback is { } replay)
        {
            playback = replay;
            Random.Restore(replay.Start.Random);
            Runtime.RestoreClock(replay.Start.WakeClock);
        }
        else if (desk.Shelf is not null && StartKind() is { } kind)
        {
            start = new RaceStart(kind, Runtime.FrameStartClock, Time.Save(), Random.Save(),
                new TapeFrame(Time.UnscaledDeltaTime, Runtime.Screen.Width, Runtime.Screen.Height),
                Runtime.FrameStartInput.ToBytes(), Block(Runtime.FrameInput), Overlay());
            conditions = RaceConditions.Read(Prefs, mapOrder);
            raceSettings = RaceSettings.Read(settings, Runtime.Services.Window);
            tape = new InputTapeWriter();
        }
        else
            return;
        wakeTime = Time.Time;
        watching = true;
        Physics.StartAfresh();
        Runtime.Recorder = this;
    }

    protected override void OnDestroy()
    {
        // A race left before its results is not kept.
        if (GameObject.Runtime is { } runtime && runtime.Recorder == this)
            runtime.Recorder = null;
    }

    // The frame loop must go on whatever a recording meets; the recording stops instead.
    public void FrameStarted(GameRuntime runtime)
    {
        try
        {
            if (watching)
                Record(runtime);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void FrameEnded(GameRuntime runtime)
    {
        try
        {
            if (watching && ended is null && game.Exists)
                Sample();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        Log.Error("replay: " + e);
        Stop();
    }

    private void Record(GameRuntime runtime)
    {
        // The race ended with the last frame: the replay is written now, on the results' first frame, so the
        // race's own last frame is not made to wait for the disk.
        if (ended is not null)
        {
            Stop();
            Keep(ended.ToJson());
            return;
        }
        frames++;
        if (tape is null)
            return;
        if (tape.FrameCount >= Replay.MaxFrames)
        {
            Log.Warning($"race longer than {Replay.MaxFrames} frames: no replay is kept");
            Stop();
            return;
        }
        tape.Append(new TapeFrame(Time.UnscaledDeltaTime, runtime.Screen.Width, runtime.Screen.Height), runtime.FrameInput);
    }

    private void Sample()
    {
        sampler ??= new TrackSampler(game);
        var raceTime = Time.Time - wakeTime;
        var finished = game.endGame.GameObject.ActiveInHierarchy;
        if (sampler.Frame((float)raceTime, force: finished) && playback is not null)
            Compare();
        if (!finished)
            return;
        ended = RaceSummary.Of(Prefs.GetInt(SaveKeys.LoadMap), game, frames, raceTime);
        if (playback is null)
            return;
        Stop();
        desk!.PlaybackSummary = ended.ToJson();
    }

    /// <summary>The replay this race made, once its results show; null before, or when it was not recorded.</summary>
    public Replay? Made { get; private set; }

    /// <summary>The map's best run as it stood before this race was kept, for the charts to compare with.</summary>
    public Replay? BestBefore { get; private set; }

    private void Keep(string summary)
    {
        var replay = new Replay(desk!.Stamp, conditions!, raceSettings!, start!, DateTime.UtcNow, summary, game.uiCtrl.score,
            tape!.FrameCount, tape.ToArray(), sampler!.Track);
        BestBefore = desk.Shelf!.Best(replay.Conditions.Map, replay.Stamp);
        Made = replay;
        desk.LastRace = replay;
        desk.Shelf.Keep(replay);
    }

    private void Stop()
    {
        watching = false;
        if (Runtime.Recorder == this)
            Runtime.Recorder = null;
    }

    // Each new sample against the recorded one: the first that differs says where the replay went its own way.
    private void Compare()
    {
        var track = sampler!.Track;
        var i = track.Count - 1;
        var recorded = playback!.Track;
        if (desk!.Divergence is not null || i != compared)
            return;
        compared++;
        if (i >= recorded.Count || track.WheelCount != recorded.WheelCount || !track.Row(i).SequenceEqual(recorded.Row(i)))
            desk.Divergence = $"at {track.Time(i):0.00} s of the race the car was at {Where(track, i)}, not at {Where(recorded, i)}";
    }

    private static string Where(RaceTrack track, int i) => i >= track.Count ? "the end" :
        $"{track.Position(i).X:0.00}, {track.Position(i).Y:0.00} with {track.Score(i)} points";

    private RaceStartKind? StartKind()
    {
        if (Runtime.Phase == FramePhase.Starts && Runtime.Scenes.FramesSinceLoad == 1)
            return RaceStartKind.SceneLoad;
        if (Runtime.Phase == FramePhase.Routines)
            return RaceStartKind.MapPicker;
        Log.Info($"race started during {Runtime.Phase}: no replay is recorded");
        return null;
    }

    private LoadingOverlay Overlay()
    {
        if (FindWithTag(Tags.Loading)?.Transform.GetChild(Loading.OverlayChild).GameObject is not { } overlay
            || overlay.GetComponent<Loading>() is not { } loading)
            return new LoadingOverlay(false, 0f, false);
        return new LoadingOverlay(overlay.ActiveSelf, loading.slider.Value, loading.loadScene);
    }

    private static byte[] Block(RawInput input)
    {
        var block = new byte[RawInputCodec.MaxSize];
        return block[..RawInputCodec.Write(input, block)];
    }
}
