using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Resources;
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

    /// <param name="frameSeconds">Real seconds each frame lasts.</param>
    public ContentRig(double frameSeconds = 1.0 / 60.0)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Input = Input, Clock = new Engine.Time.ManualClock(frameSeconds) });
        Items = GameScene.Register(Runtime, Content.Value);
    }

    public ScriptedInput Input { get; } = new();
    public GameRuntime Runtime { get; }
    public ItemTemplates Items { get; }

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
}
