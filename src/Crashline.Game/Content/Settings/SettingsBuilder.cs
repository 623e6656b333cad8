using Crashline.Engine;
using Crashline.Engine.Scenes;
using Crashline.Game.Settings;

namespace Crashline.Game.Content.Settings;

/// <summary>The player's settings, read from the data folder once, on an object kept across scene loads.</summary>
public static class SettingsBuilder
{
    public static PlayerSettings Build(GameRuntime runtime)
    {
        var path = Path.Combine(runtime.Services.Folders.Persistent, SettingsFile.FileName);
        var settings = SettingsFile.Load(path, runtime.Log);
        var root = new GameObject("Settings") { Tag = Tags.Settings };
        var keeper = root.AddComponent<SettingsKeeper>();
        keeper.settings = settings;
        keeper.path = path;
        root.AddComponent<MenuNavigator>().settings = settings;
        runtime.Add(root);
        runtime.DontDestroyOnLoad(root);
        return settings;
    }
}
