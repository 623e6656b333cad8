/*
 * Works the settings page by key presses on a full game, checking what the page shows, what the
 * game then does and what reaches settings.json. xUnit builds the class anew for each test, so
 * each has its own scratch folder and rig, and Dispose deletes the folder afterwards. The rig and
 * the file checks use the same folders, which also lets a test start a second game that reads what
 * the first one saved.
 */
using System.Text.Json;
using Crashline.Engine.Input;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Engine.UI;
using Crashline.Game.Settings;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Keys;

/// <summary>The settings page on the whole game, worked with the keyboard alone.</summary>
public sealed class SettingsPageTests : IDisposable
{
    private readonly DataFolders folders = DataFolders.Scratch();
    private readonly LoopRig rig;
    private readonly KeyPlayer keys;

    public SettingsPageTests()
    {
        rig = new LoopRig(services: new ServiceSet(folders, null, new MemoryLog()));
        keys = new KeyPlayer(rig);
        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
    }

    private SettingsKeeper Keeper => rig.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!;
    private SettingsPage Page => Keeper.page;
    private KeyBindings Bindings => Keeper.settings.Bindings;
    private string SettingsPath => Path.Combine(folders.Persistent, SettingsFile.FileName);
    private string Message => Page.rebinder.message.Text;

    /// <summary>
    /// The slot is the button's name and counts from 1, while Bindings.Get counts from 0: the
    /// caption of "Throttle 1" belongs to Get(GameAction.Throttle, 0).
    /// </summary>
    private string Caption(string slot) =>
        Page.Transform.Find(slot + "/Caption")!.GameObject.GetComponent<Label>()!.Text;

    [Fact]
    public void A_key_is_rebound_by_pressing_it_and_one_bound_elsewhere_is_refused_with_a_message()
    {
        keys.Choose("Settings");
        Assert.True(Page.IsOpen);

        // Choosing a slot makes it wait, and the next key pressed becomes its binding instead of
        // doing its usual work.
        keys.Choose("Throttle 1");
        Assert.Equal(KeyRebinder.Waiting, Caption("Throttle 1"));
        keys.Press(Key.W);
        Assert.Equal(Key.W, Bindings.Get(GameAction.Throttle, 0));
        Assert.Equal("W", Caption("Throttle 1"));
        Assert.Equal("THROTTLE: W or D", Message);

        // A already serves the brake's second slot. The refusal must leave both sides as they
        // were: the throttle keeps D and the brake keeps A.
        keys.Choose("Throttle 2");
        keys.Press(Key.A);
        Assert.Equal("A is already bound to BRAKE / REVERSE", Message);
        Assert.Equal(Key.D, Bindings.Get(GameAction.Throttle, 1));
        Assert.Equal("D", Caption("Throttle 2"));
        Assert.Equal(Key.A, Bindings.Get(GameAction.Brake, 1));

        // kept in settings.json at once
        using (var saved = JsonDocument.Parse(File.ReadAllText(SettingsPath)))
            Assert.Equal(["w", "d"], saved.RootElement.GetProperty("bindings").GetProperty("throttle").EnumerateArray().Select(k => k.GetString()));

        // One Escape is enough to close the page, so the refused key has also ended the slot's
        // wait.
        keys.Press(Key.Escape);
        Assert.False(Page.IsOpen);
        Assert.True(rig.HomeShowing);
    }

    [Fact]
    public void Escape_while_a_slot_waits_keeps_its_key_and_leaves_the_page_open()
    {
        keys.Choose("Settings");
        keys.Choose("Pause 1");
        // The waiting slot takes this Escape for itself, so it cancels the rebinding and does not
        // reach the page.
        keys.Press(Key.Escape);

        Assert.Equal(Key.P, Bindings.Get(GameAction.Pause, 0));
        Assert.True(Page.IsOpen);
        Assert.Equal("P", Caption("Pause 1"));
    }

    [Fact]
    public void Reset_puts_every_key_back()
    {
        keys.Choose("Settings");
        keys.Choose("Brake 1");
        keys.Press(Key.S);
        Assert.Equal(Key.S, Bindings.Get(GameAction.Brake, 0));

        keys.Choose("Reset Keys");

        Assert.Equal(Key.Left, Bindings.Get(GameAction.Brake, 0));
        Assert.Equal("←", Caption("Brake 1"));
        Assert.Equal("the keys are back to their defaults", Message);
    }

    [Fact]
    public void A_race_is_driven_with_a_rebound_key_and_its_hint_names_it()
    {
        keys.Choose("Settings");
        keys.Choose("Throttle 1");
        keys.Press(Key.W);
        // The second slot is rebound too, which leaves neither of the throttle's default keys in
        // place.
        keys.Choose("Throttle 2");
        keys.Press(Key.Up);
        keys.Press(Key.Escape);

        keys.Choose("Play");
        rig.Until(() => keys.Focused == "Map 1", "the first map has the focus");
        keys.Press(Key.Enter);
        rig.Until(() => rig.Race is { } race && race.vehicleScript is not null && rig.Runtime.Ui.Focus.FindOnShow("Pause") is not null, "the race");
        var car = rig.Race!.vehicleScript;
        var hint = rig.Runtime.FindWithTag(Tags.UIController)!.Transform.Find("Tutorial/Caption/Keys")!.GameObject.GetComponent<Label>()!;
        Assert.Equal("or hold W or ↑", hint.Text);

        // Both drives are measured from this point: the old key may shift the car by less than
        // half a metre in 60 frames, while W must take it more than 5 in 120.
        var start = car.Transform.Position.X;
        rig.Input.Hold(Key.Right);
        rig.Frames(60);
        Assert.True(car.Transform.Position.X < start + 0.5f, "the old key no longer drives");
        rig.Input.Release(Key.Right);

        rig.Input.Hold(Key.W);
        rig.Frames(120);
        Assert.True(car.Transform.Position.X > start + 5f, $"W drove {car.Transform.Position.X - start:0.0} m");
    }

    [Fact]
    public void The_volume_keys_agree_with_the_sound_switch()
    {
        keys.Choose("Settings");
        // A step is 10, as the fall from 100 to 90 below shows, so ten steps cover the whole range
        // down to OFF.
        for (var i = 0; i < 10; i++)
            keys.Choose("Sound Down");
        Assert.Equal("OFF", Page.soundValue.Text);
        // The saved flag is 1 when the sound is off.
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Sound));
        Assert.Equal(0f, rig.Runtime.Audio.SoundVolume);
        keys.Press(Key.Escape);
        var homeSwitch = rig.Home!.Transform.Find("Menu/Sound/On")!.GameObject;
        Assert.False(homeSwitch.ActiveSelf, "the home screen's switch shows OFF");

        // Switching the sound on from the home screen brings it back at 100, not at the last step
        // above zero.
        keys.Choose("Sound");
        Assert.True(homeSwitch.ActiveSelf);
        keys.Choose("Settings");
        Assert.Equal("100", Page.soundValue.Text);
        keys.Choose("Sound Down");
        Assert.Equal("90", Page.soundValue.Text);
        Assert.Equal(0.9f, rig.Runtime.Audio.SoundVolume, 3);
    }

    [Fact]
    public void The_page_names_the_pad_while_one_is_connected()
    {
        keys.Choose("Settings");
        Assert.Equal("no pad connected", Page.padName.Text);

        rig.Input.Pad.Connected = true;
        rig.Input.Pad.Name = "Xbox Wireless Controller";
        // The pad changes while the page is open, so the page has to notice it within these two
        // frames without being reopened.
        rig.Frames(2);
        Assert.Equal("PAD: Xbox Wireless Controller", Page.padName.Text);

        rig.Input.Pad.Disconnect();
        rig.Frames(2);
        Assert.Equal("no pad connected", Page.padName.Text);
    }

    [Fact]
    public void The_settings_come_back_in_the_next_run()
    {
        keys.Choose("Settings");
        keys.Choose("Pause 2");
        keys.Press(Key.Alpha0);
        keys.Choose("Show FPS");
        keys.Choose("Drive Buttons");

        // A second game on the same folder. The first is never closed, so the changes must have
        // been written as they were made.
        var next = new LoopRig(services: new ServiceSet(folders, null, new MemoryLog()));
        var settings = next.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!.settings;
        Assert.Equal(Key.Alpha0, settings.Bindings.Get(GameAction.Pause, 1));
        Assert.False(settings.ShowFps);
        Assert.Equal(DriveButtonsMode.Always, settings.DriveButtons);
    }

    /// <summary>
    /// Deletes the parent of the persistent folder, so whatever else lies in the scratch tree goes
    /// with it.
    /// </summary>
    public void Dispose()
    {
        // made by whatever wrote there first: a test that changes no setting may leave none
        var root = Path.GetDirectoryName(folders.Persistent)!;
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }
}
