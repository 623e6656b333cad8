/*
 * Walks through the game on the keyboard, and once on a gamepad, checking that screens open and
 * close and where the focus lands afterwards. KeyPlayer.Choose tabs to a named button and presses
 * Enter, Press sends one key, and the asserts read the focused name and whether a screen's object
 * is active. Each test starts on a new rig that the constructor has taken past the boot screen.
 * The steps inside a test depend on their order, because the focus goes on from where the last key
 * left it.
 */
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Game.Home;
using Crashline.Game.Services;
using Crashline.Game.Settings;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Keys;

/// <summary>Every screen of the game reached and left with the keyboard alone, from the boot screen on.</summary>
public sealed class EveryScreenByKeysTests
{
    private readonly LoopRig rig = new(saved: prefs => prefs.SetInt(SaveKeys.Coin, 100_000));
    private readonly KeyPlayer keys;

    public EveryScreenByKeysTests()
    {
        keys = new KeyPlayer(rig);
        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
    }

    private GameObject Home => rig.Home!.GameObject;

    /// <summary>
    /// Reads the whole chain of parents, so a page inside a closed screen counts as not showing.
    /// The path must exist: a misspelt one throws instead of returning false.
    /// </summary>
    private bool Showing(string path) => Home.Transform.Find(path)!.GameObject.ActiveInHierarchy;

    [Fact]
    public void The_first_key_shows_the_focus_on_play()
    {
        Assert.False(keys.Focus.Shown);
        // The first key only reveals the focus, which is on Play; it does not move on to the next
        // button.
        keys.Press(Key.Down);
        Assert.True(keys.Focus.Shown);
        Assert.Equal("Play", keys.Focused);
    }

    [Fact]
    public void The_shop_its_tabs_and_its_pages_then_back_home()
    {
        keys.Choose("Shop");
        Assert.True(Showing("Shop"));
        // the vehicle in use is owned: no BUY, and the focus waits on the way to the garage
        Assert.Equal("Garage", keys.Focused);
        // the next is a quest prize, the one after that is for sale
        keys.Press(Key.E);
        Assert.Equal("Garage", keys.Focused);
        keys.Press(Key.E);
        Assert.Equal("Buy", keys.Focused);
        // Two steps back undo the two presses of E and return to the vehicle in use, where there
        // is nothing to buy.
        keys.Press(Key.Q);
        keys.Press(Key.Q);
        Assert.Equal("Garage", keys.Focused);

        keys.Choose("Skins");
        Assert.True(Showing("Shop/Skin Cards"));
        Assert.False(Showing("Shop/Vehicle Cards"));
        keys.Choose("Figures");
        Assert.True(Showing("Shop/Figure Cards"));
        var figures = Home.Transform.Find("Shop/Figure Cards")!.GameObject.GetComponent<Engine.UI.SnapCarousel>()!;
        keys.Press(Key.E);
        Assert.Equal(1, figures.Selected);
        keys.Press(Key.Q);
        Assert.Equal(0, figures.Selected);

        keys.Press(Key.Escape);
        Assert.False(Showing("Shop"));
        Assert.True(rig.HomeShowing);
        // Closing the shop puts the focus on the button that opened it, not back on Play.
        Assert.Equal("Shop", keys.Focused);
    }

    [Fact]
    public void The_garage_and_its_upgrade_popup_then_back_home()
    {
        keys.Choose("Garage");
        var garage = (Upgrade)rig.Home!.upgrade!;
        rig.Until(() => garage.open, "the garage opened");
        // Kept so that E and Q are checked as one step up and one step down from the vehicle the
        // garage opened on.
        var vehicle = garage.id;
        keys.Press(Key.E);
        Assert.Equal(vehicle + 1, garage.id);
        keys.Press(Key.Q);
        Assert.Equal(vehicle, garage.id);

        keys.Choose("Part speed");
        var popup = garage.upgradePopupAnim.GameObject;
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal("Upgrade", keys.Focused);
        // Escape closes the innermost layer only: the popup goes first and the garage stays, until
        // the second Escape below leaves it.
        keys.Press(Key.Escape);
        Assert.False(popup.ActiveInHierarchy);
        Assert.Equal("Part speed", keys.Focused);

        keys.Press(Key.Escape);
        Assert.True(rig.HomeShowing);
        // the garage switched the home menu off while it showed: the focus still comes back where it left
        Assert.Equal("Garage", keys.Focused);
    }

    [Fact]
    public void The_spin_the_settings_and_the_quit_question()
    {
        keys.Choose("Spin");
        Assert.True(Showing("Lucky Spin/Window"));
        Assert.Equal("Free Spin", keys.Focused);
        keys.Press(Key.Escape);
        Assert.False(Showing("Lucky Spin/Window"));

        keys.Choose("Settings");
        var page = rig.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!.page;
        Assert.True(page.IsOpen);
        keys.Press(Key.Escape);
        Assert.False(page.IsOpen);

        // With nothing left open, Escape on the home screen raises the quit question.
        keys.Press(Key.Escape);
        var back = rig.Runtime.FindObjectOfType<BackKey>()!;
        Assert.True(back.confirm.ActiveInHierarchy);
        Assert.Equal("Stay", keys.Focused);
        // The focus starts on Stay, so Enter dismisses the question and no quit is requested.
        keys.Press(Key.Enter);
        Assert.False(back.confirm.ActiveInHierarchy);
        Assert.False(rig.Runtime.QuitRequested);
        Assert.True(rig.HomeShowing);
    }

    [Fact]
    public void The_map_picker_a_race_its_pause_panel_and_the_results_then_home()
    {
        keys.Choose("Play");
        var picker = rig.Home!.selectLevel;
        rig.Until(() => keys.Focused == "Map 1", "the focus on the first open map");
        keys.Press(Key.E);
        Assert.Equal(1, picker.selectLevel.m_snapCarousel.Selected);
        // Selected has already changed by now, but the focus may follow some frames later, so it
        // is waited for and not asserted at once.
        rig.Until(() => keys.Focused == "Map 6", "the focus on the next page");
        keys.Press(Key.Q);
        rig.Until(() => keys.Focused == "Map 1", "the focus back on the first map");

        keys.Press(Key.Enter);
        // The race is ready once it exists, has its vehicle and shows the Pause button; a P
        // pressed before that could come too early.
        rig.Until(() => rig.Race is { } race && race.vehicleScript is not null && keys.Focus.FindOnShow("Pause") is not null, "the race");
        // Maps are saved counting from zero, so the button "Map 1" is stored as 0.
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.LoadMap));

        keys.Press(Key.P);
        var panel = rig.Runtime.FindWithTag(Tags.UIController)!.Transform.Find("Pause Panel")!.GameObject;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Resume", keys.Focused);
        keys.Choose("Settings");
        var page = rig.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!.page;
        Assert.True(page.IsOpen);
        // The settings page lies over the pause panel: this Escape closes only the page and gives
        // the focus back to Settings, and the next one closes the panel and lets time run at full
        // speed again.
        keys.Press(Key.Escape);
        Assert.False(page.IsOpen);
        Assert.Equal("Settings", keys.Focused);
        keys.Press(Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);

        var results = rig.EndRaceAndCount();
        // The results may open with the focus on either button, so both are accepted.
        Assert.True(keys.Focused is "Offer" or "Restart", $"the results' focus is on {keys.Focused}");
        keys.Choose("Home");
        rig.Until(() => rig.HomeShowing, "home after the results");
    }

    [Fact]
    public void A_video_is_closed_from_its_close_control()
    {
        // A rewarded video has to be loaded before its button is chosen, or there would be nothing
        // to show.
        rig.Until(() => MediatoBridge.Instance(rig.Runtime)!.adsMediato.isAvailableVideo(), "a rewarded video loaded");
        keys.Choose("Energy Video");
        var network = (HouseAdNetwork)rig.Runtime.Services.Ads;
        var view = rig.Runtime.FindObjectOfType<HouseAdView>()!;
        Assert.True(view.Showing);
        // Two waits: first for the reward and the close control to appear, then for the focus to
        // reach that control, since Enter acts on whatever has the focus.
        rig.Until(() => network.RewardEarned && keys.Focus.FindOnShow("Close") is not null, "the countdown ran out");
        rig.Until(() => keys.Focused == "Close", "the focus on the close control");

        keys.Press(Key.Enter);

        Assert.False(view.Showing);
        Assert.True(rig.HomeShowing);
    }

    [Fact]
    public void The_pad_moves_the_focus_presses_with_a_and_backs_out_with_b()
    {
        var pad = rig.Input.Pad;
        pad.Connected = true;
        pad.Name = "Test Pad";
        PadPress(GamepadButton.DpadDown);
        Assert.Equal("Play", keys.Focused);
        PadPress(GamepadButton.DpadDown);
        Assert.Equal("Spin", keys.Focused);
        // Mostly left with a slight tilt upwards, which must still count as a plain move to the
        // left.
        pad.LeftStick = new System.Numerics.Vector2(-0.9f, 0.1f);
        rig.Frames(2);
        // The stick goes back to the centre between pushes, so that the next push is a new move.
        pad.LeftStick = System.Numerics.Vector2.Zero;
        rig.Frames(2);
        Assert.Equal("Garage", keys.Focused);
        pad.LeftStick = new System.Numerics.Vector2(-1f, 0f);
        rig.Frames(2);
        pad.LeftStick = System.Numerics.Vector2.Zero;
        rig.Frames(2);
        Assert.Equal("Shop", keys.Focused);

        PadPress(GamepadButton.A);
        Assert.True(Showing("Shop"));
        PadPress(GamepadButton.B);
        Assert.False(Showing("Shop"));
        Assert.True(rig.HomeShowing);
    }

    /// <summary>
    /// The pad's counterpart of KeyPlayer.Press: the button is down for one frame, then taken out
    /// again so it does not count as held while the screen settles.
    /// </summary>
    private void PadPress(GamepadButton button)
    {
        rig.Input.Pad.ButtonsDown.Add(button);
        rig.Frames(1);
        rig.Input.Pad.ButtonsDown.Remove(button);
        rig.Frames(Crashline.Game.Autoplay.AutoplayLoop.SettleFrames);
    }
}
