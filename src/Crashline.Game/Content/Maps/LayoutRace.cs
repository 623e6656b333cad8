using Crashline.Engine;
using Crashline.Game.Levels;

namespace Crashline.Game.Content.Maps;

/// <summary>
/// --layout: the file's items (or its whole map) replace a map for this run, and the race starts on it.
/// An item file is laid on --map's ground (map 0 when none is given); a whole map stands in for its own order.
/// </summary>
public static class LayoutRace
{
    /// <returns>The options with the map to race set.</returns>
    /// <exception cref="MapFileException">The layout is refused; nothing has been changed.</exception>
    public static StartupOptions Prepare(GameRuntime runtime, GameContent content, ItemTemplates templates,
        StartupOptions options, string path)
    {
        if (options.Map is { } asked && (asked < 0 || asked >= content.Maps.Count))
            throw new StartupException($"--map {asked}: there are {content.Maps.Count} maps, numbered 0 to {content.Maps.Count - 1}.");
        var groundIndex = options.Map ?? 0;
        var layout = LayoutFile.Load(path, content.Maps[groundIndex]);
        if (layout.SkipNote(Path.GetFileName(path)) is { } note)
            runtime.Log.Info(note);
        var index = options.Map ?? (layout.WholeMap is { } whole ? whole.MapOrder - 1 : groundIndex);
        var map = layout.MapOn(content.Maps[index]);
        MapResources.Register(runtime, index, map, templates, content.Tuning.trapZoneLead);
        runtime.Log.Info($"layout {Path.GetFileName(path)}: {layout.Items.Length} items raced on map {index}");
        return new StartupOptions
        {
            Map = index,
            Vehicle = options.Vehicle,
            Autoplay = options.Autoplay,
            Loop = options.Loop,
            DataDirectory = options.DataDirectory,
            Layout = path,
        };
    }
}
