/*
 * Drives the loading overlay on a HomeRig and checks what happens once its bar is full. The saved
 * "play_game" value picks the outcome: the menu fades in again, the menu is left alone, or the
 * garage opens as well. One test switches the overlay on by hand, one sets the value before the
 * rig is built as a reload would, and one compares the fill time of two showings.
 */
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.UI;
using Crashline.Game.Levels;
using Crashline.Game.Tests.Garage;

namespace Crashline.Game.Tests.Levels;

/// <summary>The shipped loading overlay over the shipped home screen, shown the way its callers show it: "play_game" written, then switched on.</summary>
public sealed class LoadingOverlayTests
{
    /// <summary>
    /// The overlay is reached through its tagged parent and a fixed child index, which works while
    /// the overlay itself is inactive.
    /// </summary>
    private static Loading Overlay(HomeRig rig) =>
        rig.Runtime.FindWithTag(Tags.Loading)!.Transform.GetChild(Loading.OverlayChild).GameObject.GetComponent<Loading>()!;

    /// <summary>The home menu's fade: 1 while it shows, back to 0 when its "home" animation starts again.</summary>
    private static float MenuAlpha(HomeRig rig) => rig.Home.Transform.Find("Menu")!.GameObject.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// 0 restarts the menu fade, 1 leaves the menu as it was, and 2 restarts it and opens the
    /// garage. 5 and -4 are outside that range: they behave like 0 and also log a message.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(2, true, true)]
    [InlineData(5, true, false)]
    [InlineData(-4, true, false)]
    public void Full_bar_finishes_what_play_game_asks_and_hides(int playGame, bool menuFadesIn, bool garageOpens)
    {
        const int used = 2;
        var rig = new HomeRig(p =>
        {
            p.SetInt(SaveKeys.Vehicle(used), 1);
            p.SetInt(SaveKeys.VehicleUsed, used);
        });
        var overlay = Overlay(rig);
        Assert.False(overlay.GameObject.ActiveSelf); // hidden by its first frame
        // The menu must be fully in first; otherwise an alpha below 0.5 later could be left over
        // from the opening fade instead of a restarted one.
        rig.Until(() => !rig.Home.anim.IsPlaying, "the home menu came in");
        Assert.Equal(1f, MenuAlpha(rig));
        rig.Prefs.SetInt(SaveKeys.PlayGame, playGame);
        // A slowed clock is set so the next assertions can show that switching the overlay on
        // restores the scale to 1 and empties the bar, before any further frame runs.
        rig.Runtime.Time.TimeScale = 0.1f;

        overlay.GameObject.SetActive(true);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(0f, overlay.slider.Value);
        rig.Until(() => !overlay.GameObject.ActiveSelf, "the overlay filled and went");

        // the frame the overlay went: the menu starts its fade-in again, or stays as it was
        Assert.Equal(menuFadesIn, MenuAlpha(rig) < 0.5f);
        // Gives a restarted fade time to reach 1 again and the garage time to open.
        rig.Frames(60);
        Assert.Equal(1f, MenuAlpha(rig));
        Assert.Equal(garageOpens, rig.Garage.IsActiveAndEnabled);
        if (garageOpens)
        {
            Assert.Equal(used, rig.Garage.id);
            Assert.Equal(0f, rig.Garage.useButton[used].Transform.LocalScale.X); // its card says it is in use
        }
        Assert.False(overlay.loadScene);
        Assert.Equal(playGame is < 0 or > 2, ((MemoryLog)rig.Runtime.Log).Lines.Any(l => l.Contains("is not 0, 1 or 2")));
        Assert.StartsWith("加载中 ", overlay.text.Text);
    }

    [Fact]
    public void A_reload_into_the_garage_shows_the_overlay_then_opens_the_garage_on_the_vehicle_in_use()
    {
        const int used = 3;
        var rig = new HomeRig(p =>
        {
            // Saved before the rig starts, so the home screen finds the garage request while
            // starting up. Without it the overlay is hidden at this point, as the test above
            // asserts.
            p.SetInt(SaveKeys.PlayGame, 2);
            p.SetInt(SaveKeys.Vehicle(used), 1);
            p.SetInt(SaveKeys.VehicleUsed, used);
        });
        var overlay = Overlay(rig);
        Assert.True(overlay.GameObject.ActiveSelf, "the overlay shows again after the reload");
        Assert.False(rig.Garage.IsActiveAndEnabled);

        rig.Until(() => !overlay.GameObject.ActiveSelf, "the overlay filled and went");
        rig.Frames(60);

        Assert.True(rig.Garage.IsActiveAndEnabled && rig.Garage.open, "the garage is open");
        Assert.Equal(used, rig.Garage.id);
        Assert.Equal(0f, rig.Garage.useButton[used].Transform.LocalScale.X);
    }

    [Fact]
    public void Second_showing_without_the_flag_fills_at_plain_speed()
    {
        var rig = new HomeRig();
        var overlay = Overlay(rig);
        // a scene's setting: the shipped scene leaves it off
        overlay.loadScene = true;
        // Shows the overlay and counts the frames until it hides itself; the cap of 1000 ends the
        // loop if it stays up.
        int Frames()
        {
            overlay.GameObject.SetActive(true);
            var n = 0;
            while (overlay.GameObject.ActiveSelf && n < 1000)
            {
                rig.Frames(1);
                n++;
            }
            return n;
        }

        // The order matters: the first showing uses up loadScene, so only the second fills with
        // the flag off.
        var fast = Frames();
        var plain = Frames();
        Assert.True(plain > fast, $"{plain} frames at plain speed, {fast} at double");
        Assert.False(overlay.loadScene);
    }
}
