using Crashline.Engine;
using Crashline.Engine.Rendering;
using Crashline.Game.Levels;

namespace Crashline.Game.Content.Maps;

/// <summary>Registers "Map/1" … "Map/15" (templates) and "Map Image/1" … "Map Image/15" (pictures) from content/maps.</summary>
public static class MapResources
{
    public const int MapCount = 15;

    public static string FilePath(string contentDirectory, int order) =>
        Path.Combine(contentDirectory, "maps", $"map-{order:00}.json");

    /// <summary>Each file is read the first time its template or picture is asked for.</summary>
    public static void Register(GameRuntime runtime, string contentDirectory, ItemTemplates items)
    {
        for (var order = 1; order <= MapCount; order++)
        {
            var path = FilePath(contentDirectory, order);
            var file = new Lazy<MapFile>(() => MapFileLoader.Load(path));
            runtime.Resources.Register("Map/" + order, () => MapTemplateBuilder.Build(file.Value, items));
            runtime.Resources.Register<Texture>("Map Image/" + order, () => MapImage.Draw(file.Value));
        }
    }
}
