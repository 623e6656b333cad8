using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Services;

namespace Crashline.Game.Replays.Viewer;

/// <summary>
/// Watching a replay in a window. Each window frame reads the keys and the pointer: Space pauses, Right and
/// Left step one frame while paused, 1 to 5 set the speed (0.25×, 0.5×, 1×, 2×, 4×), a press on the bar seeks
/// there, C shows or hides the charts (always shown while paused), Escape leaves. The frames due are played
/// unseen, then the scene is drawn once as it stands, with the bar and the charts over it. A seek backwards
/// plays the race again from its start, unseen, up to the frame asked for.
/// </summary>
public sealed class ReplayViewer
{
    public static readonly IReadOnlyList<float> Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Longest stretch of real time one window frame plays: a stall is not made up at once.</summary>
    private const double MaxFrameSeconds = 0.25;

    private static readonly Key[] SpeedKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];

    private readonly InputSnapshot input = new();
    private readonly string file;
    private readonly GameContent content;
    private readonly ILog log;
    private readonly ReplayOverlay overlay;
    private double due;

    /// <param name="beside">Another run's track, drawn beside this one's in the charts; null for none.</param>
    /// <exception cref="ReplayFileException">The replay cannot be played here.</exception>
    public ReplayViewer(string file, Replay replay, GameContent content, IRenderer window, ILog log, RaceTrack? beside = null)
    {
        Beside = beside;
        this.file = file;
        this.content = content;
        this.log = log;
        Replay = replay;
        Screen = new LetterboxRenderer(window);
        overlay = new ReplayOverlay(this);
        Screen.Overlay = overlay.Draw;
        Player = Open();
    }

    public Replay Replay { get; }

    /// <summary>The run whose lines the charts draw beside this one's, if any.</summary>
    public RaceTrack? Beside { get; }
    public LetterboxRenderer Screen { get; }
    public ReplayPlayer Player { get; private set; }
    public bool Paused { get; private set; }
    public float Speed { get; private set; } = 1f;
    public bool ChartsShown => Paused || chartsAsked;

    /// <summary>True once Escape has been pressed: the host closes the viewer.</summary>
    public bool Done { get; private set; }

    /// <summary>How long the last seek took, in real seconds, for whoever measures it.</summary>
    public double LastSeekSeconds { get; private set; }

    private bool chartsAsked;

    /// <summary>One window frame: <paramref name="raw"/> is the window's input, <paramref name="realSeconds"/> the time since the last.</summary>
    public void RunFrame(RawInput raw, double realSeconds)
    {
        input.Capture(raw);
        if (input.GetKeyDown(Key.Escape))
        {
            Done = true;
            return;
        }
        if (input.GetKeyDown(Key.Space))
            SetPaused(!Paused);
        for (var i = 0; i < SpeedKeys.Length; i++)
        {
            if (input.GetKeyDown(SpeedKeys[i]))
                Speed = Speeds[i];
        }
        if (input.GetKeyDown(Key.C))
            chartsAsked = !chartsAsked;
        if (Paused && input.GetKeyDown(Key.Right))
            StepUnseen();
        if (Paused && input.GetKeyDown(Key.Left) && Player.Position > 0)
            Seek(Player.Position - 1);
        if (input.PointerPressed && overlay.BarFraction(input.PointerPosition) is { } fraction)
            Seek((int)MathF.Round(fraction * Replay.FrameCount));

        if (!Paused)
        {
            due += Math.Min(realSeconds, MaxFrameSeconds) * Speed;
            while (!Player.AtEnd && Player.RecordedSeconds < due)
                StepUnseen();
        }
        Screen.Discard = false;
        Player.Runtime.Drawer.SkipWorld = false;
        Player.Runtime.Redraw();
    }

    /// <summary>Plays up to recorded frame <paramref name="frame"/>: on from here, or from the start when it lies behind.</summary>
    public void Seek(int frame)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        frame = Math.Clamp(frame, 0, Replay.FrameCount);
        if (frame < Player.Position)
            Player = Open();
        while (Player.Position < frame && !Player.AtEnd)
            StepUnseen();
        due = Player.RecordedSeconds;
        LastSeekSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    private void SetPaused(bool paused)
    {
        Paused = paused;
        due = Player.RecordedSeconds;
    }

    private void StepUnseen()
    {
        Screen.Discard = true;
        Player.Step();
    }

    private ReplayPlayer Open()
    {
        Screen.Discard = true;
        return ReplayPlayer.Open(file, Replay, content, Screen, log);
    }
}
