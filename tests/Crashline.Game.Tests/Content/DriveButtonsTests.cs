/*
 * Checks when the Gas and Brake buttons are shown under each DriveButtonsMode and when they light
 * up. Race stores the mode, loads a race and finds both buttons; the tests then hold keys or click
 * through the scripted input and run a few frames before looking.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Settings;

namespace Crashline.Game.Tests.Content;

/// <summary>The on-screen drive buttons of the shipped race as the settings ask, and their light while a key holds them.</summary>
public class DriveButtonsTests
{
    private static (ContentRig Rig, Button Gas, Button Brake) Race(DriveButtonsMode mode)
    {
        var rig = new ContentRig();
        // The keeper is there before the scene is loaded, so the race starts with the mode already
        // set.
        rig.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!.settings.DriveButtons = mode;
        rig.Load(race: true, map: 0, vehicle: 0);
        rig.Runtime.RunFrames(30);
        var controls = rig.Runtime.FindWithTag(Tags.UIController)!.Transform.Find("Controls")!;
        // The buttons are found by name through their parent, which works even when the mode has
        // hidden them.
        return (rig, controls.Find("Gas")!.GameObject.GetComponent<Button>()!, controls.Find("Brake")!.GameObject.GetComponent<Button>()!);
    }

    [Fact]
    public void Auto_hides_them_once_a_key_drives_and_a_tap_where_they_sit_brings_them_back()
    {
        var (rig, gas, brake) = Race(DriveButtonsMode.Auto);
        Assert.True(gas.GameObject.ActiveSelf && brake.GameObject.ActiveSelf);

        rig.Input.Hold(Key.Right);
        rig.Runtime.RunFrames(10);
        Assert.False(gas.GameObject.ActiveSelf || brake.GameObject.ActiveSelf);
        rig.Input.Release(Key.Right);
        rig.Runtime.RunFrames(10);
        Assert.False(gas.GameObject.ActiveSelf, "they stay away once the keys are let go");

        // The gas button is hidden at this point, but its rectangle still gives the place to tap.
        // One tap at its centre brings back both buttons, not just gas.
        var box = gas.GetComponentInParent<Canvas>()!.ScreenRectOf(gas.RectTransform);
        rig.Input.PointerPosition = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        rig.Input.Click();
        rig.Runtime.RunFrames(3);
        Assert.True(gas.GameObject.ActiveSelf && brake.GameObject.ActiveSelf);
    }

    [Fact]
    public void Always_keeps_them_and_each_lights_while_its_key_is_held()
    {
        var (rig, gas, brake) = Race(DriveButtonsMode.Always);

        rig.Input.Hold(Key.Right);
        rig.Runtime.RunFrames(10);
        Assert.True(gas.GameObject.ActiveSelf);
        Assert.True(gas.Lit);
        Assert.False(brake.Lit);

        // Right drives the gas and A the brake, so changing keys must move the light from one
        // button to the other.
        rig.Input.Release(Key.Right);
        rig.Input.Hold(Key.A);
        rig.Runtime.RunFrames(2);
        Assert.False(gas.Lit);
        Assert.True(brake.Lit);
    }

    [Fact]
    public void Never_shows_them()
    {
        var (rig, gas, brake) = Race(DriveButtonsMode.Never);
        // No key has been pressed here, so it is the mode alone that hides them, unlike in Auto.
        Assert.False(gas.GameObject.ActiveSelf || brake.GameObject.ActiveSelf);
    }
}
