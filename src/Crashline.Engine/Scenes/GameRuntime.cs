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
        DrawsWorld = options.DrawsWorld;
        Log = options.Log;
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

    public GameClock Time { get; } = new();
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

    /// <summary>Whether frames draw the world's sprites; see <see cref="RuntimeOptions.DrawsWorld"/>.</summary>
    public bool DrawsWorld { get; }

    public ServiceSet Services { get; }

    /// <summary>Exceptions thrown by components, reported in the log; the frame goes on.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Runs one whole frame in the fixed order written on <see cref="Scenes.Component"/>.</summary>
    public void RunFrame()
    {
        if (clock is ManualClock manual)
            manual.Advance(manual.FrameSeconds);

        inputSource.Poll(rawInput);
        Input.Capture(rawInput);
        Screen.Update(Renderer.ScreenSize);
        if (Input.FocusChanged)
            Broadcast(Callbacks.OnApplicationFocus, FocusCall);

        Time.BeginFrame(clock.Now);
        RunTimedDestroys();

        while (Time.TryConsumeFixedStep())
        {
            RunStarts();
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
        Ui.Process();
        Broadcast(Callbacks.Update, UpdateCall);
        Routines.TickAfterUpdate();
        Broadcast(Callbacks.LateUpdate, LateUpdateCall);
        Audio.Update();

        Renderer.BeginFrame();
        Drawer.Draw(Renderer);
        Broadcast(Callbacks.OnGUI, GuiCall);
        Renderer.EndFrame();

        Routines.TickEndOfFrame();
        RunDestroys();
        Scenes.ProcessPending();
        Prefs.Flush();
        Time.EndFrame();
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
        ErrorCount++;
        Log.Error($"{component}: {e}");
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

    /// <summary>False for a run nobody watches (headless): the world's sprites are not visited at all; the UI still is.</summary>
    public bool DrawsWorld { get; init; } = true;

    /// <summary>Window size in pixels before the renderer reports one.</summary>
    public Vector2 ScreenSize { get; init; } = new(1280, 720);
}
