using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Resources;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Game.Autoplay;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Maps;
using Crashline.Game.Content.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Content;

/// <summary>A headless runtime with scene 1 and its resources registered from the shipped content.</summary>
internal sealed class ContentRig
{
    public static string ContentDirectory { get; } = ContentFolder.Find() ?? throw new DirectoryNotFoundException("content/");

    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(ContentDirectory));

    /// <summary>The shipped content, loaded once for every rig that builds the shipped scenes.</summary>
    public static GameContent Shipped => Content.Value;

    /// <summary>How many vehicles the shipped vehicle file has.</summary>
    public static int VehicleCount => Content.Value.Vehicles.Count;

    private readonly double frameSeconds;

    /// <param name="frameSeconds">Real seconds each frame lasts.</param>
    /// <param name="screen">The window's size in pixels.</param>
    public ContentRig(double frameSeconds = 1.0 / 60.0, Vector2? screen = null)
    {
        this.frameSeconds = frameSeconds;
        var size = screen ?? new Vector2(1280, 720);
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Input = Input,
            Clock = new Engine.Time.ManualClock(frameSeconds),
            Renderer = new RecordingRenderer { ScreenSize = size },
            ScreenSize = size,
        });
        Taps = new ScreenTaps(Input);
        Items = GameScene.Register(Runtime, Content.Value);
    }

    public ScriptedInput Input { get; } = new();
    public GameRuntime Runtime { get; }
    public ScreenTaps Taps { get; }
    public ItemTemplates Items { get; }
    public MemoryLog Log => (MemoryLog)Runtime.Log;

    /// <summary>Builds scene 1 and runs one frame; with a race asked for, the race is on after it.</summary>
    public void Load(bool race, int map = 0, int vehicle = 0, int skin = 0)
    {
        Runtime.Prefs.SetInt(SaveKeys.PlayGame, race ? 1 : 0);
        Runtime.Prefs.SetInt(SaveKeys.LoadMap, map);
        Runtime.Prefs.SetInt(SaveKeys.VehicleUsed, vehicle);
        Runtime.Prefs.SetInt(SaveKeys.VehicleSkin(vehicle), skin);
        Runtime.Scenes.LoadImmediately(GameScene.BuildIndex);
        SceneWiring.AssertComplete(Runtime);
        Runtime.RunFrame();
    }

    public GameController Game =>
        Runtime.FindWithTag(Tags.GameController)?.GetComponent<GameController>() ?? throw new InvalidOperationException("no race running");

    public Vehicle Car => Game.vehicleScript;

    /// <summary>The results screen is up.</summary>
    public bool ResultsShown => Game.endGame.GameObject.ActiveInHierarchy;

    /// <summary>Runs as many frames as last that many real seconds.</summary>
    public void Seconds(double seconds) => Runtime.RunFrames((int)Math.Round(seconds / frameSeconds));

    /// <summary>Runs frames until the condition holds, failing after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, string what, int maxFrames = 60 * 60) =>
        Assert.True(Runtime.RunUntil(condition, maxFrames), "never: " + what);

    /// <summary>The x of the road at that share of the course, from its start (0) to its end (100).</summary>
    public float CourseX(float percent)
    {
        var course = Game.distance;
        return course.start.Position.X + (course.end.Position.X - course.start.Position.X) * percent / 100f;
    }

    /// <summary>Puts the car just above the road at <paramref name="x"/>, level, and wakes it.</summary>
    public void PlaceCar(float x)
    {
        var surface = Game.mapSetup.GetComponent<RoadWatch>()!.SurfaceAt(x) ?? throw new InvalidOperationException($"no road at x = {x}");
        Car.Transform.Position = new Vector3(x, surface + 1.2f, 0f);
        Car.Transform.LocalRotation = Quaternion.Identity;
        Car.rb.Velocity = Vector3.Zero;
        Car.rb.AngularVelocity = 0f;
        Car.rb.WakeUp();
    }

    /// <summary>
    /// A shipped map item built by its template, as the map builder builds one, copied into the race in a group of
    /// its own under the map, standing on the road at <paramref name="x"/> (or <paramref name="lift"/> above it).
    /// It starts in the next frame.
    /// </summary>
    public GameObject Place(string template, float x, float lift = 0f)
    {
        var map = Game.mapSetup;
        var built = Items.Build(template, Palettes.For(map.mapType)) ?? throw new InvalidOperationException("no template " + template);
        var group = new GameObject("Placed " + template);
        group.Transform.SetParent(map.Transform, worldPositionStays: false);
        var surface = map.GetComponent<RoadWatch>()!.SurfaceAt(x) ?? throw new InvalidOperationException($"no road at x = {x}");
        var holder = Runtime.Instantiate(built, new Vector3(x, surface + lift, 0f), Quaternion.Identity, group.Transform);
        return holder;
    }

    /// <summary>Taps a control on screen, then lets the screen settle for a few frames.</summary>
    public void Tap(Transform control)
    {
        Press(control);
        Runtime.RunFrames(AutoplayLoop.SettleFrames);
    }

    /// <summary>Presses a control for one frame and lets go in the next, which clicks it.</summary>
    public void Press(Transform control)
    {
        Assert.True(Taps.Tap(control), control.GameObject.Name + " is not on screen");
        Runtime.RunFrame();
        Taps.BeforeFrame();
        Runtime.RunFrame();
    }
}
