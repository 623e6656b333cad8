using Crashline.Engine;
using Crashline.Engine.Rendering;
using Crashline.Game.Levels;

namespace Crashline.Game.Content.Maps;

/// <summary>Registers "Map/1" … "Map/15" (templates) and "Map Image/1" … "Map Image/15" (pictures) from the loaded maps.</summary>
public static class MapResources
{
    public static string FilePath(string contentDirectory, int order) =>
        Path.Combine(contentDirectory, "maps", $"map-{order:00}.json");

    /// <summary>Each template and picture is made the first time it is asked for.</summary>
    /// <param name="trapZoneLead">The tuned metres each trap's zone opens before its middle.</param>
    public static void Register(GameRuntime runtime, IReadOnlyList<MapFile> maps, ItemTemplates items, float trapZoneLead)
    {
        for (var index = 0; index < maps.Count; index++)
        {
            var file = maps[index];
            Register(runtime, index, file, items, trapZoneLead);
            runtime.Resources.Register<Texture>(ResourcePaths.MapImage(index + 1), () => MapImage.Draw(file));
        }
    }

    /// <summary>Makes "Map/" + (index + 1) build from <paramref name="map"/>: a test drive or a layout race puts its own there.</summary>
    public static void Register(GameRuntime runtime, int index, MapFile map, ItemTemplates items, float trapZoneLead) =>
        runtime.Resources.Register(ResourcePaths.Map(index + 1), () => MapTemplateBuilder.Build(map, items, trapZoneLead));
}
