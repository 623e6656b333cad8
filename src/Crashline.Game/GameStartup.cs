using Crashline.Engine;

namespace Crashline.Game;

/// <summary>Builds the game into a fresh runtime; the host calls it once before the first frame.</summary>
public static class GameStartup
{
    public const int BootScene = 0;

    public static void Start(GameRuntime runtime, GameContent content, StartupOptions options)
    {
        runtime.Log.Info($"{GameInfo.Title}: starting (content: {content.Directory}).");
        runtime.Scenes.Register(BootScene, "Boot", Content.Boot.BootScene.Build);
        var templates = Content.Scenes.GameScene.Register(runtime, content);
        if (options.Editor is { } editorMap)
        {
            Content.Editor.EditorScene.Register(runtime, content, templates, editorMap);
            runtime.Scenes.LoadImmediately(Levels.Editor.EditorNames.SceneBuildIndex);
            return;
        }
        if (options.Layout is { } layout)
            options = Levels.LayoutRace.Prepare(runtime, content, templates, options, layout);

        if (AskForRace(runtime, content, options))
            runtime.Scenes.LoadImmediately(Content.Scenes.GameScene.BuildIndex); // straight into the race, the way a reload does
        else
            runtime.Scenes.LoadImmediately(BootScene);
    }

    /// <summary>Writes what --map and --vehicle ask for into saved state; true if a race was asked for.</summary>
    private static bool AskForRace(GameRuntime runtime, GameContent content, StartupOptions options)
    {
        if (options.Map is null && options.Vehicle is null)
            return false;
        if (options.Map is { } map)
        {
            if (map >= content.Maps.Count)
                throw new StartupException($"--map {map}: there are {content.Maps.Count} maps, numbered 0 to {content.Maps.Count - 1}.");
            runtime.Prefs.SetInt("load_map", map);
        }
        if (options.Vehicle is { } vehicle)
        {
            if (vehicle >= TuningLoader.VehicleCount)
                throw new StartupException($"--vehicle {vehicle}: there are {TuningLoader.VehicleCount} vehicles, numbered 0 to {TuningLoader.VehicleCount - 1}.");
            runtime.Prefs.SetInt("vehicle_used", vehicle);
        }
        runtime.Prefs.SetInt("play_game", 1);
        return true;
    }
}
