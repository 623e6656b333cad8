using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Replays;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;
using Crashline.Game.Autoplay;
using Crashline.Game.Levels;

namespace Crashline.Game.Replays;

/// <summary>
/// Plays a replay in a runtime of its own: saved state and settings of its own, as the race had them (nothing
/// the player owns is read or written), the race started as the recorded one was, then one recorded frame per
/// <see cref="Step"/>, each with the recorded time step, screen size and input. The frame loop is the game's
/// own, so the race is the same.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayInput input = new();
    private readonly ManualClock clock = new(0.0);
    private readonly InputTapeReader tape;

    /// <param name="screen">Draws the replay; the player sets the size it lays the scene out for.</param>
    private ReplayPlayer(string file, Replay replay, GameContent content, LetterboxRenderer screen, ILog log)
    {
        Replay = replay;
        Screen = screen;
        tape = new InputTapeReader(replay.Tape, replay.FrameCount);
        var start = replay.Start;
        screen.ScreenSize = new Vector2(start.Frame.Width, start.Frame.Height);
        var prefs = PreferenceStore.InMemory(log);
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = clock,
            Input = input,
            Renderer = screen,
            Audio = new SilentAudioBackend(),
            Log = log,
            Prefs = prefs,
            Services = ReplayServices.Quiet(content.Directory, log, replay.Settings),
            Seed = start.Random.Seed,
            ScreenSize = screen.ScreenSize,
        });
        replay.Conditions.WriteTo(prefs);
        prefs.SetInt(SaveKeys.PlayGame, start.Kind == RaceStartKind.SceneLoad ? PlayGame.Race : PlayGame.Home);
        GameStartup.Register(Runtime, content, replay.Settings.ToPlayerSettings());
        Desk = ReplayDesk.Install(Runtime, replay.Stamp, shelf: null, playback: replay);

        // The scene is built on the clock the recorded frame began with, as the recorded one was.
        Runtime.RestoreClock(start.FrameClock);
        Runtime.Scenes.LoadImmediately(Content.Scenes.GameScene.BuildIndex);
        if (start.Kind == RaceStartKind.MapPicker)
            Runtime.Add(new GameObject("Replay Start")).AddComponent<ReplayStarter>().overlay = start.Overlay;

        Runtime.RestoreInput(InputCarry.FromBytes(start.InputCarried)!);
        RawInputCodec.TryRead(start.FrameInput, input.Next);
        clock.FrameSeconds = start.Frame.DeltaTime;
        Runtime.RunFrame();
        if (Runtime.Recorder is null)
            throw ReplayFileException.Diverged(file, "its race did not start as the recorded one did");
    }

    public Replay Replay { get; }
    public GameRuntime Runtime { get; }
    public ReplayDesk Desk { get; }
    public LetterboxRenderer Screen { get; }

    /// <summary>Recorded frames played so far; the race is over when it reaches <see cref="Replay.FrameCount"/>.</summary>
    public int Position => tape.Position;

    public bool AtEnd => tape.AtEnd;

    /// <summary>Real seconds of the recorded frames played so far (their time steps added up).</summary>
    public double RecordedSeconds { get; private set; }

    /// <summary>Race seconds played so far.</summary>
    public double RaceSeconds => Runtime.Time.Time - Replay.Start.WakeClock.Time;

    /// <summary>The summary line the played race ended with, once it has.</summary>
    public string? Summary => Desk.PlaybackSummary;

    /// <summary>
    /// Opens <paramref name="replay"/> for playing, its first frame (the one the race began in) played.
    /// </summary>
    /// <exception cref="ReplayFileException">Made by another build or on other content, or its race did not start.</exception>
    public static ReplayPlayer Open(string file, Replay replay, GameContent content, IRenderer renderer, ILog log)
    {
        ReplayFiles.CheckPlayable(file, replay, ReplayStamp.Of(content));
        return new ReplayPlayer(file, replay, content, renderer as LetterboxRenderer ?? new LetterboxRenderer(renderer), log);
    }

    /// <summary>Plays the next recorded frame; false once every frame has been played.</summary>
    public bool Step()
    {
        if (!tape.Next(out var frame, input.Next))
            return false;
        RecordedSeconds += frame.DeltaTime;
        clock.FrameSeconds = frame.DeltaTime;
        Screen.ScreenSize = new Vector2(frame.Width, frame.Height);
        // Drawing the world changes nothing in it: a frame nobody sees leaves it out.
        Runtime.Drawer.SkipWorld = Screen.Discard;
        Runtime.RunFrame();
        if (BitConverter.SingleToInt32Bits(Runtime.Time.UnscaledDeltaTime) != BitConverter.SingleToInt32Bits(frame.DeltaTime))
            Desk.Divergence ??= $"frame {Position} took {Runtime.Time.UnscaledDeltaTime} s, not the recorded {frame.DeltaTime} s";
        return true;
    }

    /// <summary>
    /// How the played race came out against the recorded one: null when it ended as recorded, otherwise where
    /// and how it went its own way. Meaningful once <see cref="AtEnd"/>.
    /// </summary>
    public string? Mismatch()
    {
        if (Summary is null)
            return Desk.Divergence ?? "the race did not reach its results by the last recorded frame";
        if (Position < Replay.FrameCount)
            return "the race reached its results before the last recorded frame";
        if (RaceSummary.Difference(Replay.Summary, Summary) is { } difference)
            return difference + (Desk.Divergence is { } where ? "; first " + where : "");
        return Desk.Divergence;
    }
}
