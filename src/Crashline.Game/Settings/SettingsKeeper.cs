using Crashline.Engine.Scenes;

namespace Crashline.Game.Settings;

/// <summary>
/// Lives as long as the game: holds the player's settings, puts them into effect (the volumes, the window's
/// frame cap) and writes them to <c>settings.json</c> at the end of any frame that changed them. A sound or music
/// switch turned on while its volume is at 0 brings the volume back, so the switch and the volume agree.
/// </summary>
public sealed class SettingsKeeper : Component
{
    public PlayerSettings settings = null!;

    /// <summary>Where the settings are saved; null for settings that are not the player's (a replay's), kept nowhere.</summary>
    public string? path;

    public SettingsPage page = null!;

    /// <summary>While it waits for a key to bind, no other key handler acts.</summary>
    public KeyRebinder rebinder = null!;

    private bool dirty;

    protected override void Awake()
    {
        settings.Changed += () => dirty = true;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (settings.SoundVolume == 0 && AudioSwitch.IsOn(Prefs, SaveKeys.Sound))
            settings.SoundVolume = PlayerSettings.MaxVolume;
        if (settings.MusicVolume == 0 && AudioSwitch.IsOn(Prefs, SaveKeys.Music))
            settings.MusicVolume = PlayerSettings.MaxVolume;
        if (!dirty)
            return;
        dirty = false;
        Apply();
        if (path is not null)
            SettingsFile.Save(path, settings, Log);
    }

    private void Apply()
    {
        Runtime.Audio.SoundVolume = settings.SoundVolume / (float)PlayerSettings.MaxVolume;
        Runtime.Audio.MusicVolume = settings.MusicVolume / (float)PlayerSettings.MaxVolume;
        if (Runtime.Services.Window is { } window)
            window.FrameCap = settings.FrameCap;
    }
}
