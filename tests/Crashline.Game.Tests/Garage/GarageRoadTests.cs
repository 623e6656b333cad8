/*
 * Follows the way from a race to the garage on the real screens, with LoopRig starting at the boot
 * screen. Until waits for a screen to be ready before the next tap, since loads take a varying
 * number of frames. One test ends a race with coins in hand and expects the upgrade reminder; the
 * other leaves through the results or the pause panel and expects the home scene to come back with
 * its garage open.
 */
using Crashline.Engine.Input;
using Crashline.Game.Home;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Garage;

/// <summary>The garage reached from a race, through taps on the real screens.</summary>
public sealed class GarageRoadTests
{
    [Fact]
    public void The_results_remind_of_an_upgrade_the_coins_now_buy()
    {
        var rig = new LoopRig();
        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
        // Set after the boot and before the race, so the coins are already there when the results
        // screen decides on the reminder.
        rig.Prefs.SetInt(SaveKeys.Coin, 5000);
        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        rig.Tap(rig.Home.selectLevel.selectLevel.mapAnim[0].Transform);
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on map 1");

        var results = rig.EndRaceAndCount();

        Assert.True(results.imageRemind.ActiveSelf);
        Assert.True(results.upgrade!.RemindShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Garage_on_the_results_or_the_pause_panel_reloads_into_the_open_garage(bool fromPause)
    {
        var rig = new LoopRig();
        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        rig.Tap(rig.Home.selectLevel.selectLevel.mapAnim[0].Transform);
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on map 1");
        rig.Input.Hold(Key.Right);
        rig.Frames(60 * 2);
        rig.Input.ReleaseAll();

        if (fromPause)
        {
            var hud = rig.Runtime.FindWithTag(Tags.UIController)!;
            rig.Tap(hud, "Pause");
            rig.Tap(hud, "Pause Panel/Box/Garage");
        }
        else
        {
            rig.Tap(rig.EndRaceAndCount().GameObject, "Box/Garage");
        }
        // Both conditions are needed: the home screen must be showing and its garage must be
        // marked open. Home is read anew because the reload replaced the earlier screen.
        rig.Until(() => rig.HomeShowing && rig.Home?.upgrade is Upgrade { open: true }, "the garage open after the reload");

        rig.Frames(30);
        var garage = (Upgrade)rig.Home!.upgrade!;
        Assert.True(garage.IsActiveAndEnabled);
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.VehicleUsed));
        // Vehicle 0 is in use, so its use button must be scaled away; the thirty frames before
        // give the cards time to settle.
        Assert.Equal(0f, garage.useButton[0].Transform.LocalScale.X);
        rig.Tap(garage.GameObject, "Close");
        Assert.False(garage.GameObject.ActiveSelf);
        Assert.True(rig.Home.Transform.Find("Menu")!.GameObject.ActiveSelf);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }
}
