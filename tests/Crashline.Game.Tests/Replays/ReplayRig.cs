using Crashline.Engine;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;
using Crashline.Game.Autoplay;
using Crashline.Game.Race;
using Crashline.Game.Replays;
using Crashline.Game.Settings;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Replays;

/// <summary>
/// Races recorded as the game records them (the shipped scene, the bot at the wheel, frame times that vary as a
/// window's do) in a data folder of their own, and replays played back in a runtime of their own.
/// </summary>
internal sealed class ReplayRig : IDisposable
{
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(ContentRig.ContentDirectory));

    private readonly ScriptedInput input = new();
    private readonly ManualClock clock = new(1.0 / 60.0);
    private readonly GameRandom frameTimes;
    private readonly string root = Directory.CreateTempSubdirectory("crashline-replays-").FullName;

    /// <param name="settings">The player's <c>settings.json</c>, as an earlier run left it; none for the defaults.</param>
    /// <param name="window">The host's window, as the settings page sees it; none for a headless run.</param>
    /// <param name="audio">The sound device, to hear what the race plays; none for silence.</param>
    public ReplayRig(int frameSeed = 5, GameContent? content = null, string? settings = null, IWindowControl? window = null,
        IAudioBackend? audio = null)
    {
        frameTimes = new GameRandom(frameSeed);
        Content = content ?? Shipped.Value;
        var log = new MemoryLog();
        Log = log;
        // No interstitial comes over the results these tests tap on.
        Directory.CreateDirectory(Path.Combine(root, "data"));
        File.WriteAllText(Path.Combine(root, "data", ServiceSettings.FileName), """{"ads": {"fill": 0}}""");
        if (settings is not null)
            File.WriteAllText(SettingsPath, settings);
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = clock,
            Input = input,
            Renderer = new RecordingRenderer(4096),
            Log = log,
            Services = new ServiceSet(new DataFolders(Path.Combine(root, "data"), Path.Combine(root, "cache")), Content.Directory, log) { Window = window },
            Seed = 1,
            Audio = audio ?? new SilentAudioBackend(),
        });
    }

    public static GameContent ShippedContent => Shipped.Value;

    public ScriptedInput Input => input;

    public GameContent Content { get; }
    public GameRuntime Runtime { get; }
    public MemoryLog Log { get; }
    public string Root => root;
    public ReplayDesk Desk => ReplayDesk.Of(Runtime)!;
    public string SettingsPath => Path.Combine(root, "data", SettingsFile.FileName);
    public string ReplayFolder => Path.Combine(root, "data", ReplayShelf.FolderName);
    public GameController? Race => Runtime.FindWithTag(Tags.GameController)?.GetComponent<GameController>() is { IsActiveAndEnabled: true } race ? race : null;

    /// <summary>Frame times as a window's come: 1/60 s give or take a few milliseconds, now and then a stall, on the window clock's grid.</summary>
    public void NextFrameTime()
    {
        var seconds = 1.0 / 60.0 + frameTimes.Range(-0.003f, 0.005f);
        if (frameTimes.Range(0, 90) == 0)
            seconds = frameTimes.Range(0.04f, 0.09f);
        clock.FrameSeconds = Math.Round(seconds / SteppedClock.Step) * SteppedClock.Step;
    }

    /// <summary>A race started straight from the command line (--map, --vehicle, --autoplay), driven to its results.</summary>
    /// <param name="watch">Told after each race frame: race seconds since the race began, and the race.</param>
    public RaceSummary RaceFromStartup(int map, int vehicle, Action<double, GameController>? watch = null)
    {
        GameStartup.Start(Runtime, Content, new StartupOptions { Map = map, Vehicle = vehicle, Autoplay = true });
        return DriveToResults(watch);
    }

    /// <summary>A race started from the command line (--map, --vehicle) and driven by a held key until its results show.</summary>
    public void RaceByHand(int map, int vehicle, Key held)
    {
        GameStartup.Start(Runtime, Content, new StartupOptions { Map = map, Vehicle = vehicle });
        DriveByHand(held);
    }

    /// <summary>Holds a key in the race now under way until its results show, then lets go; the results' first frame keeps the replay.</summary>
    public void DriveByHand(Key held)
    {
        input.Hold(held);
        for (var i = 0; i < 60 * 300 && Race is not { endGame.GameObject.ActiveInHierarchy: true }; i++)
            Frame();
        input.Release(held);
        Assert.True(Race is { endGame.GameObject.ActiveInHierarchy: true }, "the race never reached its results");
        Frame();
    }

    /// <summary>A race asked for on the command line, left to the caller to drive.</summary>
    public void StartRace(int map, int vehicle) =>
        GameStartup.Start(Runtime, Content, new StartupOptions { Map = map, Vehicle = vehicle, Autoplay = true });

    /// <summary>Leaves the race (its results or the race itself) by its restart button, and waits for the new race.</summary>
    public void Restart()
    {
        var old = Race!;
        old.uiCtrl.Reset();
        for (var i = 0; i < 60 * 20 && (old.Exists || Race is null); i++)
            Frame();
        Assert.False(old.Exists, "the restart reloaded the scene");
    }

    /// <summary>A race started from the command line, left by its restart button, and the restarted one driven to its results.</summary>
    public RaceSummary RaceAfterRestart(int map, int vehicle)
    {
        GameStartup.Start(Runtime, Content, new StartupOptions { Map = map, Vehicle = vehicle, Autoplay = true });
        for (var i = 0; i < 90 || Race is null; i++)
            Frame();
        var first = Race!;
        first.uiCtrl.Reset();
        for (var i = 0; i < 60 * 20 && (first.Exists || Race is null); i++)
            Frame();
        Assert.False(first.Exists, "the restart reloaded the scene");
        return DriveToResults();
    }

    /// <summary>Drives the race now under way (after a restart, say) to its results.</summary>
    public RaceSummary RaceAgain(Action<double, GameController>? watch = null) => DriveToResults(watch);

    /// <summary>Races from the boot screen through the home screen and the map picker, as the autoplay loop plays them.</summary>
    public RaceSummary RaceFromPicker()
    {
        GameStartup.Start(Runtime, Content, new StartupOptions());
        var loop = new AutoplayLoop(Runtime, input, races: 1);
        RaceSummary? summary = null;
        loop.RaceFinished += (_, s) => summary ??= s;
        for (var i = 0; i < 60 * 400 && summary is null; i++)
        {
            NextFrameTime();
            loop.RunFrame();
        }
        Assert.True(summary is not null, "the loop finished no race: " + loop.Failure);
        Frame();
        return summary!;
    }

    /// <summary>The replay the last race made, as read back from its file.</summary>
    public Replay LastReplay()
    {
        Assert.NotNull(Desk.LastRace);
        var files = new ReplayShelf(ReplayFolder, Log).Recent();
        Assert.NotEmpty(files);
        return ReplayFiles.Load(files[0]);
    }

    /// <summary>Plays a replay through in a runtime of its own.</summary>
    public static ReplayPlayer PlayThrough(Replay replay, GameContent? content = null)
    {
        var player = ReplayPlayer.Open("test.crashreplay", replay, content ?? Shipped.Value, new RecordingRenderer(4096), new MemoryLog());
        while (player.Step())
        {
        }
        SceneWiring.AssertComplete(player.Runtime);
        return player;
    }

    /// <summary>Taps a control as a finger would: down for a frame, then up.</summary>
    public void Tap(Transform control)
    {
        Assert.True(new ScreenTaps(input).Tap(control), control.GameObject.Name + " is not on screen");
        Frame();
        input.PointerDown = false;
        Frame();
    }

    public void Press(Key key)
    {
        input.Hold(key);
        Frame();
        input.Release(key);
        Frame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    public void Frame()
    {
        NextFrameTime();
        Runtime.RunFrame();
        SceneWiring.AssertComplete(Runtime);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private RaceSummary DriveToResults(Action<double, GameController>? watch = null)
    {
        var session = new AutoplaySession(Runtime, input);
        double? started = null;
        for (var i = 0; i < 60 * 300 && session.Summary is null; i++)
        {
            NextFrameTime();
            var race = Race;
            started ??= race is null ? null : Runtime.Time.Time;
            session.RunFrame();
            if (race is { Exists: true } && started is { } from)
                watch?.Invoke(Runtime.Time.Time - from, race);
        }
        Assert.NotNull(session.Summary);
        // The results' first frame keeps the replay.
        Frame();
        return session.Summary!;
    }
}
