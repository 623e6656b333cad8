using Crashline.Engine.Scenes;

namespace Crashline.Game.Settings;

/// <summary>
/// Lives as long as the game: holds the player's settings, puts them into effect (the window's frame cap) and
/// writes them to <c>settings.json</c> at the end of any frame that changed them.
/// </summary>
public sealed class SettingsKeeper : Component
{
    public PlayerSettings settings = null!;

    /// <summary>Where the settings are saved.</summary>
    public string path = "";

    private bool dirty;

    protected override void Awake()
    {
        settings.Changed += () => dirty = true;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (!dirty)
            return;
        dirty = false;
        Apply();
        SettingsFile.Save(path, settings, Log);
    }

    private void Apply()
    {
        if (Runtime.Services.Window is { } window)
            window.FrameCap = settings.FrameCap;
    }
}
