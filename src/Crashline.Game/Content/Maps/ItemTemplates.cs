using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Game.Content.Art;

namespace Crashline.Game.Content.Maps;

/// <summary>
/// Map items by template name. A template's root is the holder placed at the item's pose; anything with
/// rules sits on its child. Names with no template yet are skipped, with one log line per name.
/// </summary>
public sealed class ItemTemplates(ILog log)
{
    private readonly Dictionary<string, Func<Palette, GameObject>> factories = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The course items and scenery props this game builds itself.</summary>
    public static ItemTemplates WithDefaults(ILog log)
    {
        var templates = new ItemTemplates(log);
        templates.Register(Levels.MapTemplateNames.FuelTank, _ => CourseItems.FuelTank());
        templates.Register(Levels.MapTemplateNames.AccelerationZone, _ => CourseItems.AccelerationZone());
        foreach (var prop in Levels.MapTemplateNames.Props)
            templates.Register(prop, palette => CourseItems.Prop(prop, palette));
        return templates;
    }

    public void Register(string name, Func<Palette, GameObject> factory) => factories[name] = factory;

    public bool Contains(string name) => factories.ContainsKey(name);

    /// <summary>A fresh holder for the name, or null (logged once) when nothing builds it.</summary>
    public GameObject? Build(string name, Palette palette)
    {
        if (factories.TryGetValue(name, out var factory))
            return factory(palette);
        lock (reported)
        {
            if (reported.Add(name))
                log.Info($"map item '{name}' has no template yet; skipped");
        }
        return null;
    }
}
