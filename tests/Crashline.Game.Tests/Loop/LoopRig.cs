using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.Time;
using Crashline.Game.Autoplay;
using Crashline.Game.Home;
using Crashline.Game.Levels;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Loop;

/// <summary>The whole game from its boot screen, driven by taps on the real screens.</summary>
internal sealed class LoopRig
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(ContentRig.ContentDirectory));

    /// <param name="saved">Writes saved state before the game starts, as an earlier run would have left it.</param>
    /// <param name="options">What the command line asked for: a race with --map and --vehicle, say.</param>
    /// <param name="prefs">The saved game, in memory unless given (say, as <c>prefs.json</c> in the data folder).</param>
    public LoopRig(double frameSeconds = 1.0 / 60.0, ServiceSet? services = null, Action<PreferenceStore>? saved = null,
        StartupOptions? options = null, PreferenceStore? prefs = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(frameSeconds), Input = Input, Services = services ?? new ServiceSet(), Prefs = prefs });
        Taps = new ScreenTaps(Input);
        saved?.Invoke(Runtime.Prefs);
        GameStartup.Start(Runtime, Content.Value, options ?? new StartupOptions());
    }

    public ScriptedInput Input { get; } = new();
    public GameRuntime Runtime { get; }
    public ScreenTaps Taps { get; }
    public PreferenceStore Prefs => Runtime.Prefs;

    public HomeUI? Home => Runtime.FindWithTag(Tags.UIHome)?.GetComponent<HomeUI>();
    public GameController? Race => Runtime.FindWithTag(Tags.GameController)?.GetComponent<GameController>();
    public EndGame? Results => Runtime.FindObjectOfType<EndGame>();

    /// <summary>The home screen with the boot screen and the loading overlay gone.</summary>
    public bool HomeShowing =>
        Runtime.FindObjectOfType<LoadingOpenGame>() is null && Home is not null
        && !Runtime.FindWithTag(Tags.Loading)!.Transform.GetChild(Crashline.Game.Levels.Loading.OverlayChild).GameObject.ActiveSelf;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    public void Until(Func<bool> condition, string what, int maxFrames = 60 * 30)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
            Frame();
        Assert.True(condition(), "never: " + what);
    }

    /// <summary>Taps a control found by its path under a root, then lets the screen settle.</summary>
    public void Tap(GameObject root, string path)
    {
        var control = root.Transform.Find(path);
        Assert.True(control is not null, "no control " + path);
        Tap(control!);
    }

    public void Tap(Transform control)
    {
        Assert.True(Taps.Tap(control), control.GameObject.Name + " is not on screen");
        Runtime.RunFrame(); // the press; the next frame lets go
        Frames(AutoplayLoop.SettleFrames);
    }

    /// <summary>Ends the race the way an end rule does, then waits for the results to finish counting.</summary>
    public EndGame EndRaceAndCount()
    {
        Race!.uiCtrl.EndGame();
        Until(() => Results is { step: 5 } r && r.Transform.Find("Box/Home")!.LocalScale.X >= 0.99f, "the results counted up");
        return Results!;
    }

    private void Frame()
    {
        Taps.BeforeFrame();
        Runtime.RunFrame();
        // the boot screen loads scene 1, and every way out of a race reloads it
        SceneWiring.AssertComplete(Runtime);
    }
}
