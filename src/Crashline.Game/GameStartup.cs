using Crashline.Engine;

namespace Crashline.Game;

/// <summary>Builds the game into a fresh runtime; the host calls it once before the first frame.</summary>
public static class GameStartup
{
    public const int BootScene = 0;

    public static void Start(GameRuntime runtime, GameContent content, StartupOptions options)
    {
        runtime.Log.Debug($"{GameInfo.Title}: starting (content: {content.Directory}).");
        SavedStateRepair.Apply(runtime.Prefs, runtime.Log);
        var templates = Register(runtime, content);
        // Races are recorded, except on the editor's layouts and layout files: no replay could rebuild those maps.
        var recorded = options.Editor is null && options.Layout is null;
        Replays.ReplayDesk.Install(runtime, Replays.ReplayStamp.Of(content),
            recorded ? new Replays.ReplayShelf(Path.Combine(runtime.Services.Folders.Persistent, Replays.ReplayShelf.FolderName), runtime.Log) : null);
        if (options.Editor is { } editorMap)
        {
            Content.Editor.EditorScene.Register(runtime, content, templates, editorMap);
            runtime.Scenes.LoadImmediately(Levels.Editor.EditorNames.SceneBuildIndex);
            return;
        }
        if (options.Layout is { } layout)
            options = Content.Maps.LayoutRace.Prepare(runtime, content, templates, options, layout);

        if (!LoadAskedRace(runtime, content, options))
            runtime.Scenes.LoadImmediately(BootScene);
    }

    /// <summary>The scenes, the resources they load and the objects kept for the whole session; a replay's runtime is made the same way.</summary>
    /// <param name="settings">Settings to play with instead of the player's own in the data folder (a replay's).</param>
    public static Content.Maps.ItemTemplates Register(GameRuntime runtime, GameContent content, Settings.PlayerSettings? settings = null)
    {
        runtime.Scenes.Register(BootScene, "Boot", Content.Boot.BootScene.Build);
        Content.Home.QuitConfirmBuilder.Build(runtime);
        return Content.Scenes.GameScene.Register(runtime, content, settings);
    }

    /// <summary>Loads the race that --map and --vehicle ask for straight away, the way a reload does; false if none was asked for.</summary>
    public static bool LoadAskedRace(GameRuntime runtime, GameContent content, StartupOptions options)
    {
        if (!AskForRace(runtime, content, options))
            return false;
        runtime.Scenes.LoadImmediately(Content.Scenes.GameScene.BuildIndex);
        return true;
    }

    /// <summary>
    /// Throws <see cref="UsageException"/> when --map, --vehicle or --editor names something the content does not
    /// have, and <see cref="Levels.MapFileException"/> for a --layout file that is refused.
    /// </summary>
    public static void CheckOptions(GameContent content, StartupOptions options)
    {
        if (options.Map is { } map && map >= content.Maps.Count)
            throw new UsageException($"--map {map}: there are {content.Maps.Count} maps, numbered 0 to {content.Maps.Count - 1}.");
        if (options.Vehicle is { } vehicle && vehicle >= content.Vehicles.Count)
            throw new UsageException($"--vehicle {vehicle}: there are {content.Vehicles.Count} vehicles, numbered 0 to {content.Vehicles.Count - 1}.");
        if (options.Editor is { } editor && editor >= content.Maps.Count)
            throw new UsageException($"--editor {editor}: there are {content.Maps.Count} maps, numbered 0 to {content.Maps.Count - 1}.");
        // Read once here, before a window or the data folder exists, so a refused layout leaves nothing behind.
        if (options.Layout is { } layout)
            Levels.LayoutFile.Load(layout, content.Maps[options.Map ?? 0]);
    }

    /// <summary>Writes what --map and --vehicle ask for into saved state; true if a race was asked for.</summary>
    private static bool AskForRace(GameRuntime runtime, GameContent content, StartupOptions options)
    {
        if (options.Map is null && options.Vehicle is null)
            return false;
        CheckOptions(content, options);
        if (options.Map is { } map)
            runtime.Prefs.SetInt(SaveKeys.LoadMap, map);
        if (options.Vehicle is { } vehicle)
            runtime.Prefs.SetInt(SaveKeys.VehicleUsed, vehicle);
        runtime.Prefs.SetInt(SaveKeys.PlayGame, Levels.PlayGame.Race);
        return true;
    }
}
