using Crashline.Engine.Input;
using Crashline.Game.Race;
using Crashline.Game.Replays;
using Crashline.Game.Settings;

namespace Crashline.Game.Tests.Replays;

/// <summary>A race plays again on the player's own settings: the keys it was driven with, the drive buttons as they showed.</summary>
public sealed class ReplaySettingsTests
{
    [Fact]
    public void A_race_driven_with_rebound_keys_plays_again_driven_by_them()
    {
        using var rig = new ReplayRig();
        // A player who drives with W and S and keeps the drive buttons off the screen.
        File.WriteAllText(Path.Combine(rig.Root, "data", SettingsFile.FileName),
            """{ "driveButtons": "never", "bindings": { "throttle": ["w"], "brake": ["s"] } }""");
        rig.RaceByHand(0, 0, Key.W);
        Assert.Equal(100, rig.Race!.distance.traveled);

        var replay = rig.LastReplay();
        Assert.Equal(DriveButtonsMode.Never, replay.Settings.DriveButtons);
        var played = ReplayRig.PlayThrough(replay);
        Assert.True(played.Mismatch() is null, played.Mismatch());
        var buttons = played.Runtime.FindObjectOfType<DriveButtons>(includeInactive: true)!;
        Assert.False(buttons.right.GameObject.ActiveSelf, "the replay shows drive buttons the race never showed");
    }

    [Fact]
    public void Settings_read_back_are_the_settings_written_and_a_key_bound_twice_is_refused()
    {
        var settings = new PlayerSettings { DriveButtons = DriveButtonsMode.Always, ShowFps = false };
        Assert.Null(settings.Bindings.TryBind(GameAction.Throttle, 0, Key.W));
        Assert.Null(settings.Bindings.TryBind(GameAction.Restart, 1, Key.F5));
        var recorded = RaceSettings.Read(settings);
        var replay = RecordedReplay.Replay with { Settings = recorded };

        var back = ReplayFormat.Read("race.crashreplay", ReplayFormat.Write(replay)).Settings;
        Assert.Equal(recorded.Keys, back.Keys);
        Assert.Equal((DriveButtonsMode.Always, false), (back.DriveButtons, back.ShowFps));
        var fresh = new PlayerSettings();
        back.WriteTo(fresh);
        Assert.True(fresh.Bindings.IsBound(GameAction.Throttle, Key.W));
        Assert.True(fresh.Bindings.IsBound(GameAction.Restart, Key.F5));
        Assert.Equal(KeyBindings.Default(GameAction.Brake, 0), fresh.Bindings.Get(GameAction.Brake, 0));

        var twice = recorded.Keys.ToArray();
        twice[1] = twice[0];
        Assert.Throws<InvalidDataException>(() => RaceSettings.Checked(twice, DriveButtonsMode.Auto, true));
        Assert.Throws<InvalidDataException>(() => RaceSettings.Checked(recorded.Keys, (DriveButtonsMode)7, true));
    }
}
