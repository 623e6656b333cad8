using System.Globalization;
using System.Numerics;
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
using Crashline.Game.Services;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Loop;

/// <summary>The whole game from its boot screen, driven by taps on the real screens.</summary>
internal sealed class LoopRig
{
    /// <param name="saved">Writes saved state before the game starts, as an earlier run would have left it.</param>
    /// <param name="options">What the command line asked for: a race with --map and --vehicle, say; none starts from the boot screen.</param>
    /// <param name="prefs">The saved game, in memory unless given (say, as <c>prefs.json</c> in the data folder).</param>
    public LoopRig(double frameSeconds = 1.0 / 60.0, ServiceSet? services = null, Action<PreferenceStore>? saved = null,
        StartupOptions? options = null, int seed = 1, PreferenceStore? prefs = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Clock = new ManualClock(frameSeconds),
            Input = Input,
            Services = services ?? new ServiceSet(),
            Seed = seed,
            Prefs = prefs,
        });
        Taps = new ScreenTaps(Input);
        saved?.Invoke(Runtime.Prefs);
        GameStartup.Start(Runtime, ContentRig.Shipped, options ?? new StartupOptions());
    }

    /// <summary>A race started from the command line (--map, --vehicle), as a reload that asked for it starts one.</summary>
    public static LoopRig RaceOn(int map, int vehicle, Action<PreferenceStore>? saved = null, int seed = 1) =>
        new(saved: saved, options: new StartupOptions { Map = map, Vehicle = vehicle }, seed: seed);

    public ScriptedInput Input { get; } = new();
    public GameRuntime Runtime { get; }
    public ScreenTaps Taps { get; }
    public PreferenceStore Prefs => Runtime.Prefs;

    public HomeUI? Home => Runtime.FindWithTag(Tags.UIHome)?.GetComponent<HomeUI>();
    public GameController? Race => Runtime.FindWithTag(Tags.GameController)?.GetComponent<GameController>();
    public EndGame? Results => Runtime.FindObjectOfType<EndGame>();

    /// <summary>The home screen with the boot screen and the loading overlay gone.</summary>
    public bool HomeShowing => Runtime.FindObjectOfType<LoadingOpenGame>() is null && Home is not null && !OverlayShowing;

    /// <summary>The loading overlay between screens is up.</summary>
    public bool OverlayShowing => Runtime.FindWithTag(Tags.Loading)!.Transform.GetChild(Crashline.Game.Levels.Loading.OverlayChild).GameObject.ActiveSelf;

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
        return CountedUp();
    }

    /// <summary>Waits for the results to finish counting and their buttons to pop in.</summary>
    public EndGame CountedUp()
    {
        Until(() => Results is { step: 5 } r && r.Transform.Find("Box/Home")!.LocalScale.X >= 0.99f, "the results counted up");
        return Results!;
    }

    /// <summary>
    /// Brings the car to <paramref name="percent"/> of the course, lets the HUD's score stand at <paramref name="score"/>
    /// as if that much had been smashed, and ends the race there the way an end rule does (at 100 the finish comes
    /// into view and ends it); returns the results in the frame they came up and settled.
    /// </summary>
    public EndGame FinishAt(int percent, int score)
    {
        Until(() => Race is { IsActiveAndEnabled: true } && !OverlayShowing, "the race under way");
        Frames(30);
        var race = Race!;
        if (percent > 0)
        {
            var course = race.distance;
            var x = percent >= 100
                ? Runtime.FindWithTag(Tags.Finish)!.Transform.Position.X - 20f
                : course.start.Position.X + (course.end.Position.X - course.start.Position.X) * (percent + 0.5f) / 100f;
            race.vehicleScript.Transform.Position = new Vector3(x, race.mapSetup.GetComponent<RoadWatch>()!.SurfaceAt(x)!.Value + 1.2f, 0f);
            Frames(2);
        }
        race.uiCtrl.score = score;
        race.uiCtrl.scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        if (percent < 100)
            race.uiCtrl.EndGame();
        Until(() => Results is not null, "the results came up");
        Frame();
        return Results!;
    }

    /// <summary>Taps a video offer once a video has loaded, watches the video to its end and closes it.</summary>
    public void WatchVideo(Transform offer)
    {
        Until(() => MediatoBridge.Instance(Runtime)!.adsMediato.isAvailableVideo(), "a rewarded video loaded");
        Tap(offer);
        var view = Runtime.FindObjectOfType<HouseAdView>()!;
        Assert.True(view.Showing, "the video is on screen");
        Until(() => ((HouseAdNetwork)Runtime.Services.Ads).RewardEarned, "the video ran to its end");
        Tap(view.CloseControl!);
        Assert.False(view.Showing);
    }

    private void Frame()
    {
        Taps.BeforeFrame();
        Runtime.RunFrame();
        // the boot screen loads scene 1, and every way out of a race reloads it
        SceneWiring.AssertComplete(Runtime);
    }
}
