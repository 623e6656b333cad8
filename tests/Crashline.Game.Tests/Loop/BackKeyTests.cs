/*
 * Drives Escape through the shop, the map picker with its popup, and the quit question. xUnit
 * builds a new instance for each test, so each one starts with its own rig, brought to the home
 * screen by the constructor. Tests open a layer with taps, call Escape, and then check both what
 * closed and what stayed.
 */
using Crashline.Engine.Input;
using Crashline.Game.Autoplay;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Loop;

/// <summary>Escape on the real screens: it closes what is on top, one layer a press, and asks before quitting.</summary>
public sealed class BackKeyTests
{
    private readonly LoopRig rig = new();

    public BackKeyTests() => rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");

    private BackKey Back => rig.Runtime.FindObjectOfType<BackKey>()!;

    /// <summary>
    /// True while the quit question is on screen.
    /// </summary>
    private bool Asking => Back.confirm.ActiveInHierarchy;

    [Fact]
    public void Escape_closes_the_shop_and_goes_no_further()
    {
        rig.Tap(rig.Home!.GameObject, "Menu/Shop");
        var shop = rig.Home.Transform.Find("Shop")!.GameObject;
        Assert.True(shop.ActiveInHierarchy);

        Escape();

        Assert.False(shop.ActiveInHierarchy);
        Assert.False(Asking);
        Assert.False(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_closes_a_popup_over_the_map_picker_then_the_picker()
    {
        // Enough coins for the locked second map, so tapping it opens the popup. The same sum is
        // checked after Escape to show that closing the popup buys nothing.
        rig.Prefs.SetInt(SaveKeys.Coin, 100_000);
        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        var picker = rig.Home.selectLevel;
        rig.Tap(picker.selectLevel.mapAnim[1].Transform);
        var popup = rig.Home.popup.GameObject;
        Assert.True(popup.ActiveInHierarchy, "a locked map the wallet can pay for asks in the popup");

        Escape();
        Assert.False(popup.ActiveInHierarchy);
        Assert.True(picker.IsActiveAndEnabled);
        Assert.Equal(100_000, rig.Prefs.GetInt(SaveKeys.Coin));

        Escape();
        Assert.False(picker.IsActiveAndEnabled);
        Assert.True(rig.HomeShowing);
        Assert.False(Asking);
    }

    [Fact]
    public void On_the_home_screen_escape_asks_before_quitting()
    {
        Escape();
        Assert.True(Asking);
        Assert.False(rig.Runtime.QuitRequested);

        // With the question open, a second press takes it back and does not count as a yes.
        Escape();
        Assert.False(Asking);

        Escape();
        rig.Tap(Back.GameObject, "Quit Confirm/Box/Stay");
        Assert.False(Asking);
        Assert.False(rig.Runtime.QuitRequested);

        Escape();
        rig.Tap(Back.GameObject, "Quit Confirm/Box/Quit");
        Assert.True(rig.Runtime.QuitRequested);
    }

    private void Escape()
    {
        // Down for a single frame, so one call is one press and closes one layer; the settling
        // frames let the screen finish before the checks.
        rig.Input.Hold(Key.Escape);
        rig.Frames(1);
        rig.Input.Release(Key.Escape);
        rig.Frames(AutoplayLoop.SettleFrames);
    }
}
