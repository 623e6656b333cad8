using Crashline.Engine;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Settings;

namespace Crashline.Game.Content.Settings;

/// <summary>
/// The player's settings, read from the data folder once (or given, for a replay, and then never saved), on an
/// object kept across scene loads with the page that changes them and the menus' keys.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>Over the home screen and the race, under the loading overlay and the quit question.</summary>
    public const int SortOrder = 50;

    public sealed record Parts(PlayerSettings Settings, SettingsPage Page);

    /// <param name="given">Settings that are not the player's: the file is neither read nor written.</param>
    public static Parts Build(GameRuntime runtime, PlayerSettings? given = null)
    {
        var path = given is null ? Path.Combine(runtime.Services.Folders.Persistent, SettingsFile.FileName) : null;
        var settings = given ?? SettingsFile.Load(path!, runtime.Log);
        if (path is not null)
            SavedGhostSwitch.MoveInto(settings, runtime.Prefs, path, runtime.Log);
        var root = GameObject.CreateUI("Settings");
        root.Tag = Tags.Settings;
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var page = SettingsPageBuilder.Build(root, settings);
        var keeper = root.AddComponent<SettingsKeeper>();
        keeper.settings = settings;
        keeper.path = path;
        keeper.page = page;
        keeper.rebinder = page.rebinder;
        var navigator = root.AddComponent<MenuNavigator>();
        navigator.settings = settings;
        navigator.rebinder = page.rebinder;
        runtime.Add(root);
        runtime.DontDestroyOnLoad(root);
        return new Parts(settings, page);
    }
}
