using Crashline.Engine.Input;
using Crashline.Engine.Services;
using Crashline.Game.Settings;

namespace Crashline.Game.Replays;

/// <summary>
/// The player's settings and host that decide what a race makes of the same input: each action's keys; when the
/// drive buttons show (a press where a hidden one sits drives nothing); the two volumes (the settings page steps
/// them, and one stepped to 0 turns its sound off, and a figure's cry draws a random number only while sound is
/// on); and whether the race had a window, fullscreen or not (without one the page's SCREEN row cannot take the
/// focus, so the arrows land on another row). The frame cap, the frame-rate read-out and the ghost change only
/// what is seen.
/// </summary>
/// <param name="Keys">Each action's slots in turn, <see cref="Key.None"/> for an empty one.</param>
public sealed record RaceSettings(
    IReadOnlyList<Key> Keys,
    DriveButtonsMode DriveButtons,
    int SoundVolume,
    int MusicVolume,
    bool InWindow,
    bool Fullscreen)
{
    public static int KeyCount => Enum.GetValues<GameAction>().Length * KeyBindings.Slots;

    public static RaceSettings Read(PlayerSettings settings, IWindowControl? window)
    {
        var keys = new Key[KeyCount];
        foreach (var action in Enum.GetValues<GameAction>())
        {
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
                keys[(int)action * KeyBindings.Slots + slot] = settings.Bindings.Get(action, slot);
        }
        return new RaceSettings(keys, settings.DriveButtons, settings.SoundVolume, settings.MusicVolume,
            window is not null, window?.Fullscreen ?? false);
    }

    /// <summary>Settings of their own for a replay's runtime, as the race had them; the rest as a fresh game has them.</summary>
    public PlayerSettings ToPlayerSettings()
    {
        var settings = new PlayerSettings
        {
            DriveButtons = DriveButtons,
            SoundVolume = SoundVolume,
            MusicVolume = MusicVolume,
        };
        var bindings = KeyBindings.Empty();
        foreach (var action in Enum.GetValues<GameAction>())
        {
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
                bindings.Set(action, slot, Keys[(int)action * KeyBindings.Slots + slot]);
        }
        settings.Bindings.CopyFrom(bindings);
        return settings;
    }

    /// <summary>Why these could not be a player's settings, or null when they could.</summary>
    public string? Fault()
    {
        if (Keys.Count != KeyCount)
            return $"{Keys.Count} keys, not {KeyCount}";
        var seen = new HashSet<Key>();
        foreach (var key in Keys)
        {
            if (!Enum.IsDefined(key))
                return $"key {(int)key} is no key";
            if (key == Key.None)
                continue;
            if (KeyBindings.IsReserved(key))
                return $"{key} is the window's own key";
            if (!seen.Add(key))
                return $"{key} is bound twice";
        }
        if (!Enum.IsDefined(DriveButtons))
            return $"drive buttons {(int)DriveButtons} is no mode";
        if (SoundVolume is < 0 or > PlayerSettings.MaxVolume || MusicVolume is < 0 or > PlayerSettings.MaxVolume)
            return $"volumes {SoundVolume} and {MusicVolume} are not both 0 to {PlayerSettings.MaxVolume}";
        if (Fullscreen && !InWindow)
            return "fullscreen without a window";
        return null;
    }
}
