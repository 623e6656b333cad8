/*
 * Gives the attract tests a running home screen with its demo loop, plus short ways to reach the
 * loop's current objects. The constructor registers the scene, asks for the home screen through
 * the PlayGame setting, loads the scene and runs one frame, in that order. Tests then advance time
 * with Seconds or Until.
 */
using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.Time;
using Crashline.Game.Content.Scenes;
using Crashline.Game.Hazards.Attract;
using Crashline.Game.Home;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Attract;

/// <summary>Scene 1 built as the game ships it, showing the home screen, on a manual clock of 1/60 s a frame.</summary>
internal sealed class AttractRig
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(ContentRig.ContentDirectory));

    public AttractRig(int seed = 1, double startTime = 0.0)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0), Input = Input, Seed = seed, StartTime = startTime });
        GameScene.Register(Runtime, Content.Value);
        Runtime.Prefs.SetInt(SaveKeys.PlayGame, 0);
        Runtime.Scenes.LoadImmediately(GameScene.BuildIndex);
        SceneWiring.AssertComplete(Runtime);
        Runtime.RunFrame();
    }

    public ScriptedInput Input { get; } = new();
    public GameRuntime Runtime { get; }
    /// <summary>
    /// Inactive objects are included because the loop's object is switched off when the home screen
    /// is left.
    /// </summary>
    public HomeAction Action => Runtime.FindObjectOfType<HomeAction>(includeInactive: true)!;
    public HomeUI Home => Runtime.FindWithTag(Tags.UIHome)!.GetComponent<HomeUI>()!;
    /// <summary>
    /// Looked up on each use, since a new run may put another car in tempVehicle.
    /// </summary>
    public GameObject Car => Action.tempVehicle!;
    public VehicleHome Drive => Car.GetComponent<VehicleHome>()!;

    /// <summary>
    /// Counts frames of real time; in slow motion the game clock advances by less.
    /// </summary>
    public void Seconds(float seconds) => Runtime.RunFrames((int)MathF.Round(seconds * 60f));

    public void Until(Func<bool> condition, string what, float seconds = 20f) =>
        Assert.True(Runtime.RunUntil(condition, (int)(seconds * 60f)), "never: " + what);
}
