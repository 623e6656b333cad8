using Crashline.Engine.Input;
using Crashline.Game.Settings;

namespace Crashline.Game.Replays;

/// <summary>
/// The player's settings a race reads as it runs: every action's keys (the car drives, the race pauses and restarts
/// by them, and its hints name them), when the drive buttons show, and whether the frame rate does. A replay plays
/// its race on them: a race driven with W plays again with W as the throttle.
/// </summary>
public sealed record RaceSettings(IReadOnlyList<Key> Keys, DriveButtonsMode DriveButtons, bool ShowFps)
{
    /// <summary>Key slots recorded: each action's, in the order of the actions.</summary>
    public static readonly int SlotCount = Enum.GetValues<GameAction>().Length * KeyBindings.Slots;

    /// <summary>A fresh game's settings: what a replay made before they were recorded ran on.</summary>
    public static RaceSettings Defaults { get; } = Read(new PlayerSettings());

    public static RaceSettings Read(PlayerSettings settings) => new(
        [.. Enum.GetValues<GameAction>().SelectMany(action =>
            Enumerable.Range(0, KeyBindings.Slots).Select(slot => settings.Bindings.Get(action, slot)))],
        settings.DriveButtons,
        settings.ShowFps);

    /// <summary>The settings of a replay read back, checked as the settings page would let them be.</summary>
    /// <exception cref="InvalidDataException">A key that is none of the game's, bound twice, or the window's own.</exception>
    public static RaceSettings Checked(IReadOnlyList<Key> keys, DriveButtonsMode driveButtons, bool showFps)
    {
        if (keys.Count != SlotCount)
            throw new InvalidDataException($"keys: {keys.Count}, not {SlotCount}");
        var seen = new HashSet<Key>();
        foreach (var key in keys)
        {
            if (!Enum.IsDefined(key) || KeyBindings.IsReserved(key))
                throw new InvalidDataException($"keys: {(int)key} is no key an action can have");
            if (key != Key.None && !seen.Add(key))
                throw new InvalidDataException($"keys: {KeyNames.Of(key)} is bound twice");
        }
        if (!Enum.IsDefined(driveButtons))
            throw new InvalidDataException($"drive buttons: {(int)driveButtons} is no way they show");
        return new RaceSettings(keys, driveButtons, showFps);
    }

    /// <summary>Puts these settings in place of <paramref name="settings"/>'s, as the race that was recorded had them.</summary>
    public void WriteTo(PlayerSettings settings)
    {
        var bindings = KeyBindings.Empty();
        var i = 0;
        foreach (var action in Enum.GetValues<GameAction>())
        {
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
                bindings.Set(action, slot, Keys[i++]);
        }
        settings.Bindings.CopyFrom(bindings);
        settings.DriveButtons = DriveButtons;
        settings.ShowFps = ShowFps;
    }
}
