using System.Numerics;
using Crashline.Engine.Audio;
using Crashline.Engine.Input;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Resources;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;
using Crashline.Engine.UI;

namespace Crashline.Engine;

/// <summary>
/// One running game: the scene's objects and every engine service, stepped one frame at a time by
/// <see cref="RunFrame"/>. The desktop host calls it in its window loop; tests call it with a manual clock.
/// </summary>
public sealed partial class GameRuntime
{
    private readonly IClockSource clock;
    private readonly IInputSource inputSource;
    private readonly RawInput rawInput = new();

    public GameRuntime(RuntimeOptions options)
    {
        clock = options.Clock;
        inputSource = options.Input;
        Renderer = options.Renderer;
        Log = options.Log;
        Time = new GameClock(options.StartTime);
        Random = new GameRandom(options.Seed);
        Prefs = options.Prefs ?? PreferenceStore.InMemory(Log);
        Screen = new Screen(options.ScreenSize);
        Routines = new RoutineScheduler(Time, (r, e) => ReportException(r.Owner, e));
        Resources = new ResourceRegistry();
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this, options.Audio);
        Ui = new UiEventSystem(this);
        Drawer = new SceneDrawer(this);
        Gui = new ImmediateGui(this);
        Services = options.Services;
    }

    public GameClock Time { get; }
    public InputSnapshot Input { get; } = new();
    public GameRandom Random { get; }
    public PreferenceStore Prefs { get; }
    public ILog Log { get; }
    public Screen Screen { get; }
    public RoutineScheduler Routines { get; }
    public ResourceRegistry Resources { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UiEventSystem Ui { get; }
    public SceneDrawer Drawer { get; }

    /// <summary>Immediate-mode controls for <c>OnGUI</c>.</summary>
    public ImmediateGui Gui { get; }
    public IRenderer Renderer { get; }

    public ServiceSet Services { get; }

    /// <summary>
    /// Errors the runtime reported and carried on after: exceptions thrown by components (the first in full,
    /// the rest one line each at debug level) and, in a Debug build, references a scene builder left unset.
    /// A headless run that saw any fails.
    /// </summary>
    public int ErrorCount { get; private set; }

    /// <summary>Runs one whole frame in the fixed order written on <see cref="Scenes.Component"/>.</summary>
    public void RunFrame()
    {
        if (clock is ManualClock manual)
            manual.Advance(manual.FrameSeconds);

        Scenes.CountFrame();
        Phase = FramePhase.Input;
        Input.SaveCarry(FrameStartInput);
        inputSource.Poll(rawInput);
        Input.Capture(rawInput);
        Screen.Update(Renderer.ScreenSize);
        if (Input.FocusChanged)
            Broadcast(Callbacks.OnApplicationFocus, FocusCall);

        FrameStartClock = Time.Save();
        Time.BeginFrame(clock.Now);
        Recorder?.FrameStarted(this);
        RunTimedDestroys();

        while (Time.TryConsumeFixedStep())
        {
            RunStarts();
            Phase = FramePhase.FixedStep;
            Time.InFixedStep = true;
            try
            {
                Broadcast(Callbacks.FixedUpdate, FixedUpdateCall);
                Physics.Step(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        RunStarts();
        Phase = FramePhase.Update;
        Ui.Process();
        Broadcast(Callbacks.Update, UpdateCall);
        Phase = FramePhase.Routines;
        Routines.TickAfterUpdate();
        Phase = FramePhase.LateUpdate;
        Broadcast(Callbacks.LateUpdate, LateUpdateCall);
        Audio.Update();

        Phase = FramePhase.Draw;
        Draw(withGui: true);

        Phase = FramePhase.EndOfFrame;
        Routines.TickEndOfFrame();
        RunDestroys();
        Scenes.ProcessPending();
        Prefs.Flush();
        Time.EndFrame();
        Phase = FramePhase.Between;
        Recorder?.FrameEnded(this);
    }

    private void Draw(bool withGui)
    {
        Renderer.BeginFrame();
        Drawer.Draw(Renderer);
        if (withGui)
            Broadcast(Callbacks.OnGUI, GuiCall);
        Renderer.EndFrame();
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame();
        }
        return condition();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            RunFrame();
    }

    internal void ReportException(Component component, Exception e)
    {
        // A component that throws every frame would bury the first trace under thousands of copies.
        if (ErrorCount == 0)
            Log.Error($"{component}: {e}");
        else
            Log.Debug($"{component}: {e.GetType().Name}: {e.Message}");
        ErrorCount++;
    }

    internal void ReportError(string message)
    {
        Log.Error(message);
        ErrorCount++;
    }

    private static readonly Action<Component> FixedUpdateCall = static c => c.FixedUpdate();
    private static readonly Action<Component> UpdateCall = static c => c.Update();
    private static readonly Action<Component> LateUpdateCall = static c => c.LateUpdate();
    private static readonly Action<Component> GuiCall = static c => c.OnGUI();
    private Action<Component> FocusCall => c => c.OnApplicationFocus(Input.HasFocus);
}

/// <summary>What a runtime is made with; defaults suit a headless test.</summary>
public sealed class RuntimeOptions
{
    public IClockSource Clock { get; init; } = new ManualClock();
    public IInputSource Input { get; init; } = new ScriptedInput();
    public IRenderer Renderer { get; init; } = new RecordingRenderer();
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public ILog Log { get; init; } = new MemoryLog();
    public PreferenceStore? Prefs { get; init; }
    public ServiceSet Services { get; init; } = new();
    public int Seed { get; init; } = 1;

    /// <summary>What the game clock reads at the first frame, as after a session that long (tests of long sessions).</summary>
    public double StartTime { get; init; }

    /// <summary>Window size in pixels before the renderer reports one.</summary>
    public Vector2 ScreenSize { get; init; } = new(1280, 720);
}
